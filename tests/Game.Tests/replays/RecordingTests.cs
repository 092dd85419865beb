using Engine;
using Engine.Hosting;
using Velmor.LevelBot;

namespace Velmor.Tests.Replays;

/// <summary>
/// Recording and replaying headless: a run recorded across a win and into the next level stays one
/// file that replays to the same digests, and one replay plays out alike however often it is played.
/// </summary>
public sealed class RecordingTests
{
    const int FramesToTheHomeScreen = 900;
    const int FramesIntoTheNextLevel = 120;

    static ReplayFile CommittedReplay(string name)
    {
        string path = Path.Combine(Path.GetDirectoryName(ShippedAssets.folder)!, "tests", "Game.Tests", "replays", name);
        Assert.True(ReplayFile.TryLoad(path, out var file, out string error), error);
        return file;
    }

    [Fact]
    public void A_recording_across_a_win_keeps_both_levels_in_one_file_and_replays_them_alike()
    {
        var won = CommittedReplay("Level_01.replay.json");
        ReplayFile recorded;
        using (var host = ShippedAssets.CreateHost(won.start.utc))
        {
            // The bot's win played as a player's input would come, recorded, then on into the next level.
            var player = new ReplayPlayer(won);
            var recorder = new ReplayRecorder(levelAsked: true);
            host.runtime.Start();
            var input = host.runtime.input;
            while (!player.finished)
            {
                host.Step(recorder.BeginFrame(input, player.BeginFrame(input, HeadlessHost.DefaultFrameSeconds)));
                player.EndFrame();
                recorder.EndFrame();
            }
            Assert.Null(player.mismatch);
            // On past the win: the win panel's decline collects the reward, the home screen comes back
            // with the next level, and PLAY starts it.
            bool Step()
            {
                host.Step(recorder, HeadlessHost.DefaultFrameSeconds);
                return true;
            }
            var win = EngineObject.FindObjectOfType<Velmor.Scene.MainScene.UI.WinPanel>()!;
            for (int frame = 0; frame < FramesToTheHomeScreen && !(win.m_noThanksBtn!.gameObject.activeInHierarchy && win.CanClick); frame++) Step();
            LevelRun.Tap(input, win.m_noThanksBtn!, Step);
            for (int frame = 0; frame < FramesToTheHomeScreen && !LevelRun.HomeScreenTakesTaps(); frame++) Step();
            LevelRun.TapPlay(input, Step);
            for (int frame = 0; frame < FramesIntoTheNextLevel; frame++) Step();
            recorded = recorder.file;
        }

        Assert.Equal((0, 0), (recorded.start.level, recorded.start.seed));
        // The win as it was played, then the win panel's decline and PLAY, each pressed and released.
        Assert.Equal(won.pointer.Select(Point), recorded.pointer.Take(won.pointer.Count).Select(Point));
        Assert.Equal([PointerPhase.Down, PointerPhase.Up, PointerPhase.Down, PointerPhase.Up], recorded.pointer.Skip(won.pointer.Count).Select(pointerEvent => pointerEvent.phase));
        Assert.Equal([0, 1], recorded.digests.Select(digest => digest.level).Distinct());
        Assert.Equal(GameState.InGame, recorded.digests[^1].state);

        var replayed = HeadlessReplay.Play(recorded, ShippedAssets.folder);

        Assert.Null(replayed.mismatch);
        Assert.Equal(recorded.digests.Count, replayed.digestsChecked);
        Assert.Equal(1, replayed.levelsWon);
    }

    static (int, PointerPhase, float, float) Point(PointerEvent pointerEvent) => (pointerEvent.frame, pointerEvent.phase, pointerEvent.x, pointerEvent.y);

    [Fact]
    public void One_replay_played_twice_in_one_process_matches_its_recording_both_times()
    {
        var file = CommittedReplay("Level_02.replay.json");

        var first = HeadlessReplay.Play(file, ShippedAssets.folder);
        var second = HeadlessReplay.Play(file, ShippedAssets.folder);

        Assert.Null(first.mismatch);
        Assert.Null(second.mismatch);
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_replay_played_on_a_changed_state_reports_the_first_differing_frame_and_what_differs()
    {
        var file = CommittedReplay("Level_01.replay.json");
        // Another seed lays out another track: the stick-man lands elsewhere.
        file.start.seed = 7;

        var outcome = HeadlessReplay.Play(file, ShippedAssets.folder);

        Assert.NotNull(outcome.mismatch);
        Assert.Matches(@"^frame \d+ differs from the recording: ", outcome.mismatch);
        int frame = int.Parse(outcome.mismatch!.Split(' ')[1]);
        Assert.Equal(0, frame % ReplayFile.DigestInterval);
    }

    [Fact]
    public void A_run_played_with_the_keys_and_a_gamepad_replays_to_its_digests()
    {
        ReplayFile recorded;
        float startX;
        using (var host = ShippedAssets.CreateHost())
        {
            var recorder = new ReplayRecorder(levelAsked: false);
            host.runtime.Start();
            var input = host.runtime.input;
            bool Step()
            {
                host.Step(recorder, HeadlessHost.DefaultFrameSeconds);
                return true;
            }
            void Steps(int count)
            {
                for (int i = 0; i < count; i++) Step();
            }
            for (int frame = 0; frame < FramesToTheHomeScreen && !LevelRun.HomeScreenTakesTaps(); frame++) Step();
            LevelRun.TapPlay(input, Step);
            for (int frame = 0; frame < FramesToTheHomeScreen && GameManager.Instance!.level is not { canInput: true }; frame++) Step();
            startX = GameManager.Instance!.level!.player!.transform.position.X;

            // A fling with the keys: Space held, the arrows leaning the aim forward and up, then let go.
            input.SetKey(Key.Space, true);
            Step();
            input.SetKey(Key.RightArrow, true);
            input.SetKey(Key.UpArrow, true);
            Steps(20);
            input.SetKey(Key.Space, false);
            input.SetKey(Key.RightArrow, false);
            input.SetKey(Key.UpArrow, false);
            Steps(40);
            // One with a pad plugged in: south held, the stick leant, then released; a tap of Space shorter
            // than a frame in between, pressed and let go before the next frame.
            input.SetGamepad(true, new Vector2(0.7f, 0.7f));
            input.SetKey(Key.GamepadSouth, true);
            Steps(15);
            input.SetKey(Key.GamepadSouth, false);
            input.SetKey(Key.Space, true);
            input.SetKey(Key.Space, false);
            Steps(60);
            input.SetGamepad(false, Vector2.Zero);
            Steps(ReplayFile.DigestInterval * 2);
            recorded = recorder.file;
        }

        Assert.Contains(recorded.keys, keyEvent => keyEvent.key == Key.RightArrow && keyEvent.down);
        Assert.Equal(2, recorded.keys.Count(keyEvent => keyEvent.key == Key.Space && keyEvent.down));
        Assert.Equal([(true, 0.7f, 0.7f), (false, 0f, 0f)], recorded.gamepad.Select(padEvent => (padEvent.connected, padEvent.x, padEvent.y)));
        Assert.True(recorded.digests[^1].player[0] > startX + 1f, "the keys and the pad never flung the thief forward");

        var replayed = HeadlessReplay.Play(recorded, ShippedAssets.folder);

        Assert.Null(replayed.mismatch);
        Assert.Equal(recorded.digests.Count, replayed.digestsChecked);
    }
}
