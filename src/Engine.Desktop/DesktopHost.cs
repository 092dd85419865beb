using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Desktop.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs a started <see cref="Runtime"/> in a Raylib window: each frame it forwards window events and
/// input, runs the frame, applies the frame-rate settings and draws. F11 toggles full screen, F12 writes
/// a screenshot into the data folder; Escape is left to the game as its back key. The window keeps its
/// icon, and its size, place and full screen from one run to the next.
/// </summary>
public sealed class DesktopHost
{
    readonly Runtime _runtime;
    readonly DesktopHostOptions _options;
    readonly SceneRenderer _scene;
    readonly FrameStatsOverlay _stats = new();
    readonly WindowKeeper _window = new();
    readonly GamepadReader _gamepad = new();
    int _appliedFrameRate = int.MinValue;
    int _appliedVSyncCount = -1;
    volatile bool _terminateRequested;
    Scene? _drawnScene;

    const string NoWindowMessage = "Could not open a window: is an X display available (DISPLAY)?";

    public DesktopHost(Runtime runtime, DesktopHostOptions options)
    {
        _runtime = runtime;
        _options = options;
        _scene = new SceneRenderer(runtime);
        Application.urlOpener = DesktopBrowser.Open;
    }

    /// <summary>
    /// Opens the window and runs frames until the window is closed, the game quits or the frame limit is
    /// reached; then runs the game's quit and closes the window. Returns the process exit code: 0, or 1
    /// when the window could not be opened or the requested screenshot could not be written.
    /// </summary>
    public int Run()
    {
        // Raylib's own start-up chatter would drown the game's log; its warnings still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Without a display Raylib's set-up crashes half-way rather than failing: ask first.
        if (!XDisplayProbe.DisplayAnswers())
        {
            // A broken asset is the thing to report even then: it stops the game on any machine.
            if (!Started()) return 1;
            Log.Error(NoWindowMessage);
            return 1;
        }
        // A multisampled surface only when the player's last choice asked for one: on a software renderer
        // the surface costs about half the frame rate even while multisampling is switched off.
        var flags = _options.uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (Preferences.GetInt(QualitySettings.AntiAliasingPreferenceKey) > 1) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.width, _options.height, _options.title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Could not open a window: the display answered, but no OpenGL driver could draw in it.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        int exitCode = RunFrames();
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>Waits for the runtime's start; false, with the broken file and member logged, when an asset stopped it.</summary>
    bool Started()
    {
        try
        {
            _options.startup?.GetAwaiter().GetResult();
            return true;
        }
        catch (Engine.Assets.AssetException e)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    /// <summary>
    /// The frame loop, then the game's quit. The window's resources (fonts, sound voices) are released
    /// when this returns, while the window still exists: freeing them after it closed would crash.
    /// </summary>
    int RunFrames()
    {
        // The fonts and the UI shader load while the runtime may still be starting; text is measured
        // with the fonts only from the first frame on, so every label is laid out with the same metrics.
        using var ui = new UI.UIRenderer(_runtime.assets.assetsFolder);
        if (!Started()) return 1;
        // After the start, which may still be writing the preferences on its own thread until then.
        _window.Restore(_runtime);
        ui.UseForTextLayout();
        // Without a sound output the game runs silent, with the same timing.
        using var audio = RaylibAudioDevice.Attach(_runtime.audio);
        // A terminal's Ctrl+C or a session's shutdown closes the game like its window: saving first.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestTermination);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestTermination);

        using var frameTimes = _options.frameTimesPath is { } timesPath ? FrameTimes.Open(timesPath) : null;

        int exitCode = 0;
        int frames = 0;
        while (true)
        {
            if (!_options.ignorePlayerInput) ForwardWindowState();
            audio?.SetSuspended(_runtime.isPaused);
            ReadInput();

            long frameStart = Stopwatch.GetTimestamp();
            // A paused game is an app in the background: nothing runs until it comes back.
            if (!_runtime.isPaused) RunFrame(Raylib.GetFrameTime());
            long updated = Stopwatch.GetTimestamp();
            frames++;
            ApplyFrameRateSettings();
            // The host's keys are read through the game's input, which keeps even a tap shorter than a frame.
            if (_runtime.input.GetKeyDown(Key.F11)) Raylib.ToggleBorderlessWindowed();
            _window.Track();
            bool lastFrame = _runtime.quitRequested || frames == _options.frameLimit
                || Raylib.WindowShouldClose() || _terminateRequested || _options.frameHook?.finished == true;

            Raylib.BeginDrawing();
            _scene.Draw();
            long sceneDrawn = Stopwatch.GetTimestamp();
            ui.Draw();
            if (_options.statsVisible?.Invoke() == true) _stats.Draw(_scene.drawCalls);
            long uiDrawn = Stopwatch.GetTimestamp();
            if (_runtime.input.GetKeyDown(Key.F12)) ScreenCapture.WritePng(PlayerScreenshotPath());
            if (lastFrame && _options.screenshotPath is { } path && !ScreenCapture.WritePng(path)) exitCode = 1;
            Raylib.EndDrawing();
            long presented = Stopwatch.GetTimestamp();
            NoteFirstFrameOfScene();

            if (frameTimes is not null)
            {
                double physics = FrameTimes.Milliseconds(0, _runtime.lastFramePhysicsTicks);
                frameTimes.Record(frames, FrameTimes.Milliseconds(frameStart, updated) - physics, physics,
                    FrameTimes.Milliseconds(updated, sceneDrawn), FrameTimes.Milliseconds(sceneDrawn, uiDrawn),
                    FrameTimes.Milliseconds(uiDrawn, presented));
            }
            if (lastFrame) break;
        }

        Log.Info($"Quitting after {frames} frames");
        _window.Store(_runtime);
        _runtime.Quit();
        return exitCode;
    }

    void RunFrame(float realDeltaSeconds)
    {
        var hook = _options.frameHook;
        float seconds = hook?.BeginFrame(_runtime.input, realDeltaSeconds) ?? realDeltaSeconds;
        _options.clock?.Advance(TimeSpan.FromSeconds(seconds));
        _runtime.Frame(seconds);
        hook?.EndFrame();
    }

    /// <summary>Logs how long after the process started a newly active scene was first on screen.</summary>
    void NoteFirstFrameOfScene()
    {
        var scene = SceneManager.GetActiveScene();
        if (ReferenceEquals(scene, _drawnScene)) return;
        _drawnScene = scene;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"First frame of {scene.name} on screen {sinceStart.TotalSeconds:0.000} s after the process started");
    }

    void RequestTermination(PosixSignalContext signal)
    {
        signal.Cancel = true; // the loop ends the run itself, after the frame in progress
        _terminateRequested = true;
    }

    /// <summary>A minimised or unfocused window is a phone app sent to the background.</summary>
    void ForwardWindowState()
    {
        // The runtime ignores repeats, so reporting the state every frame sends each change once.
        bool away = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
        if (away)
        {
            _runtime.SetPaused(true);
            _runtime.SetFocused(false);
        }
        else
        {
            _runtime.SetFocused(true);
            _runtime.SetPaused(false);
        }
    }

    void ReadInput()
    {
        var input = _runtime.input;
        // Without the high-DPI flag the drawable size and the mouse share one pixel grid.
        int height = Raylib.GetRenderHeight();
        input.SetScreenSize(Raylib.GetRenderWidth(), height);
        if (_options.ignorePlayerInput) return;

        Vector2 mouse = Raylib.GetMousePosition();
        input.SetPointerPosition(new Vector2(mouse.X, height - mouse.Y));
        input.SetPointerDown(Raylib.IsMouseButtonDown(MouseButton.Left));

        // Presses first, from Raylib's queue: a key pressed and released within one frame never shows as
        // down, but the game must still see it go down and up.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var pressed = KeyMap.ToGame(code);
            if (pressed != Key.None) input.SetKey(pressed, true);
        }
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
            input.SetKey(keys[i].game, Raylib.IsKeyDown(keys[i].raylib));
        _gamepad.Read(input);
    }

    void ApplyFrameRateSettings()
    {
        // Uncapped runs ignore the game's cap and vertical sync; frames run back to back.
        if (_options.uncapped)
        {
            if (_appliedFrameRate == 0) return;
            Raylib.SetTargetFPS(0);
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _appliedFrameRate = 0;
            return;
        }
        int frameRate = Application.targetFrameRate;
        if (frameRate != _appliedFrameRate)
        {
            // Kept as a cap even with vertical sync: Xvfb and some drivers ignore the swap interval
            // and the loop would otherwise spin as fast as the processor allows.
            Raylib.SetTargetFPS(frameRate > 0 ? frameRate : 0);
            _appliedFrameRate = frameRate;
        }

        int vSyncCount = QualitySettings.vSyncCount;
        if (vSyncCount != _appliedVSyncCount)
        {
            // Raylib offers a swap interval of 0 or 1 only, so every count above 0 waits for each refresh.
            if (vSyncCount > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _appliedVSyncCount = vSyncCount;
        }
    }

    string PlayerScreenshotPath() =>
        Path.Combine(_runtime.dataFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png");
}
