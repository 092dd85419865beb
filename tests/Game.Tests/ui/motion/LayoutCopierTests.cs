/*
 * Checks the copiers that keep a "BV_" twin in step with a rectangle, a layout element or a
 * horizontal layout group. A test picks the source, then the target, either by name or by setting
 * the field, and calls CopyValues or lets a size change trigger the copy. Failed lookups and
 * missing targets show up as messages in the scene's error list.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Motion;

public sealed class LayoutCopierTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_copier_finds_its_black_veil_twin_by_name_or_says_which_it_missed(bool twinExists, int errors)
    {
        using var scene = new MotionScene();
        var button = scene.Rect("Play", Vector2.Zero);
        var copier = button.gameObject.AddComponent<RectTransformCopier>();
        // The looked-up name is "BV_" plus the object's own, so "BV_Play" matches the button
        // "Play" and "BV_Other" leads to the one expected error.
        var twin = scene.Rect(twinExists ? "BV_Play" : "BV_Other", Vector2.Zero);
        // The twin is switched off before the lookup, so the passing case also proves that an
        // inactive twin is found.
        twin.gameObject.SetActive(false);

        copier.SetRectToCopy();
        copier.SetRectTargetWithName();

        Assert.Equal(errors, scene.errors.Count);
        if (twinExists) Assert.Equal(twin, copier.m_rectTarget);
        else Assert.Equal("gameobject : BV_Play Not Found or inactive", scene.errors[0]);
    }

    [Fact]
    public void A_rectangle_copy_takes_the_placement_size_and_scale()
    {
        using var scene = new MotionScene();
        var button = scene.Rect("Play", new Vector2(30f, -40f));
        // The values set from here on differ from those of the freshly made twin, so a property
        // left out of the copy would fail its own assertion.
        button.anchorMin = new Vector2(0f, 0.2f);
        button.anchorMax = new Vector2(1f, 0.2f);
        button.pivot = new Vector2(0.3f, 0.7f);
        button.sizeDelta = new Vector2(-20f, 90f);
        button.transform.localScale = new Vector3(1.1f);
        var copier = button.gameObject.AddComponent<RectTransformCopier>();
        var twin = scene.Rect("BV_Play", Vector2.Zero);
        copier.SetRectToCopy();
        copier.SetRectTargetWithName();

        copier.CopyValues();

        Assert.Equal(button.anchoredPosition, twin.anchoredPosition);
        Assert.Equal(button.anchorMin, twin.anchorMin);
        Assert.Equal(button.anchorMax, twin.anchorMax);
        Assert.Equal(button.pivot, twin.pivot);
        Assert.Equal(button.sizeDelta, twin.sizeDelta);
        Assert.Equal(button.transform.localScale, twin.transform.localScale);
    }

    [Fact]
    public void A_copier_told_to_follow_copies_again_when_its_rectangle_changes_size()
    {
        using var scene = new MotionScene();
        var button = scene.Rect("Play", Vector2.Zero);
        var copier = button.gameObject.AddComponent<RectTransformCopier>();
        var twin = scene.Rect("BV_Play", Vector2.Zero);
        copier.SetRectToCopy();
        copier.SetRectTargetWithName();
        // CopyValues is not called in this test; the flag alone has to make the size change cause
        // the copy.
        copier.m_applyWhenDimensionChanged = true;
        // These frames let the first layout settle before the change, so the size checked at the
        // end comes from the later resize.
        scene.host.RunFrames(2);

        button.sizeDelta = new Vector2(420f, 150f);
        scene.host.RunFrames(2);

        Assert.Equal(new Vector2(420f, 150f), twin.sizeDelta);
    }

    [Fact]
    public void A_copy_without_a_target_names_the_copier_and_its_button()
    {
        using var scene = new MotionScene();
        var button = scene.Rect("Play", Vector2.Zero);
        // The label below is a child of this selectable button, which is how the messages come to
        // name "Play" as the parent.
        button.gameObject.AddComponent<Selectable>();
        var label = scene.Rect("Label", Vector2.Zero, button);
        var rectCopier = label.gameObject.AddComponent<RectTransformCopier>();
        var elementCopier = label.gameObject.AddComponent<LayoutElementCopier>();
        // Sets the source but no target, so the copy that follows stops at the missing
        // m_rectTarget.
        rectCopier.SetRectToCopy();

        // Either copier logs two messages, the missing field with its own object's name and then
        // the parent, which makes four in call order.
        rectCopier.CopyValues();
        elementCopier.CopyValues();

        Assert.Equal(["Missing m_rectTarget inLabel", "Parent is Play", "Missing m_layoutTarget inLabel", "Parent is Play"], scene.errors);
    }

    [Fact]
    public void A_copied_row_and_its_elements_lay_their_children_out_like_the_original()
    {
        using var scene = new MotionScene();
        // Builds a row 600 units wide with two children of 200 by 100, the second scaled to half.
        // Source and veil start out alike, so differences in layout can come only from the
        // settings changed on the source afterwards.
        RectTransform Row(string name, out HorizontalLayoutGroup group, out LayoutElement element)
        {
            var row = scene.Rect(name, Vector2.Zero);
            row.sizeDelta = new Vector2(600f, 100f);
            group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            var first = scene.Rect("Icon", Vector2.Zero, row);
            element = first.gameObject.AddComponent<LayoutElement>();
            var second = scene.Rect("Amount", Vector2.Zero, row);
            second.transform.localScale = new Vector3(0.5f);
            return row;
        }
        var source = Row("Content", out var sourceGroup, out var sourceElement);
        var veil = Row("BV_Content", out var veilGroup, out var veilElement);
        sourceGroup.padding = new RectOffset(10, 20, 5, 5);
        sourceGroup.spacing = 12f;
        sourceGroup.childAlignment = TextAnchor.MiddleRight;
        sourceGroup.childControlWidth = false;
        sourceGroup.childForceExpandWidth = false;
        sourceGroup.childScaleWidth = true;
        sourceElement.preferredWidth = 150f;
        sourceElement.minHeight = 80f;

        var groupCopier = source.gameObject.AddComponent<HorizontalLayoutGroupCopier>();
        groupCopier.SetLayoutToCopy();
        groupCopier.SetLayoutGroupWithName();
        groupCopier.CopyValues();
        var elementCopier = sourceElement.gameObject.AddComponent<LayoutElementCopier>();
        // Both rows name their first child "Icon", without the prefix, so a search by name would
        // not find the twin; source and target are set directly instead.
        elementCopier.m_layoutToCopy = sourceElement;
        elementCopier.m_layoutTarget = veilElement;
        elementCopier.CopyValues();
        // Runs the layout now, because the child positions compared below are results of the
        // layout pass and no frame is stepped here.
        Canvas.ForceUpdateCanvases();

        Assert.Empty(scene.errors);
        Assert.Equal(150f, veilElement.preferredWidth);
        for (int i = 0; i < 2; i++)
            Assert.Equal(source.transform.GetChild(i).localPosition, veil.transform.GetChild(i).localPosition);
        // Scaled to half, the second child takes 100 units of room: both end flush with the right padding.
        MotionScene.Near(300f - 20f - 50f, source.transform.GetChild(1).localPosition.X);
    }
}
