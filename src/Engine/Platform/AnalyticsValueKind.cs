namespace Engine;

/// <summary>The JSON type an analytics property is written as.</summary>
public enum AnalyticsValueKind
{
    String,
    Int32,
    Boolean,
    /// <summary>An enumeration value, written as its name.</summary>
    Enumeration,
}
