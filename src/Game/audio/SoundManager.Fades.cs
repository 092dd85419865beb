using Engine;

namespace Velmor;

// Fades run on real time, like the sources: a fade started while game time is stopped (an open
// settings popup, an advertisement) still reaches its end.
public sealed partial class SoundManager
{
    /// <summary>
    /// Moves the track's normalised volume from <paramref name="initialVolume"/> to <paramref name="finalVolume"/>
    /// over <paramref name="duration"/> seconds. With AutoSave the file is written once, at the end, not every frame.
    /// </summary>
    public Tween? FadeTrack(SoundManagerTracks track, float duration, float initialVolume, float finalVolume, Ease ease = Ease.InOutSine)
    {
        if (settingsInfo is not { } info) return null;
        return DOVirtual.Float(initialVolume, finalVolume, duration, value => info.SetTrackVolume(track, value, save: false))
            .SetEase(ease).SetUpdate(true)
            .OnComplete(() => { if (info.Settings.AutoSave) info.SaveSoundSettings(); });
    }

    /// <summary>Cancels the source's fades, sets its volume to <paramref name="initialVolume"/> and fades it to <paramref name="finalVolume"/>.</summary>
    public Tween FadeAudioSource(AudioSource source, float duration, float initialVolume, float finalVolume, Ease ease = Ease.InOutSine, Action? onFadeComplete = null)
    {
        source.volume = initialVolume;
        return FadeVolume(source, finalVolume, duration, ease).OnComplete(onFadeComplete);
    }

    /// <summary>Fades the source out from its current volume, then stops, frees or pauses it as <paramref name="mode"/> says.</summary>
    public Tween FadeOutAudioSource(AudioSource source, float duration, SoundControlMode mode = SoundControlMode.Stop, Ease ease = Ease.InOutSine)
        => FadeAudioSource(source, duration, source.volume, 0f, ease, () =>
        {
            switch (mode)
            {
                case SoundControlMode.Stop: StopSound(source); break;
                case SoundControlMode.Free: FreeSound(source); break;
                case SoundControlMode.Pause: PauseSound(source); break;
            }
        });

    static Tweener<float> FadeVolume(AudioSource source, float finalVolume, float duration, Ease ease)
    {
        source.DOKill();
        return Tweens.To(() => source.volume, volume => source.volume = volume, finalVolume, duration)
            .SetEase(ease).SetTarget(source).SetUpdate(true);
    }
}
