using Engine;
using Engine.Hosting;
using Engine.UI;
using Velmor.Scene;
using Velmor.Scene.MainScene.UI;

namespace Velmor.LevelBot;

/// <summary>Where a plan got the stick-man: what the search scores and the table reports.</summary>
sealed record RunOutcome(bool won, bool lost, float x, float y, int cash, int frames, float playSeconds, ReplayFile? replay,
    IReadOnlyList<Bounds> hazards, float arrivalX);

/// <summary>
/// Plays one level headless from its start with a plan of flings, through the pointer as a player's
/// finger would (press, drag over two frames, release): the recorder writes it down as a replay the
/// window can play back. Each run has a fresh runtime, so a plan always plays out the same.
/// </summary>
static class LevelRun
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>The bot's pointer is pressed at the lower middle of the screen and dragged from there.</summary>
    static readonly Vector2 PressPoint = new(0.5f, 0.35f);
    const int DragFrames = 2;
    const int RestFrames = 180;
    const float RestSpeed = 1.2f;
    const int StartFrames = 2000;
    /// <summary>Frames after the last fling to see where it lands.</summary>
    const int LandingFrames = 300;
    /// <summary>Game seconds the finisher takes from the arrival to the win, with room to spare.</summary>
    const int FinisherFrames = 400;
    /// <summary>Below this the stick-man has fallen off the track and will not come back.</summary>
    const float FallenY = -15f;

    public static RunOutcome Play(string assetsFolder, int level, int seed, IReadOnlyList<Fling> plan, bool keepReplay)
    {
        using var host = HeadlessHost.Create(assetsFolder, [typeof(GameManager).Assembly]);
        GameManager.requestedLevel = level;
        // The track as a player meets it: after winning the levels before it, which seeds its layout.
        GameConfig.RegisterOnInitializedCallback(() =>
        {
            ApplicationManager.datas.totalLevelDoneCount = seed;
            ApplicationManager.datas.levelProgression = level;
        });
        var recorder = new ReplayRecorder(levelAsked: true);
        bool won = false, lost = false;
        GameManager.onLevelEnd += result =>
        {
            won |= result;
            lost |= !result;
        };
        host.runtime.Start();
        var input = host.runtime.input;
        int frames = 0;
        bool Step()
        {
            host.Step(recorder, FrameSeconds);
            frames++;
            return !won && !lost;
        }

        Level? Current() => GameManager.Instance?.level;
        Rigidbody? Pelvis() => Current()?.player?.visual?.ragdoll?.ragdollRbs is { Length: > 0 } bodies ? bodies[0] : null;
        bool InPlay() => !won && !lost && GameManager.Instance?.gameState == GameState.InGame && Pelvis() is { } pelvis && pelvis.position.Y > FallenY;

        // The home screen first: its PLAY button is tapped as a finger would, once it takes taps.
        while (frames < StartFrames && !HomeScreenTakesTaps()) Step();
        TapPlay(input, Step);
        while (frames < StartFrames && !(Current() is { canInput: true } && GameManager.Instance!.gameState == GameState.InGame)) Step();

        foreach (var fling in plan)
        {
            if (!InPlay()) break;
            if (fling.waitFrames == 0)
                for (int i = 0; i < RestFrames && InPlay() && Pelvis()!.velocity.Length() > RestSpeed; i++) Step();
            else
                for (int i = 0; i < fling.waitFrames && InPlay(); i++) Step();
            if (!InPlay()) break;
            Throw(input, fling, Step);
        }

        // Where the last fling lands; a reached van plays its finisher through to the win.
        for (int i = 0; i < LandingFrames && InPlay(); i++)
        {
            Step();
            if (i > 20 && Pelvis() is { } pelvis && pelvis.velocity.Length() < RestSpeed * 0.5f) break;
        }
        for (int i = 0; i < FinisherFrames && !won && !lost && GameManager.Instance?.gameState == GameState.InFinisher; i++) Step();
        // A few frames past the win, so a replay shows it.
        if (won) for (int i = 0; i < 10; i++) host.Step(recorder, FrameSeconds);

        var position = Pelvis()?.position ?? Vector3.Zero;
        var hazards = EngineObject.FindObjectsOfType<KillingSurface>().Select(surface => surface.GetComponent<Collider>()?.bounds)
            .OfType<Bounds>().ToList();
        float arrivalX = Current()?.endBlock?.van?.transform.position.X ?? float.MaxValue;
        bool fallen = !won && position.Y <= FallenY;
        return new RunOutcome(won, lost || fallen, position.X, position.Y, Current()?.softCurrencyCollected ?? 0,
            frames, Time.unscaledTime, keepReplay ? recorder.file : null, hazards, arrivalX);
    }

    /// <summary>The home screen is up over a loaded level, finished showing and uncovered.</summary>
    internal static bool HomeScreenTakesTaps() =>
        GameManager.levelLoaded && GameManager.Instance?.gameState == GameState.InMenu
        && EngineObject.FindObjectOfType<MainPanel>() is { isActiveAndEnabled: true, CanClick: true }
        && EngineObject.FindObjectOfType<BaseFadeEffect>() is null && EngineObject.FindObjectOfType<LaunchGameFade>() is null;

    /// <summary>Presses and releases the pointer on the home screen's PLAY button, over a few frames.</summary>
    internal static void TapPlay(InputState input, Func<bool> step)
    {
        if (EngineObject.FindObjectOfType<MainPanel>()?.startButton is { } button) Tap(input, button, step);
    }

    /// <summary>Presses and releases the pointer on the middle of <paramref name="button"/>, over a few frames.</summary>
    internal static void Tap(InputState input, Component button, Func<bool> step)
    {
        if (button.GetComponent<RectTransform>() is not { } rect) return;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        input.SetPointerPosition(new Vector2(centre.X, centre.Y));
        input.SetPointerDown(true);
        for (int i = 0; i < DragFrames; i++) step();
        input.SetPointerDown(false);
        for (int i = 0; i < DragFrames; i++) step();
    }

    static void Throw(InputState input, Fling fling, Func<bool> step)
    {
        var press = new Vector2(input.screenWidth * PressPoint.X, input.screenHeight * PressPoint.Y);
        float radians = fling.angleDegrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        input.SetPointerPosition(press);
        input.SetPointerDown(true);
        for (int i = 0; i < DragFrames; i++) step();
        input.SetPointerPosition(press + direction * (fling.intensity * input.screenHeight / 5f));
        for (int i = 0; i < DragFrames; i++) step();
        input.SetPointerDown(false);
        step();
    }
}
