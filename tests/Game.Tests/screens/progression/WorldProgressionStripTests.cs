/*
 * Checks the biome strip run by LevelDotProgressionManager: a dot for each arena, icons for the
 * current and the next biome, and the unlock that plays when a biome is finished. The tests write
 * the biome and arena index into the saved data, call UpdateProgress and then run frames. That
 * call also changes the save: when the last arena is done it moves on to the next biome at once,
 * while the dots and icons keep showing the finished one until the next call. CreateStrip builds
 * the widget by hand, and Shown sums up its dots as one letter each.
 */
using Engine;
using Engine.UI;

namespace Velmor.Tests.Screens.Progression;

public sealed class WorldProgressionStripTests
{
    /// <summary>
    /// One more than the largest biome of the scene, which has four arenas, so at least one dot has
    /// to be hidden in each case.
    /// </summary>
    const int DotCount = 5;

    sealed class Strip
    {
        public required LevelDotProgressionManager manager;
        public required LevelProgressionDot[] dots;
        public required RectTransform[] frames;
        public required Image[] icons;
        public required GameObject lockMarker;
        public required ParticleSystem effect;
    }

    static Strip CreateStrip(ProgressionScene scene)
    {
        var root = scene.Rect("Strip");
        var frames = new[] { scene.Rect("Current biome", root), scene.Rect("Next biome", root) };
        var icons = frames.Select(frame => scene.Rect("Icon", frame).gameObject.AddComponent<Image>()).ToArray();
        var lockMarker = scene.Rect("Lock", frames[1]).gameObject;
        var effectObject = new GameObject("Next biome effect");
        // The particle system is added while its object is inactive, so that playOnAwake is
        // already off when the object becomes active. Otherwise the effect could be playing before
        // the unlock, and the isPlaying checks would mean nothing.
        effectObject.SetActive(false);
        var effect = effectObject.AddComponent<ParticleSystem>();
        effect.playOnAwake = false;
        effectObject.SetActive(true);
        var dots = new LevelProgressionDot[DotCount];
        for (int i = 0; i < DotCount; i++)
        {
            var rect = scene.Rect($"Dot {i}", root);
            var dot = rect.gameObject.AddComponent<LevelProgressionDot>();
            dot.m_backCompletedRectTfm = scene.Rect("Done", rect);
            dot.m_backCurrentRectTfm = scene.Rect("Current", rect);
            dot.m_interLineFillImg = scene.FilledImage("Line", rect);
            dots[i] = dot;
        }
        var manager = root.gameObject.AddComponent<LevelDotProgressionManager>();
        manager.m_worldPreviewRectTfmArray = frames;
        manager.m_worldPreviewImgArray = icons;
        manager.m_LevelProgressionDotArray = dots;
        manager.m_newBiomeLockedGO = lockMarker;
        manager.m_nextBiomePS = effect;
        return new Strip { manager = manager, dots = dots, frames = frames, icons = icons, lockMarker = lockMarker, effect = effect };
    }

    // A letter per dot: D done, C current, T to be done, x hidden. In the expected state right after the
    // refresh, a lower-case letter is a dot whose transition is still to play.
    static string Shown(Strip strip) => new(strip.dots.Select(Letter).ToArray());

    /// <summary>
    /// Reads the state from what is drawn: the scale of the done disc, the scale of the current
    /// disc and the fill of the line. A dot in the middle of a transition matches no row and gives
    /// '?', so comparing too early fails and does not pass by chance.
    /// </summary>
    static char Letter(LevelProgressionDot dot)
    {
        if (!dot.gameObject.activeSelf) return 'x';
        // Rounded: a punch ends back at its start only to within float error.
        float done = MathF.Round(dot.m_backCompletedRectTfm!.transform.localScale.X, 3);
        float current = MathF.Round(dot.m_backCurrentRectTfm!.transform.localScale.X, 3);
        float line = MathF.Round(dot.m_interLineFillImg!.fillAmount, 3);
        return (done, current, line) switch
        {
            (1f, 1f, 1f) => 'D',
            (0f, 1f, 0f) => 'C',
            (0f, 0f, 0f) => 'T',
            _ => '?',
        };
    }

