using Raylib_cs;
using TinyMission.Desktop.Audio;
using TinyMission.Desktop.Platform;
using TinyMission.Desktop.Rendering;
using TinyMission.Desktop.Ui;
using TinyMission.Engine.Adverts;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Game.Frontend;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Window;

/// <summary>
/// The open game window: each frame it reads the devices into the engine, steps the engine with the
/// real frame time (clamped), and draws the scene, the interface and the adverts into the letterboxed
/// reference screen. The game stands still while the window is minimised or has lost its focus.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>Longest frame the engine is stepped by; a slower frame runs the game slower rather than jumping.</summary>
    public const float MaxFrameTime = 0.1f;
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const string Title = "Tiny Mission";
    private readonly GameEngine _engine;
    private readonly SceneRenderer _scene;
    private readonly DeviceFrame _devices = new();
    private readonly InputMapper _mapper = new();
    private readonly ViewShake _shake = new();
    private readonly Task<RaylibAudio?> _audioOpening;
    private double _frameDue;
    private bool _cursorHidden;
    private bool _fullScreen;
    private bool _vsync;
    private bool _hadFocus;
    private bool _screenshotAsked;
    private RaylibAudio? _audio;
    private bool _audioTaken;
    private readonly FontSet _fonts;
    private readonly ReferenceCanvas _canvas;
    private readonly AdvertOverlay _adverts = new();
    private readonly SaveNotice _saveNotice = new();
    private readonly ScreenNotice _notice = new();
    private LibraryScreenshotTrap? _libraryScreenshots;
    private readonly DesktopPlatform _platform;
    private readonly UiRenderer _ui;
    private readonly Action _onVibrate;

    private GameWindow(GameEngine engine, FontSet fonts, Task<MeshData[]> meshes, Task<RaylibAudio?> audio)
    {
        _engine = engine;
        _audioOpening = audio;
        _scene = new SceneRenderer(meshes) { TexturesPreparedFor = engine.Scenes.LoadCount };
        _fonts = fonts;
        _canvas = new ReferenceCanvas(_fonts);
        _ui = new UiRenderer(_canvas);
        _platform = new DesktopPlatform(Console.Error);
        engine.App.Backend = _platform;
        engine.AdvertService.InterstitialSeconds = AdvertService.WindowInterstitialSeconds;
        _onVibrate = Vibrate;
        engine.App.Vibrated += _onVibrate;
    }

    /// <summary>The letterbox of the window's current size, with the strips the visible banners need kept free.</summary>
    public Letterbox Box => new(GetRenderWidth(), GetRenderHeight(), AdvertOverlay.ReservedLeft(_engine.Adverts), AdvertOverlay.ReservedBottom(_engine.Adverts));

    /// <summary>The scene renderer (for the benchmark's figures).</summary>
    public SceneRenderer Scene => _scene;

    /// <summary>The shake of the view that shows a vibration.</summary>
    public ViewShake Shake => _shake;

    /// <summary>Where F12 saves its screenshots.</summary>
    public string ScreenshotFolder { get; set; } = ".";

    /// <summary>Whether the game stands still this frame (window minimised or gone to the background).</summary>
    public bool Paused { get; private set; }

    /// <summary>Opens the window; fails with a reason when there is no display to open it on.</summary>
    public static GameWindow? Open(GameEngine engine, out string reason, bool vsync = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Open(() => engine, out reason, vsync);
    }

    /// <summary>
    /// Opens the window for the engine that <paramref name="engine"/> returns, which is asked for once
    /// the window is up and may wait for the game to be made on another thread meanwhile. The window
    /// shows only then: when no engine comes (null) it closes unseen and the reason is empty. Fails with
    /// a reason when there is no display to open it on.
    /// </summary>
    public static GameWindow? Open(Func<GameEngine?> engine, out string reason, bool vsync = false)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // Held until the window is open, so that a virtual screen does not reset in between.
        using var display = DisplayProbe.Connect(out reason);
        if (display is null)
        {
            return null;
        }

        // Fonts rasterise, meshes build and the icon decodes on worker threads while the window opens,
        // set going from a thread of its own, which takes the thread pool's start off this one; that
        // thread then loads the graphics driver, which the window library would load later on this one.
        var starting = Task.Factory.StartNew(
            static () =>
            {
                var started = (new FontSet(), Task.Run(SceneRenderer.BuildMeshes), Task.Run(LoadIcon));
                GraphicsDriverPreload.Run();
                return started;
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);

        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        SetConfigFlags(flags);
        InitWindow(StartWidth, StartHeight, Title);
        var (fonts, meshes, icon) = starting.GetAwaiter().GetResult();
        if (!IsWindowReady())
        {
            reason = "the window could not be opened (no OpenGL 3.3 driver?)";
            fonts.Dispose();
            UnloadIcon(icon);
            return null;
        }

        GameEngine? game = null;
        try
        {
            game = engine();
        }
        finally
        {
            // A game that does not come, or fails on the way, never shows the window.
            if (game is null)
            {
                fonts.Dispose();
                UnloadIcon(icon);
                CloseWindow();
            }
        }

        if (game is null)
        {
            return null;
        }

        // Escape is the device's back key, not a way out of the game.
        SetExitKey(KeyboardKey.Null);
        SetIcon(icon);
        SetWindowMinSize(320, 180);
        ClearWindowState(ConfigFlags.HiddenWindow);

        // The speakers open on a worker thread too, but only for a game that starts, so that a failed
        // start says nothing about them.
        return new GameWindow(game, fonts, meshes, RaylibAudio.OpenAsync(Console.Error));
    }

    /// <summary>The panel that tells the player about the saved game.</summary>
    public SaveNotice SaveNotice => _saveNotice;

    /// <summary>True once the player asked to close the window or the game asked to quit.</summary>
    public bool CloseRequested => WindowShouldClose() || _engine.App.QuitRequested;

    /// <summary>The real time of the last frame, clamped to <see cref="MaxFrameTime"/>.</summary>
    public float FrameTime => Math.Clamp(GetFrameTime(), 0f, MaxFrameTime);

    /// <summary>Reads the devices and window keys into the engine; true when the game should run this frame.</summary>
    public bool PollInput()
    {
        RaylibDevices.Read(_devices, FrameTime);
        ApplyWindowSettings();

        if (_devices.WasPressed(KeyCode.F12))
        {
            // Set on the first F12, before this frame's end makes the library save its copy: making
            // the scratch folder cost every start a millisecond before its first frame.
            _screenshotAsked = true;
            _libraryScreenshots ??= LibraryScreenshotTrap.Set();
            _libraryScreenshots.Empty();
        }

        // The game plays silent until the speakers are open (a frame or two); the sources playing by
        // then start with them.
        if (!_audioTaken && _audioOpening.IsCompleted)
        {
            _audioTaken = true;
            _audio = _audioOpening.GetAwaiter().GetResult();
            _engine.Audio.Backend = _audio;
        }

        // The clips of the sources in the scene are made on worker threads before they are first played.
        _audio?.Prepare(_engine.Audio.Sources);

        var focused = IsWindowFocused();
        _hadFocus |= focused;

        // A window that never had the focus (a virtual screen without a window manager) still runs.
        Paused = IsWindowMinimized() || (_hadFocus && !focused);
        if (!Paused)
        {
            var box = Box;
            var pointer = box.WindowToReference(_devices.Mouse);
            var adverts = _engine.Adverts;
            if (AdvertOverlay.IsModal(adverts))
            {
                // A full-screen advert takes the pointer: the game below sees no press, neither now
                // nor after the advert closes while the button is still held.
                if (_devices.LeftPressed)
                {
                    AdvertOverlay.Click(adverts, pointer);
                    _mapper.ConsumeLeftUntilReleased();
                }

                _devices.LeftButton = false;
                _devices.RightButton = false;
                _devices.MiddleButton = false;
                _devices.LeftPressed = false;
                _devices.RightPressed = false;
                _devices.MiddlePressed = false;
            }

            _mapper.Apply(_devices, box, _engine.Input, _engine.TouchInput, PointerOverUi(pointer));
            ShowCursorFor(!_devices.RightButton || _engine.Ui.TopDialog() is not null);
        }
        else
        {
            ShowCursorFor(true);
        }

        // What went down from here on belongs to the next frame.
        _devices.BeginFrame();

        return !Paused;
    }

    /// <summary>
    /// Waits until the next frame is due at the game's target frame rate (no wait without one),
    /// polling the devices about every millisecond meanwhile: a click or key tap shorter than a frame
    /// then still reaches the game.
    /// </summary>
    public void WaitForNextFrame()
    {
        var target = _engine.Time.TargetFrameRate;
        if (target > 0 && _frameDue > 0)
        {
            _frameDue += 1.0 / target;
            var now = GetTime();
            if (_frameDue < now)
            {
                // Behind (a slow frame): start counting again from now rather than rushing frames.
                _frameDue = now;
            }

            // The buffer swap polled the devices too, and the next poll forgets what that one saw.
            RaylibDevices.Sample(_devices);
            while (GetTime() < _frameDue)
            {
                Thread.Sleep(1);
                PollInputEvents();
                RaylibDevices.Sample(_devices);
            }
        }
        else
        {
            _frameDue = GetTime();
        }
    }

    /// <summary>Draws one frame; with <paramref name="capturePath"/> the finished frame is also saved as a PNG there.</summary>
    public void Draw(string? capturePath = null)
    {
        Compose(capturePath);
        Present();
    }

    /// <summary>Makes every draw call of a frame without showing it; <see cref="Present"/> finishes and shows it.</summary>
    public void Compose(string? capturePath = null)
    {
        var box = Box;
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        if (_scene.Draw(_engine, box, _shake.Offset(GetTime())))
        {
            // The world goes to the rasteriser before the interface is laid out (on the first frame,
            // before its font atlas goes up and its shaders are readied), which it then overlaps.
            Rlgl.DrawRenderBatchActive();
            GlFlush.Submit();
        }

        _canvas.Begin(box);
        _ui.Draw(_engine);
        _canvas.End();
        AdvertOverlay.DrawBanners(_canvas, _engine.Adverts);
        _canvas.Begin(box);
        _adverts.Draw(_canvas, _engine.Adverts);
        _saveNotice.Draw(_canvas, _engine);
        if (_platform.TakeNotice() is { } linkProblem)
        {
            _notice.Show(linkProblem, GetTime());
        }
        var shot = _screenshotAsked ? Path.Combine(ScreenshotFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png") : null;
        if (shot is not null)
        {
            // The game goes on without it, and says so on the screen for a moment.
            _screenshotAsked = false;
            if (Capture(shot) is { } problem)
            {
                Console.Error.WriteLine($"TinyMission: could not save the screenshot to '{shot}': {problem}");
                _notice.Show($"The screenshot could not be saved: {problem}", GetTime());
            }
        }

        _notice.Draw(_canvas, GetTime());
        _canvas.End();
        _audio?.Update();
        if (capturePath is not null && Capture(capturePath) is { } failed)
        {
            Console.Error.WriteLine($"TinyMission: could not save the screenshot to '{capturePath}': {failed}");
            CaptureFailed = true;
        }
    }

    /// <summary>True once a screenshot asked for on the command line could not be saved.</summary>
    public bool CaptureFailed { get; private set; }

    /// <summary>Finishes the frame made by <see cref="Compose"/> and puts it on screen.</summary>
    public void Present() => EndDrawing();

    /// <summary>Starts a short shake of the view and rumbles a gamepad, if one is connected.</summary>
    public void Vibrate()
    {
        _shake.Start(GetTime());
        if (IsGamepadAvailable(0))
        {
            SetGamepadVibration(0, 0.6f, 0.6f, ViewShake.Duration);
        }
    }

    public void Dispose()
    {
        _engine.App.Vibrated -= _onVibrate;
        _engine.Audio.Backend = null;
        _engine.App.Backend = null;
        if (!_audioTaken)
        {
            _audio = _audioOpening.GetAwaiter().GetResult();
        }

        _audio?.Dispose();
        _fonts.Dispose();
        _scene.Dispose();
        CloseWindow();
        _libraryScreenshots?.Dispose();
    }

    /// <summary>Where the window's icon is shipped, beside the program.</summary>
    public static string IconPath => Path.Combine(AppContext.BaseDirectory, "assets", "icon", "tiny-mission.png");

    // Decoding the image touches no window, so it runs on any thread.
    private static Image? LoadIcon() => File.Exists(IconPath) ? LoadImage(IconPath) : null;

    private static void SetIcon(Task<Image?> decoding)
    {
        if (decoding.GetAwaiter().GetResult() is not { } icon)
        {
            return;
        }

        if (icon.Width > 0)
        {
            SetWindowIcon(icon);
        }

        UnloadImage(icon);
    }

    private static void UnloadIcon(Task<Image?> decoding)
    {
        if (decoding.GetAwaiter().GetResult() is { } icon)
        {
            UnloadImage(icon);
        }
    }

    // Saves the frame drawn so far; null when saved, else what went wrong.
    private static string? Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        if (!Screenshots.PrepareFolder(path, out var problem))
        {
            return problem;
        }

        // Read back before the buffers swap, so the image is this very frame.
        var image = LoadImageFromScreen();
        var saved = ExportImage(image, Path.GetFullPath(path));
        UnloadImage(image);
        return saved ? null : "the file could not be written";
    }

    // F11 and the settings panel both write the saved setting; the window follows each change of it once.
    private void ApplyWindowSettings()
    {
        var prefs = _engine.Prefs;
        if (_devices.WasPressed(KeyCode.F11))
        {
            prefs.SetInt(WindowSettings.FullScreenKey, _fullScreen ? 0 : 1);
        }

        var fullScreen = prefs.GetInt(WindowSettings.FullScreenKey) == 1;
        if (fullScreen != _fullScreen)
        {
            _fullScreen = fullScreen;
            ToggleBorderlessWindowed();
        }

        var vsync = prefs.GetInt(WindowSettings.VSyncKey) == 1;
        if (vsync != _vsync)
        {
            _vsync = vsync;
            if (vsync)
            {
                SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        _mapper.LookSensitivity = WindowSettings.Sensitivity(prefs);
    }

    // Looking around with the right button held hides the pointer; a dialog, an advert or a pause brings it back.
    private void ShowCursorFor(bool shown)
    {
        if (shown == !_cursorHidden)
        {
            return;
        }

        _cursorHidden = !shown;
        if (shown)
        {
            ShowCursor();
        }
        else
        {
            HideCursor();
        }
    }

    private bool PointerOverUi(System.Numerics.Vector2 pointer) =>
        _engine.Ui.IsPointerOverUi || _engine.Ui.ControlAt(pointer) is not null || AdvertOverlay.Covers(_engine.Adverts, pointer);
}
