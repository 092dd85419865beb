namespace Velmor.UI;

// Markers for authored fields, read by authoring tools; the game itself ignores them.

[AttributeUsage(AttributeTargets.Field)]
public sealed class MaxAttribute(float max) : Attribute
{
    public readonly float max = max;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class MinAttribute(float min) : Attribute
{
    public readonly float min = min;
}

/// <summary>Shown but not editable; with <see cref="onlyRuntime"/>, editable until the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ShowOnlyAttribute(bool onlyRuntime = false) : Attribute
{
    public readonly bool onlyRuntime = onlyRuntime;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class BeginReadOnlyGroupAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class EndReadOnlyGroupAttribute : Attribute;
