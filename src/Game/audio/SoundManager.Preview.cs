using Engine;

namespace Velmor;

public sealed partial class SoundManager
{
    /// <summary>Plays a sound info once on a source of its own, to hear it while authoring; the source goes once the clip has played.</summary>
    public void PreviewSound(SoundInfo soundInfo)
    {
        StopPreview();
        var reading = Read(soundInfo);
        if (reading.clip is null) return;
        var host = new GameObject("EditorTestAS_WillAutoDestroy");
        host.transform.SetParent(transform, false);
        host.transform.position = Vector3.Zero;
        var source = host.AddComponent<AudioSource>();
        previewSource = source;
        source.clip = reading.clip;
        source.volume = reading.volume;
        source.pitch = reading.pitch;
        source.loop = reading.loop;
        source.Play();
        DOVirtual.DelayedCall(reading.clip.length / Math.Max(reading.pitch, SlowestPitch), () => Destroy(host));
    }

    public void StopPreview()
    {
        if (EngineObject.Exists(previewSource)) previewSource.Stop();
    }
}
