namespace Engine;

/// <summary>A clip started by <see cref="AudioSource.PlayOneShot"/>: it plays over the source's own clip and whatever other one-shots it has.</summary>
internal struct OneShot
{
    public AudioClip clip;
    public float volumeScale;
    public float time;
    public int voice;
    public bool started;
}
