/*
 * Checks two hand-overs around a loaded level: the tutorial manager being created under it, and
 * the launch fade clearing its image. Both run on a GameFixture whose first level is already
 * loaded.
 */
using Engine;
using Engine.UI;
using Velmor.Scene;

namespace Velmor.Tests.Gameplay;

public sealed class TutorialAndFadeTests
{
    [Theory]
    // tutorial in the configuration, already completed → a tutorial manager under the level, completed after
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, false, true)] // no tutorial in the game counts as completed
    public void The_tutorial_starts_on_the_level_only_while_it_is_wanted_and_not_completed(
        bool useTutorial, bool completed, bool created, bool completedAfter)
    {
        using var game = new GameFixture(useTutorial: useTutorial, saved: datas => datas.haveCompleteTutorial = completed);

        // The fixture does not start the tutorial, so this call alone decides. With the tutorial
        // switched off in the configuration it also marks it completed in the save.
        game.manager.InitTutorial();

        Assert.Equal(created, game.manager.tutorialManager is not null);
        if (created) Assert.Same(game.manager.level!.transform, game.manager.tutorialManager!.transform.parent);
        Assert.Equal(completedAfter, game.datas.haveCompleteTutorial);
    }

    [Fact]
    public void The_launch_fade_hands_over_when_the_game_manager_has_loaded_a_level()
    {
        using var game = new GameFixture();
        var launchObject = new GameObject("LaunchFade", typeof(RectTransform));
        var launch = launchObject.AddComponent<LaunchGameFade>();
        launch.m_img = launchObject.AddComponent<Image>();
        launch.m_img.color = Color.black;

        // The fade object was created after the first load, so a second load is needed to trigger
        // it.
        game.LoadNext();
        Assert.Equal(0f, launch.m_img.color.a);
    }
}
