/*
 * Plays the shipped floating text template from display to destruction and checks its text, fade,
 * rise and screen position on the way. The frame counts divide the animation into a middle, where
 * the fade is partial, and an end, where the object is gone.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Motion;

public sealed class FloatingTextTests
{
    [Fact]
    public void The_shipped_floating_text_rises_one_unit_over_its_pickup_fades_out_and_is_destroyed()
    {
        using var host = ShippedAssets.CreateHost();
        host.runtime.input.SetScreenSize(1080, 1920);
        // Tagged as the main camera and set back ten units on Z, which puts the text's start point
        // at Z 0 in front of it.
        var camera = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" }.GetComponent<Camera>()!;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var copy = EngineObject.Instantiate(host.runtime.assets.Load<GameObject>("templates/ui/floating-text"));
        var floating = copy.GetComponent<FloatingText>()!;
        var label = copy.GetComponentInChildren<Text>()!;
        var start = new Vector3(2f, 1f, 0f);

        floating.DisplayFloatingText(start, "+25", 1f, Color.white);
        Assert.Equal("+25", label.text);
        Assert.Equal(1f, label.color.a);

        host.RunFrames(30);
        Assert.InRange(label.color.a, 0.01f, 0.99f);
        // Drawn on a screen canvas, the label stays over the rising point.
        var over = camera.WorldToScreenPoint(copy.transform.position);
        // The label's position is in screen pixels while the copy's is in world units, so the
        // world point is projected first; one pixel of difference is allowed.
        MotionScene.Near(new Vector2(over.X, over.Y), new Vector2(label.transform.position.X, label.transform.position.Y), 1f);

        host.RunFrames(31);                             // the last frame's rounding, then the end-of-frame destroy
        Assert.Equal(0f, label.color.a, 3);
        Assert.Equal(start + Vector3.UnitY, copy.transform.position);
        Assert.True(copy.isDestroyed);
    }
}
