/*
 * Checks how Gradient evaluates colour and alpha, which have separate key lists, in its Blend and
 * Fixed modes. RedToBlue supplies a shared two-colour gradient whose keys are given out of order,
 * so the tests that use it also depend on SetKeys sorting them. The remaining tests cover the
 * default gradient, single and empty key lists, and the independence of clones and returned key
 * arrays.
 */
using Engine.Tests.Storage;

namespace Engine.Tests.Mathematics;

public class GradientTests
{
    static Gradient RedToBlue(GradientMode mode)
    {
        var gradient = new Gradient { mode = mode };
        gradient.SetKeys(
            [new(Color.blue, 0.8f), new(Color.red, 0.2f)],   // out of order on purpose
            [new(1f, 0f), new(0f, 1f)]);
        return gradient;
    }

    /// <summary>
    /// Colour runs from 0.2 to 0.8 and alpha from 0 to 1, so one t gives two different fractions.
    /// At t = 0.65 the colour is (0.65 - 0.2) / 0.6 = 0.75 of the way to blue, while alpha is 1 -
    /// 0.65 = 0.35.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]      // t clamps into 0..1
    [InlineData(0f, 1f, 0f, 0f, 1f)]       // before the first colour key: its colour
    [InlineData(0.2f, 1f, 0f, 0f, 0.8f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(0.65f, 0.25f, 0f, 0.75f, 0.35f)]
    [InlineData(0.8f, 0f, 0f, 1f, 0.2f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(3f, 0f, 0f, 1f, 0f)]
    public void Blend_interpolates_colour_and_alpha_separately(float t, float r, float g, float b, float a) =>
        MathAssert.Close(new Color(r, g, b, a), RedToBlue(GradientMode.Blend).Evaluate(t));

    /// <summary>
    /// Past the last key there is no next one, so the last key's value holds: t = 1 gives blue with
    /// alpha 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "#FF0000FF")]
    [InlineData(0.2f, "#FF0000FF")]   // on a key: that key
    [InlineData(0.21f, "#00FF00FF")]  // past it: the next key's value
    [InlineData(0.5f, "#00FF00FF")]
    [InlineData(0.51f, "#0000FFFF")]
    [InlineData(0.7f, "#0000FF00")]   // alpha steps at its own keys
    [InlineData(1f, "#0000FF00")]
    public void Fixed_holds_the_next_key(float t, string expected)
    {
        var gradient = new Gradient { mode = GradientMode.Fixed };
        gradient.SetKeys(
            [new(Color.red, 0.2f), new(Color.green, 0.5f), new(Color.blue, 0.9f)],
            [new(1f, 0.6f), new(0f, 0.95f)]);
        Assert.Equal(expected, gradient.Evaluate(t).ToHex());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_new_gradient_is_opaque_white(float t) => Assert.Equal(Color.white, new Gradient().Evaluate(t));

    [Fact]
    public void A_single_key_colours_everything()
    {
        var gradient = new Gradient();
        // The keys sit at 0.5 and 0.3, so evaluating at 0 and 1 tests both sides of each.
        gradient.SetKeys([new(Color.cyan, 0.5f)], [new(0.25f, 0.3f)]);
        Assert.Equal(Color.cyan.WithAlpha(0.25f), gradient.Evaluate(0f));
        Assert.Equal(Color.cyan.WithAlpha(0.25f), gradient.Evaluate(1f));
    }

    [Fact]
    public void Keys_come_back_sorted_and_clones_are_independent()
    {
        Gradient original = RedToBlue(GradientMode.Blend);
        Assert.Equal([0.2f, 0.8f], original.colorKeys.Select(k => k.time));

        Gradient copy = original.Clone();
        copy.SetKeys([new(Color.green, 0f)], [new(1f, 0f)]);
        copy.mode = GradientMode.Fixed;
        // The clone's keys and mode were both replaced, so a shared key list would show up here as
        // green.
        MathAssert.Close(new Color(0.5f, 0f, 0.5f, 0.5f), original.Evaluate(0.5f));
        Assert.Equal(GradientMode.Blend, original.mode);

        original.colorKeys[0].color = Color.black;   // a copy: the gradient is unchanged
        // Index 0 is the red key at 0.2, because the keys are held in time order and not in the
        // order they were passed.
        Assert.Equal(Color.red, original.colorKeys[0].color);
    }

    [Fact]
    public void Empty_keys_are_reported_and_fall_back_to_white()
    {
        using var log = new LogCapture();
        var gradient = new Gradient();
        gradient.SetKeys([], []);
        Assert.Equal(Color.white, gradient.Evaluate(0.3f));
        // The count must match the two empty lists, one for colour and one for alpha.
        Assert.Equal(2, log.ErrorsMentioning("Gradient keys are empty").Count);
    }
}