    // What a dot shows before its transition: a done dot waits with its current disc only, a current one empty.
    static string BeforeTransitions(string expected)
        => new(expected.Select(c => c switch { 'd' => 'C', 'c' => 'T', 't' => 'T', _ => c }).ToArray());

    /// <summary>
    /// Upper-case letters and 'x' pass through unchanged. For example "Ddctx" is expected as
    /// "DCTTx" right after the refresh and as "DDCTx" once the transitions are over.
    /// </summary>
    static string AfterTransitions(string expected)
        => new(expected.Select(c => c switch { 'd' => 'D', 'c' => 'C', 't' => 'T', _ => c }).ToArray());

    /// <summary>
    /// The scene's biomes have 3, 4 and 2 arenas, which gives the number of dots shown. The dot
    /// just before the current arena has a transition even when play is false, as in "DdCTx" for
    /// biome 1, arena 2. The flag decides whether the current dot and those after it wait as well.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "CTTxx")]
    [InlineData(0, 0, true, "cttxx")]
    [InlineData(0, 1, false, "dCTxx")]
    [InlineData(1, 2, false, "DdCTx")]
    [InlineData(1, 2, true, "Ddctx")]
    [InlineData(1, 3, true, "DDdcx")]
    [InlineData(2, 1, true, "dcxxx")]
    [InlineData(0, 3, false, "DDdxx")]
    public void The_dots_show_the_arenas_of_the_saved_biome(int biome, int arena, bool play, string expected)
    {
        using var scene = new ProgressionScene();
        var strip = CreateStrip(scene);
        scene.datas.currentBiomeIndex = biome;
        scene.datas.currentBiomeArenaIndex = arena;

        strip.manager.UpdateProgress(play);

        // Read before any frame runs, so this is the state that the refresh sets itself.
        Assert.Equal(BeforeTransitions(expected), Shown(strip));
        scene.Run(3f);
        Assert.Equal(AfterTransitions(expected), Shown(strip));
        Assert.Empty(scene.errors);
    }

    [Theory]
    [InlineData(0, 1, 0, 1, 1)]     // under way: the save is left alone
    [InlineData(0, 3, 1, 0, 1)]     // all three arenas done: on to biome 1
    [InlineData(1, 4, 2, 0, 2)]
    [InlineData(2, 2, 0, 0, 0)]     // the last biome's end goes back to the first
    public void A_finished_biome_moves_the_save_to_the_next_one(int biome, int arena, int expectedBiome, int expectedArena, int nextIcon)
    {
        using var scene = new ProgressionScene();
        var strip = CreateStrip(scene);
        scene.datas.currentBiomeIndex = biome;
        scene.datas.currentBiomeArenaIndex = arena;

        strip.manager.UpdateProgress(playAnimation: true);

        Assert.Equal(expectedBiome, scene.datas.currentBiomeIndex);
        Assert.Equal(expectedArena, scene.datas.currentBiomeArenaIndex);
        // The icons belong to the biome that the refresh was called for, not to the moved save.
        // For biome 1 with its 4 arenas done, the save reads 2 and 0, while the icons are those of
        // 1 and 2.
        Assert.Same(scene.biomeIcons[biome], strip.icons[0].sprite);
        Assert.Same(scene.biomeIcons[nextIcon], strip.icons[1].sprite);
    }

    [Fact]
    public void The_next_biome_unlocks_a_second_after_the_refresh_and_the_dots_follow_at_the_next_one()
    {
        using var scene = new ProgressionScene();
        var strip = CreateStrip(scene);
        scene.datas.currentBiomeIndex = 0;
        scene.datas.currentBiomeArenaIndex = 3;
        var nextFrame = strip.frames[1].transform;

        strip.manager.UpdateProgress(playAnimation: true);
        // Stops at 0.9 s, just short of the unlock: the lock is still shown and the next biome's
        // frame has not moved.
        scene.Run(0.9f);
        Assert.True(strip.lockMarker.activeSelf);
        Assert.False(strip.effect.isPlaying);
        ProgressionScene.Near(Vector3.One, nextFrame.localScale);

        // At 1.2 s the unlock has happened and the punch is still under way, so the frame's scale
        // is away from 1.
        scene.Run(0.3f);
        Assert.False(strip.lockMarker.activeSelf);
        Assert.True(strip.effect.isPlaying);
        Assert.NotEqual(1f, nextFrame.localScale.X);    // punched

        scene.Run(1f);
        ProgressionScene.Near(Vector3.One, nextFrame.localScale);
        Assert.Equal("DDDxx", Shown(strip));            // still the finished biome

        // This refresh reads the save that the first one moved, biome 1 with arena 0. The next
        // biome is therefore locked again, and four dots appear in place of three.
        strip.manager.UpdateProgress(playAnimation: false);
        Assert.True(strip.lockMarker.activeSelf);
        Assert.Equal("CTTTx", Shown(strip));
        Assert.Same(scene.biomeIcons[1], strip.icons[0].sprite);
    }

