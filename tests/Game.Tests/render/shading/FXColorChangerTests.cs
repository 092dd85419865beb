/*
 * Tests FXColorChanger, which recolours and plays a list of particle systems. Changer builds an
 * owner with stopped child systems of one start colour and hands them over as m_fxList; a test
 * then calls ShiftHue, ChangeColor or Play and inspects the same systems. Hue shifts go through a
 * colour conversion, so they are compared through Near, while plain replacement is compared
 * exactly. A host must exist before Changer is called.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Render.Shading;

public sealed class FXColorChangerTests
{
    static (FXColorChanger changer, ParticleSystem[] systems) Changer(int count, Color startColor)
    {
        var owner = new GameObject("Effects");
        var systems = new ParticleSystem[count];
        for (int i = 0; i < count; i++)
        {
            var child = new GameObject($"FX{i}");
            child.transform.SetParent(owner.transform);
            systems[i] = child.AddComponent<ParticleSystem>();
            // Stopped so that isEmitting is false at the start; otherwise the Play test could not
            // tell which system Play had started.
            systems[i].Stop();
            systems[i].startColor = startColor;
        }
        var changer = owner.AddComponent<FXColorChanger>();
        changer.m_fxList = systems;
        return (changer, systems);
    }

    /// <summary>
    /// Compares to four decimals per channel, as going to hue, saturation and value and back leaves
    /// small rounding differences.
    /// </summary>
    static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(expected.a, actual.a, 4);
    }

    /// <summary>
    /// Start, target, expected. In the first row the highest channel is 1 and the lowest 0.6,
    /// giving value 1 and saturation 0.4; with the hue of red this becomes (1, 0.6, 0.6), and the
    /// start's alpha of 0.5 stays.
    /// </summary>
    public static TheoryData<Color, Color, Color> Hues => new()
    {
        // A pale blue taken to red stays as pale and as bright.
        { new Color(0.6f, 0.8f, 1f, 0.5f), Color.red, new Color(1f, 0.6f, 0.6f, 0.5f) },
        // Only the target's hue counts, not its saturation or brightness.
        { new Color(0.2f, 0.1f, 0.1f, 1f), new Color(0.1f, 0.2f, 0.2f), new Color(0.1f, 0.2f, 0.2f, 1f) },
        // An over-bright colour keeps its intensity.
        { new Color(0f, 3f, 0f, 0.25f), Color.blue, new Color(0f, 0f, 3f, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(Hues))]
    public void Shifting_the_hue_keeps_the_start_colour_saturation_value_and_alpha(Color start, Color target, Color expected)
    {
        using var host = HeadlessHost.Create();
        var (changer, systems) = Changer(2, start);

        changer.ShiftHue(target);

        foreach (var fx in systems) Near(expected, fx.startColor);
    }

    [Fact]
    public void Shifting_the_hue_recolours_each_lifetime_colour_key_and_leaves_times_and_alpha_keys()
    {
        using var host = HeadlessHost.Create();
        var (changer, systems) = Changer(1, Color.white);
        var gradient = new Gradient();
        // Traced with red as target: (0.5, 0.5, 1) has saturation 0.5 and value 1, giving (1, 0.5,
        // 0.5); (0, 0.4, 0.2) has saturation 1 and value 0.4, giving (0.4, 0, 0). The second key
        // sits at 0.7, not at the end, so a lost time would show.
        gradient.SetKeys(
            [new GradientColorKey(new Color(0.5f, 0.5f, 1f), 0f), new GradientColorKey(new Color(0f, 0.4f, 0.2f), 0.7f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.2f, 1f)]);
        systems[0].colorOverLifetime = gradient;
        // The overload without arguments takes its target from this field, so it must be set
        // before the call.
        changer.m_targetColor = Color.red;

        changer.ShiftHue();

        // Read again from the system rather than from the local gradient, so the test sees what
        // the system really holds after the shift.
        var keys = systems[0].colorOverLifetime!.colorKeys;
        Near(new Color(1f, 0.5f, 0.5f), keys[0].color);
        Near(new Color(0.4f, 0f, 0f), keys[1].color);
        Assert.Equal([0f, 0.7f], keys.Select(k => k.time));
        Assert.Equal([1f, 0.2f], systems[0].colorOverLifetime!.alphaKeys.Select(k => k.alpha));
    }

    [Fact]
    public void Changing_the_colour_keeps_each_system_alpha()
    {
        using var host = HeadlessHost.Create();
        var (changer, systems) = Changer(2, new Color(0.1f, 0.2f, 0.3f, 0.4f));
        // Gives the second system another alpha, so that one alpha applied to the whole list would
        // fail. The new colour's own alpha of 0 must be ignored.
        systems[1].startColor = new Color(1f, 1f, 1f, 0.9f);

        changer.ChangeColor(new Color(0.7f, 0.6f, 0.5f, 0f));

        Assert.Equal(new Color(0.7f, 0.6f, 0.5f, 0.4f), systems[0].startColor);
        Assert.Equal(new Color(0.7f, 0.6f, 0.5f, 0.9f), systems[1].startColor);
    }

    /// <summary>
    /// The index passed, then the index expected to play, where -1 matches no system. With three
    /// systems, 3 is the first index past the end and 2 the last valid one.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(3, -1)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void Play_starts_only_the_system_at_an_index_inside_the_list(int index, int played)
    {
        using var host = HeadlessHost.Create();
        var (changer, systems) = Changer(3, Color.white);

        changer.Play(index);

        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == played), systems.Select(fx => fx.isEmitting));
    }
}
