namespace Engine.Tests.Mathematics;

/// <summary>Keeps the maths tests that reset engine statics or watch the log from running side by side.</summary>
static class StaticsCollection
{
    public const string Name = "Mathematics statics";
}
