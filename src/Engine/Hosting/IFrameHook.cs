namespace Engine.Hosting;

/// <summary>
/// Watches or drives a host's frames: a recorder notes what the player did, a replay puts the recorded
/// input back in its place. The host calls <see cref="BeginFrame"/> after it has reported its input and
/// before the frame runs, and <see cref="EndFrame"/> once the frame has run.
/// </summary>
public interface IFrameHook
{
    /// <summary>May replace what <paramref name="input"/> holds; returns the real seconds the frame lasts.</summary>
    float BeginFrame(InputState input, float realDeltaSeconds);

    void EndFrame();

    /// <summary>There is nothing left to play: the host ends the run.</summary>
    bool finished { get; }
}
