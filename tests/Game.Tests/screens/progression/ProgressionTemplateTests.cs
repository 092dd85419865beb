/*
 * Loads the shipped progression templates with the shipped configuration and catalogue, and checks
 * that their wiring fits the code and the data. StartWith brings up the application object first
 * and then a copy of one template under a canvas, because the widgets read ApplicationManager's
 * data and assets. The tests then set the saved progress, call the widget and step the host before
 * reading layout or animation results. Expected values are taken from the loaded template or
 * catalogue where possible, so that most edits to the assets do not break them.
 */
using Engine;
using Engine.UI;
using static Velmor.WorldProgressionTopCanvas;

namespace Velmor.Tests.Screens.Progression;

/// <summary>The shipped progression templates over the shipped configuration and catalogue.</summary>
public sealed class ProgressionTemplateTests
{
    /// <summary>
    /// Returns the component from the root of the copy, so T has to sit on the template's top
    /// object and not on a child.
    /// </summary>
    static T StartWith<T>(Engine.Hosting.HeadlessHost host, string template) where T : Component
    {
        var app = new GameObject("Application").AddComponent<ApplicationManager>();
        app.m_gameConfig = host.runtime.assets.Load<GameConfig>("config/GameConfig");
        app.m_gameAssets = host.runtime.assets.Load<GameAssets>("catalogue/GameAssets");
        app.m_gameDatas = new GameDatas();
        // The configuration, assets and data are assigned before this step, so that whatever the
        // application runs in its first frame finds them.
        host.Step();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var copy = EngineObject.Instantiate(host.runtime.assets.Load<GameObject>($"templates/ui/progression/{template}"), canvas.transform);
        return copy.GetComponent<T>()!;
    }

    static WorldProgressionTopCanvas StartWithOverlay(Engine.Hosting.HeadlessHost host)
        => StartWith<WorldProgressionTopCanvas>(host, "world-progression");

    [Fact]
    public void The_level_block_shows_the_second_world_after_six_levels()
    {
        using var host = ShippedAssets.CreateHost();
        var errors = new List<string>();
        // Added before StartWith, so that errors logged while the assets load and the application
        // starts count too.
        Log.AddSink(entry => { if (entry.Level == LogLevel.Error) errors.Add(entry.Message); });
        var block = StartWith<LevelProgressionContainer>(host, "level-progression");
        ApplicationManager.datas.totalLevelDoneCount = 6;

        block.UpdateProgress();

        var colors = block.m_fillColors!;
        // Six levels done is the second world with two slots finished: done, done, current, to be
        // done. Index 2, the blink colour, does not appear, as no frame has run since the refresh.
        Assert.Equal([colors[0], colors[0], colors[1], colors[3]], block.m_fillImgArray!.Select(fill => fill.color));
        Assert.Same(block.m_worldPreviewSpriteArray![1], block.m_worldPreviewImgArray![0].sprite);
        Assert.Same(block.m_worldPreviewSpriteArray[2], block.m_worldPreviewImgArray[1].sprite);
        Assert.Equal([false, true, false, false], block.m_bonusIconGOArray!.Select(icon => icon.activeSelf));
        // The widths are read from the laid-out rectangles and not from the preferred sizes, so a
        // frame has to pass for the layout to be applied.
        host.Step();
        var widths = block.m_levelLayoutElementArray!.Select(slot => slot.GetComponent<RectTransform>()!.rect.width);
        Assert.Equal([30f, 50f, 30f, 30f], widths);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_overlay_has_a_dot_for_every_arena_of_the_largest_biome_and_finishes_a_biome_without_errors()
    {
        using var host = ShippedAssets.CreateHost();
        var errors = new List<string>();
        Log.AddSink(entry => { if (entry.Level == LogLevel.Error) errors.Add(entry.Message); });
        var overlay = StartWithOverlay(host);
        var strip = overlay.m_levelProgression!;
        var biomes = ApplicationManager.assets.biomes!;
        var datas = ApplicationManager.datas;

        // The strip has a fixed set of dots. A biome added to the catalogue with more arenas than
        // dots fails here.
        Assert.True(strip.m_LevelProgressionDotArray!.Length >= biomes.Max(b => b.arenaCount));

        datas.currentBiomeIndex = 0;
        // An arena index equal to the arena count means that all of them are done, the state in
        // which a refresh moves the save on.
        datas.currentBiomeArenaIndex = biomes[0].arenaCount;
        overlay.UpdateProgression(playAnimation: true);
        host.RunFrames(180);

        Assert.Equal(1, datas.currentBiomeIndex);
        Assert.Equal(0, datas.currentBiomeArenaIndex);
        Assert.False(strip.m_newBiomeLockedGO!.activeSelf);
        // The save is already at the next biome, but the strip goes on showing the finished one
        // until another refresh.
        Assert.Equal(biomes[0].arenaCount, strip.m_LevelProgressionDotArray.Count(d => d.gameObject.activeSelf));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(LevelProgressionPos.WinPanelHidden, false, 0f)]
    [InlineData(LevelProgressionPos.WinPanelVisible, true, 1f)]
    [InlineData(LevelProgressionPos.ZoomHidden, false, 0f)]
    [InlineData(LevelProgressionPos.ZoomVisible, true, 1f)]
    public void Each_position_has_its_pose_and_visibility(LevelProgressionPos pos, bool visible, float alpha)
    {
        using var host = ShippedAssets.CreateHost();
        var overlay = StartWithOverlay(host);
        var mover = overlay.m_moveFadeScale!;

        // Starts from a position other than the tested one, so the second call has a real move to
        // make. WinPanelHidden starts from WinPanelVisible, the other three from WinPanelHidden.
        overlay.SetNewPos(pos == LevelProgressionPos.WinPanelHidden ? LevelProgressionPos.WinPanelVisible : LevelProgressionPos.WinPanelHidden, instant: true);
        overlay.SetNewPos(pos, instant: false);
        host.RunFrames(60);

        // Poses are looked up by the enum's number. Comparing the state name with the enum name
        // catches an array whose order no longer matches the enum.
        var pose = mover.posesArray[(int)pos];
        var rect = overlay.m_levelProgression!.GetComponent<RectTransform>()!;
        Assert.Equal(pos.ToString(), pose.stateName);
        Assert.Equal(visible, overlay.Visible);
        Assert.Equal(alpha, overlay.m_levelProgression.GetComponent<CanvasGroup>()!.alpha, 3);
        Assert.True(Vector2.Distance(pose.anchoredPosition, rect.anchoredPosition) < 0.01f);
        Assert.Equal(pose.scale, rect.transform.localScale.X, 3);
    }
}
