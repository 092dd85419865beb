using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Motion;

public sealed class FloatingTextTests
{
    [Fact]
    public void A_floating_text_rises_one_unit_fades_out_and_is_destroyed()
    {
        using var scene = new MotionScene();
        var go = new GameObject("FloatingText");
        var container = new GameObject("Container");
        container.transform.SetParent(go.transform, false);
        container.transform.localPosition = new Vector3(3f, 0f, 0f);
        var label = container.AddComponent<Text>();
        var floating = go.AddComponent<FloatingText>();
        floating.m_container = container.transform;
        floating.m_floatingText = label;
        var start = new Vector3(4f, 1f, 0f);

        floating.DisplayFloatingText(start, "+25", 1f, Color.white);
        Assert.Equal("+25", label.text);
        Assert.Equal(Vector3.Zero, container.transform.localPosition);
        Assert.Equal(1f, label.color.a);

        scene.Run(0.5f);
        Assert.InRange(label.color.a, 0.01f, 0.99f);
        scene.Run(0.5f);
        Assert.Equal(0f, label.color.a, 3);
        Assert.Equal(start.Y + 1f, go.transform.position.Y, 3);
        Assert.True(go.isDestroyed);
    }
}
