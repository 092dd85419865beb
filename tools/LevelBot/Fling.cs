namespace Velmor.LevelBot;

/// <summary>
/// One throw of a plan: wait (until the stick-man is nearly at rest when <see cref="waitFrames"/> is 0,
/// else that many frames, so he may be thrown again in the air), then drag at <see cref="angleDegrees"/>
/// from the horizontal, forward being 0, for <see cref="intensity"/> of the full throw, and let go.
/// </summary>
sealed record Fling(int waitFrames, float angleDegrees, float intensity)
{
    public override string ToString() => $"{(waitFrames == 0 ? "rest" : waitFrames + "f")}/{angleDegrees:0}°/{intensity:0.00}";
}
