namespace Engine;

/// <summary>What a sound file's headers say: enough to know how long it plays.</summary>
internal readonly record struct AudioFormat(int channels, int frequency, long samples);
