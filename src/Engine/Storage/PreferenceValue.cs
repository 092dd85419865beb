namespace Engine.Storage;

internal enum PreferenceKind { Int, Float, String }

/// <summary>
/// One stored preference. A float is held as its bit pattern so that equality, which decides whether a
/// set changed anything, tells -0 from 0 and finds NaN equal to itself.
/// </summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Number, string Text)
{
    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, "");
    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), "");
    public static PreferenceValue OfString(string value) => new(PreferenceKind.String, 0, value);

    public float Float => BitConverter.Int32BitsToSingle(Number);
}
