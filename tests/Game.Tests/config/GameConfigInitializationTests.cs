/*
 * Checks the initialisation of GameConfig: its one-time callbacks, the level array derived from
 * the cohort, and the separation of a runtime copy from the authored object. The callbacks and the
 * isInitialized flag are static and so shared by GameConfig instances. For that reason each test
 * creates a HeadlessHost first, which gives it a fresh runtime to start from.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Config;

public sealed class GameConfigInitializationTests
{
    [Fact]
    public void Callbacks_registered_before_run_once_in_order_and_are_then_forgotten()
    {
        using var host = HeadlessHost.Create();
        var calls = new List<string>();
        GameConfig.RegisterOnInitializedCallback(() => calls.Add("first"));
        GameConfig.RegisterOnInitializedCallback(() => calls.Add("second"));
        // Registering before initialisation must only queue the callback; without this check, one
        // that ran at once would pass the final assert too.
        Assert.Empty(calls);

        var config = new GameConfig();
        config.Initialize();
        // The second call would add both entries again if the queue were not emptied by the first.
        config.Initialize();

        Assert.Equal(["first", "second"], calls);
        Assert.True(GameConfig.isInitialized);
    }

    [Fact]
    public void A_callback_registered_after_initialisation_runs_at_once()
    {
        using var host = HeadlessHost.Create();
        new GameConfig().Initialize();
        int calls = 0;

        GameConfig.RegisterOnInitializedCallback(() => calls++);

        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The inner callback is registered while the queue is being run, so the list changes during
    /// the walk over it. The assert comes after two Initialize calls: it demands one run of each,
    /// in this order, but does not tell which call ran the inner one.
    /// </summary>
    [Fact]
    public void A_callback_that_registers_another_runs_both_once()
    {
        using var host = HeadlessHost.Create();
        var calls = new List<string>();
        GameConfig.RegisterOnInitializedCallback(() =>
        {
            calls.Add("outer");
            GameConfig.RegisterOnInitializedCallback(() => calls.Add("inner"));
        });

        var config = new GameConfig();
        config.Initialize();
        config.Initialize();

        Assert.Equal(["outer", "inner"], calls);
    }

    [Fact]
    public void A_fresh_runtime_starts_uninitialised_without_callbacks()
    {
        using (HeadlessHost.Create())
        {
            // This host is disposed without Initialize, so the callback is still pending when the
            // runtime ends.
            GameConfig.RegisterOnInitializedCallback(() => Assert.Fail("a callback of an earlier runtime ran"));
        }
        using var host = HeadlessHost.Create();

        Assert.False(GameConfig.isInitialized);
        // A callback that survived from the first host would run here and fail the test.
        new GameConfig().Initialize();
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void Initialisation_derives_the_level_array_from_the_cohort(int cohortGameplayVersion, int levelArrayUse)
    {
        using var host = HeadlessHost.Create();
        // The 7 matches none of the expected results, so a 0 afterwards proves that Initialize
        // wrote the value. Cohort 1 gives array 1, while 0 and 2 give 0.
        var config = new GameConfig { application = { cohortGameplayVersion = cohortGameplayVersion, levelArrayUse = 7 } };
        var logged = new List<string>();
        // The sink has to be added before Initialize, or the message would be missed.
        Log.AddSink(entry => logged.Add(entry.Message));

        config.Initialize();

        Assert.Equal(levelArrayUse, config.application.levelArrayUse);
        Assert.Contains("GameConfig - OnRemoteSettingsUpdate()", logged);
    }

    [Fact]
    public void The_runtime_copy_takes_run_time_values_without_changing_the_authored_configuration()
    {
        using var host = HeadlessHost.Create();
        // The nested braces set members on the application and meta objects that GameConfig
        // already holds; they do not replace them.
        var authored = new GameConfig { application = { cohortGameplayVersion = 1 }, meta = { upgraderConfigArray = [new UpgraderConfig()] } };

        var copy = authored.CreateRuntimeCopy();
        copy.Initialize();
        copy.ui.fadeScaleRatio = 2f;

        Assert.Equal(1, copy.application.levelArrayUse);
        // The authored cohort is 1 as well, so this would read 1 if the copy shared its
        // application object.
        Assert.Equal(0, authored.application.levelArrayUse);
        Assert.Equal(6f, authored.ui.fadeScaleRatio);
        // The copy is not deep throughout: this array is the same object in both, so changing an
        // entry through the copy also changes the authored configuration.
        Assert.Same(authored.meta.upgraderConfigArray, copy.meta.upgraderConfigArray);
    }
}