    [Fact]
    public void A_refresh_before_the_unlock_leaves_the_new_biome_locked()
    {
        using var scene = new ProgressionScene();
        var strip = CreateStrip(scene);
        // Only the arena is set. The biome stays at its starting value, which has to be 0 for
        // three arenas to finish it.
        scene.datas.currentBiomeArenaIndex = 3;
        strip.manager.UpdateProgress(playAnimation: true);
        scene.Run(0.5f);                                // the unlock is still waiting

        strip.manager.UpdateProgress(playAnimation: false);
        // Runs well past the moment at which the first refresh would have unlocked the biome, so a
        // delayed call that was not cancelled would remove the lock.
        scene.Run(2f);

        Assert.True(strip.lockMarker.activeSelf);
        ProgressionScene.Near(Vector3.One, strip.frames[1].transform.localScale);
        // The first refresh moved the save and the second did not move it again, although the
        // unlock animation never played.
        Assert.Equal(1, scene.datas.currentBiomeIndex);
    }

    [Fact]
    public void A_biome_without_an_icon_shows_no_picture()
    {
        using var scene = new ProgressionScene();
        var strip = CreateStrip(scene);
        // Biome 1 is the next one while the save is at biome 0, so only the second icon is
        // affected. The image itself is disabled, so no blank rectangle is drawn in its place.
        ApplicationManager.assets.biomes![1].biomeIcon = null;

        strip.manager.UpdateProgress(playAnimation: false);

        Assert.True(strip.icons[0].enabled);
        Assert.False(strip.icons[1].enabled);
    }

    [Fact]
    public void A_biome_under_way_keeps_its_lock_and_plays_no_effect()
    {
        using var scene = new ProgressionScene();
        var strip = CreateStrip(scene);
        scene.datas.currentBiomeArenaIndex = 2;

        strip.manager.UpdateProgress(playAnimation: true);
        // Longer than the one second after which a finished biome unlocks. With 2 of 3 arenas done
        // nothing may happen in that time.
        scene.Run(2.5f);

        Assert.True(strip.lockMarker.activeSelf);
        Assert.False(strip.effect.isPlaying);
    }

    [Fact]
    public void A_refresh_replaces_the_transitions_of_the_one_before()
    {
        using var scene = new ProgressionScene();
        var strip = CreateStrip(scene);
        scene.datas.currentBiomeArenaIndex = 1;
        strip.manager.UpdateProgress(playAnimation: true);
        // The first refresh has transitions for dot 0, towards done, and dot 1, towards current.
        // Half a second in, they are either running or still waiting.
        scene.Run(0.5f);

        scene.datas.currentBiomeArenaIndex = 0;
        strip.manager.UpdateProgress(playAnimation: false);
        scene.Run(3f);

        // A transition left over from the first refresh would have turned dot 0 into 'D' or dot 1
        // into 'C' by now.
        Assert.Equal("CTTxx", Shown(strip));
    }

    [Fact]
    public void A_saved_biome_outside_the_catalogue_is_reported_and_the_save_kept()
    {
        using var scene = new ProgressionScene();
        var strip = CreateStrip(scene);
        // The catalogue has biomes 0 to 2, so 3 is the first index outside it. The arena gets a
        // value of its own, to show that neither number is reset or wrapped.
        scene.datas.currentBiomeIndex = 3;
        scene.datas.currentBiomeArenaIndex = 5;

        strip.manager.UpdateProgress(playAnimation: false);

        Assert.Contains(scene.errors, message => message.Contains("biome 3"));
        Assert.Equal(3, scene.datas.currentBiomeIndex);
        Assert.Equal(5, scene.datas.currentBiomeArenaIndex);
    }
}
