namespace Engine;

/// <summary>One analytics property value: a string, a 32-bit integer, a boolean or an enumeration value.</summary>
public readonly record struct AnalyticsValue
{
    AnalyticsValue(AnalyticsValueKind kind, string? text, int number)
    {
        this.kind = kind;
        this.text = text;
        this.number = number;
    }

    public AnalyticsValueKind kind { get; }

    /// <summary>The string, or the enumeration value's name.</summary>
    public string? text { get; }

    /// <summary>The integer, or 1 / 0 for a boolean.</summary>
    public int number { get; }

    public static AnalyticsValue Of(string value) => new(AnalyticsValueKind.String, value ?? "", 0);

    public static AnalyticsValue Of(int value) => new(AnalyticsValueKind.Int32, null, value);

    public static AnalyticsValue Of(bool value) => new(AnalyticsValueKind.Boolean, null, value ? 1 : 0);

    public static AnalyticsValue Of<TEnum>(TEnum value) where TEnum : struct, Enum
        => new(AnalyticsValueKind.Enumeration, value.ToString(), 0);

    public static implicit operator AnalyticsValue(string value) => Of(value);
    public static implicit operator AnalyticsValue(int value) => Of(value);
    public static implicit operator AnalyticsValue(bool value) => Of(value);

    public override string ToString() => kind switch
    {
        AnalyticsValueKind.Int32 => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        AnalyticsValueKind.Boolean => number != 0 ? "true" : "false",
        _ => text ?? "",
    };
}
