using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// One clip decoded into memory, and the aliases that play it: each alias is a voice of its own over
/// the shared samples, so the same effect can overlap itself. Aliases are kept and reused once they
/// have gone quiet.
/// </summary>
internal sealed class ClipSounds(Sound samples) : IDisposable
{
    readonly List<Sound> _aliases = new();
    readonly List<bool> _taken = new();
    readonly List<VoiceMix> _applied = new();

    /// <summary>An alias that is neither given to a voice nor still playing out its tail (a new one when all are), and what it was last set to.</summary>
    public (int alias, VoiceMix applied) Take()
    {
        for (int i = 0; i < _aliases.Count; i++)
        {
            if (_taken[i] || Raylib.IsSoundPlaying(_aliases[i])) continue;
            _taken[i] = true;
            return (i, _applied[i]);
        }
        _aliases.Add(Raylib.LoadSoundAlias(samples));
        _taken.Add(true);
        _applied.Add(RaylibVoice.Untouched);
        return (_aliases.Count - 1, RaylibVoice.Untouched);
    }

    public Sound this[int alias] => _aliases[alias];

    /// <summary>The voice is done with the alias; a released alias may still be sounding its last samples.</summary>
    public void Give(int alias, VoiceMix applied)
    {
        _taken[alias] = false;
        _applied[alias] = applied;
    }

    public void Dispose()
    {
        foreach (var alias in _aliases)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        _aliases.Clear();
        _taken.Clear();
        _applied.Clear();
        Raylib.UnloadSound(samples);
    }
}
