/*
 * Checks LayerMask's bit lookup and its conversion to and from int.
 */
namespace Engine.Tests.Mathematics;

public class LayerMaskTests
{
    [Theory]
    [InlineData(0b1010, 1, true)]
    [InlineData(0b1010, 2, false)]
    [InlineData(0b1010, 3, true)]
    [InlineData(int.MinValue, 31, true)]   // the sign bit is layer 31
    [InlineData(-1, 32, false)]
    [InlineData(-1, -1, false)]
    public void Contains_tests_the_layer_bit(int value, int layer, bool expected)
    {
        LayerMask mask = value;
        // C# uses only the low five bits of an int shift count, so a bare 1 << 32 would test layer
        // 0; layers outside 0 to 31 must give false.
        Assert.Equal(expected, mask.Contains(layer));
        Assert.Equal(value, (int)mask);
    }
}
