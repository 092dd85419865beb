/*
 * Checks how LevelProgressionContainer turns the total of levels done into one world of four
 * slots, two world pictures and a blinking current slot. CreateBlock wires a container by hand,
 * the tests write totalLevelDoneCount into the scene's game data, and UpdateProgress reads it from
 * there. Slots then sums up the fill colours as a string to compare. The blink is followed by
 * running frames, so those checks depend on its half period of 0.7 s.
 */
using Engine;
using Engine.UI;

namespace Velmor.Tests.Screens.Progression;

public sealed class LevelProgressionContainerTests
{
    const int SlotCount = 4;
    static readonly Color Done = Color.green, Current = Color.white, Blink = Color.black, ToBeDone = Color.red;

    sealed class Block
    {
        public required LevelProgressionContainer container;
        public required Sprite[] pictures;
        public required Sprite[] strokes;
    }

    static Block CreateBlock(ProgressionScene scene)
    {
        var root = scene.Rect("Levels");
        var pictures = new[] { new Sprite(), new Sprite(), new Sprite() };
        var strokes = new[] { new Sprite(), new Sprite() };
        var container = root.gameObject.AddComponent<LevelProgressionContainer>();
        // The four arrays run in parallel: index i has to mean the same slot in each of them.
        container.m_levelLayoutElementArray = new LayoutElement[SlotCount];
        container.m_bonusIconGOArray = new GameObject[SlotCount];
        container.m_fillImgArray = new Image[SlotCount];
        container.m_strokeImgArray = new Image[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = scene.Rect($"Slot {i}", root);
            container.m_levelLayoutElementArray[i] = slot.gameObject.AddComponent<LayoutElement>();
            container.m_fillImgArray[i] = scene.Rect("Fill", slot).gameObject.AddComponent<Image>();
            container.m_strokeImgArray[i] = scene.Rect("Stroke", slot).gameObject.AddComponent<Image>();
            container.m_bonusIconGOArray[i] = scene.Rect("Bonus", slot).gameObject;
        }
        container.m_worldPreviewImgArray = [scene.Rect("World").gameObject.AddComponent<Image>(), scene.Rect("Next world").gameObject.AddComponent<Image>()];
        container.m_worldPreviewSpriteArray = pictures;
        container.m_strokeSpriteArray = strokes;
        container.m_fillColors = [Done, Current, Blink, ToBeDone];
        return new Block { container = container, pictures = pictures, strokes = strokes };
    }

    /// <summary>
    /// Colours are compared exactly, so a current slot caught in the middle of its blink gives '?'
    /// and not 'C'. Right after a refresh it still has its starting colour and reads 'C'.
    /// </summary>
    static string Slots(LevelProgressionContainer container) => new(container.m_fillImgArray!.Select(fill =>
        fill.color == Done ? 'D' : fill.color == Current ? 'C' : fill.color == ToBeDone ? 'T' : '?').ToArray());

    // Four levels a world, bonus on the second slot, three world pictures.
    [Theory]
    [InlineData(0, 0, "CTTT")]
    [InlineData(3, 0, "DDDC")]
    [InlineData(6, 1, "DDCT")]
    [InlineData(11, 2, "DDDC")]
    [InlineData(13, 0, "DCTT")]     // past the last picture the worlds start over
    public void The_slots_show_the_levels_done_in_the_current_world(int levelsDone, int world, string expected)
    {
        using var scene = new ProgressionScene();
        var block = CreateBlock(scene);
        // With four slots a world, 6 levels give world 6 / 4 = 1 and current slot 6 % 4 = 2, hence
        // "DDCT". For 13 the world is 3, which wraps to picture 3 % 3 = 0, with slot 1 current.
        scene.datas.totalLevelDoneCount = levelsDone;

        block.container.UpdateProgress();

        Assert.Equal(expected, Slots(block.container));
        Assert.Same(block.pictures[world], block.container.m_worldPreviewImgArray![0].sprite);
        // The second picture previews the world after this one and wraps as well: from world 2 it
        // shows picture 0.
        Assert.Same(block.pictures[(world + 1) % 3], block.container.m_worldPreviewImgArray[1].sprite);
        for (int slot = 0; slot < SlotCount; slot++)
        {
            // The bonus slot is wider, uses the second stroke sprite and shows its icon, whatever
            // the progress. CreateBlock sets neither the widths nor the bonus position, so both
            // come from the component.
            bool bonus = slot == 1;
            Assert.Equal(bonus ? 50f : 30f, block.container.m_levelLayoutElementArray![slot].preferredWidth);
            Assert.Same(block.strokes[bonus ? 1 : 0], block.container.m_strokeImgArray![slot].sprite);
            Assert.Equal(bonus, block.container.m_bonusIconGOArray![slot].activeSelf);
        }
        Assert.Empty(scene.errors);
    }

    [Fact]
    public void The_current_slot_blinks_back_and_forth_and_a_refresh_moves_the_blink()
    {
        using var scene = new ProgressionScene();
        var block = CreateBlock(scene);
        var fills = block.container.m_fillImgArray!;
        scene.datas.totalLevelDoneCount = 6;
        block.container.UpdateProgress();

        scene.Run(0.35f);
        ProgressionScene.Near(0.5f, fills[2].color.r, 0.05f);    // half way from white to black
        scene.Run(0.35f);
        ProgressionScene.Near(0f, fills[2].color.r, 0.01f);
        scene.Run(0.7f);
        ProgressionScene.Near(1f, fills[2].color.r, 0.01f);

        // Leaves slot 2 half way through a blink, so the refresh has to end that tween as well as
        // start one on slot 3.
        scene.Run(0.35f);
        scene.datas.totalLevelDoneCount = 7;
        block.container.UpdateProgress();
        // After 0.7 s the blink of slot 3 is at its far end, so it is not white and reads '?'.
        // Slot 2 has to be exactly green: an old tween still writing to it would have changed the
        // colour.
        scene.Run(0.7f);
        Assert.Equal(Done, fills[2].color);
        Assert.NotEqual(Current, fills[3].color);
        Assert.Equal("DDD?", Slots(block.container));
    }

    [Fact]
    public void A_block_without_its_colours_is_reported_and_left_alone()
    {
        using var scene = new ProgressionScene();
        var block = CreateBlock(scene);
        // Two colours instead of the four that the slots need.
        block.container.m_fillColors = [Done, Current];

        block.container.UpdateProgress();

        Assert.Single(scene.errors);
        // The picture is still unset, which shows that the check comes before anything is drawn,
        // so a bad block is not left half updated.
        Assert.Null(block.container.m_worldPreviewImgArray![0].sprite);
    }
}
