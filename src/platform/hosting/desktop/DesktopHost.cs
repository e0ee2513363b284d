using System.Globalization;
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Rendering;
using Raylib_cs;

namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>
/// Runs the game in a desktop window through raylib. The game's picture has a fixed portrait
/// size. While the window has exactly that size the picture is drawn straight into it; any other
/// size draws it into an off-screen frame, which the window shows as large as fits, with bars
/// (so the 9:16 layout holds in any window). The mouse is mapped back to frame pixels, so the
/// game sees the same screen as on the headless host. F3 shows or hides a readout of frames per
/// second and update and draw milliseconds; when the window closes, the log's last line gives
/// the frames shown and their mean rate. F11 and Alt+Enter toggle a borderless window over the
/// whole screen (the picture stays letterboxed in it); F12 writes a screenshot into
/// <see cref="DesktopHostOptions.ScreenshotFolder"/> and says so at the window's foot. The first
/// gamepad found and the window's focus go into the game's input with the keys. Every call must
/// come from the thread that created the host, since raylib's context lives there.
/// </summary>
public sealed class DesktopHost : IHost
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();
    private const int PadSlots = 4;

    private readonly DesktopHostOptions _options;
    private readonly int _thread;
    private readonly RenderTexture2D _frame;
    private readonly GameFont _font;
    private readonly GpuCache _gpu = new();
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly FrameTimesOverlay _overlay;
    private readonly WindowNotice _notice;
    private string? _openNote;
    private int _pad = -1;
    private int _nextShot = 1;
    private bool _shotAsked;
    private WindowState _windowed;
    private int _targetFps = -1;
    private double _frameBegan;
    private double _firstShownAt = -1;
    private bool _logged;
    private bool _skipDraw;
    private int _checkedWidth, _checkedHeight;
    private (int, int) _refusedSize;
    private GameLog? _log;
    private Game? _game;
    private bool _disposed;

    /// <summary>Opens the window; throws <see cref="DisplayNotFoundException"/> when there is no display.</summary>
    public DesktopHost(DesktopHostOptions? options = null)
    {
        _options = options ?? new DesktopHostOptions();
        if (_options.FrameWidth < 1 || _options.FrameHeight < 1)
            throw new ArgumentException("the frame must be at least 1x1 pixels", nameof(options));
        // Without a display raylib's window call crashes the process, so ask first.
        if (!HasDisplay()) throw new DisplayNotFoundException();
        _thread = Environment.CurrentManagedThreadId;

        // The font's glyphs are rasterised while the window opens: both take a good part of a
        // launch, and the glyphs need no graphics context until they are uploaded.
        var glyphs = Task.Run(GameFont.Rasterise);
        X11Display.KeepGraphicsLibraryLoaded();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        // The window opens at the frame's size and takes the asked one once the screen is known.
        Raylib.InitWindow(_options.FrameWidth, _options.FrameHeight, _options.Title);
        if (!Raylib.IsWindowReady()) throw new DisplayNotFoundException();
        // Escape belongs to the game, not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(90, 160);
        if (_options.Icon is { } icon) SetIcon(icon);
        Place();

        _frame = Raylib.LoadRenderTexture(_options.FrameWidth, _options.FrameHeight);
        Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
        _font = new GameFont(glyphs.GetAwaiter().GetResult());
        _scene = new SceneRenderer(_font, _gpu);
        _ui = new UiRenderer(_font, _gpu);
        _overlay = new FrameTimesOverlay(_font);
        _notice = new WindowNotice(_font);
    }

    // The asked size and place, when the screen holds them; a size it does not (a save from a
    // larger screen) opens at the frame's size, where the window system puts it.
    private void Place()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        int width = _options.WindowWidth, height = _options.WindowHeight;
        bool fits = WindowLimit.Fits(width, height, screenWidth, screenHeight);
        if (!fits)
        {
            _openNote = $"window: {width}x{height} does not fit the screen ({screenWidth}x{screenHeight}); opened at {FrameWidth}x{FrameHeight}";
            (width, height) = (FrameWidth, FrameHeight);
        }
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(width, height);
        if (fits && _options.WindowX is int x && _options.WindowY is int y)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            if (x >= origin.X && y >= origin.Y && x + width <= origin.X + screenWidth && y + height <= origin.Y + screenHeight)
                Raylib.SetWindowPosition(x, y);
        }
        var at = Raylib.GetWindowPosition();
        _windowed = new WindowState(width, height, (int)at.X, (int)at.Y, false);
        if (_options.FullScreen) Raylib.ToggleBorderlessWindowed();
    }

    private static unsafe void SetIcon(Picture icon)
    {
        fixed (uint* pixels = icon.Pixels)
        {
            // Pixels are R, G, B, A bytes in order, as raylib's 8-bit RGBA images; the window system copies them.
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>Whether the window is the borderless one over the whole screen.</summary>
    public bool FullScreen
    {
        get
        {
            CheckThread();
            return Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        }
    }

    /// <summary>Goes to the borderless window over the whole screen, or back to the window it was.</summary>
    public void ToggleFullScreen()
    {
        CheckThread();
        if (!FullScreen) TrackWindowed();
        Raylib.ToggleBorderlessWindowed();
        _log?.Info(FullScreen ? "window: full screen" : "window: windowed");
    }

    /// <summary>The window's size and place while windowed, and whether it is full screen now: what to keep for the next launch.</summary>
    public WindowState State
    {
        get
        {
            CheckThread();
            if (!FullScreen) TrackWindowed();
            return _windowed with { FullScreen = FullScreen };
        }
    }

    /// <summary>The notice shown at the window's foot now ("" when none).</summary>
    public string NoticeText => _notice.Text(Raylib.GetTime());

    private void TrackWindowed()
    {
        var at = Raylib.GetWindowPosition();
        _windowed = new WindowState(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, false);
    }

    /// <summary>
    /// Whether a window can open here. On Linux and the BSDs that needs a running X server named
    /// by DISPLAY; Windows and macOS always have a desktop.
    /// </summary>
    private int _loadsSeen;
    private bool _sweepAfterShown;

    public static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || X11Display.CanConnect();

    public int FrameWidth => _options.FrameWidth;
    public int FrameHeight => _options.FrameHeight;

    /// <summary>Frames drawn and shown so far.</summary>
    public long FramesShown { get; private set; }

    /// <summary>Where the frame sits in the window now.</summary>
    public Letterbox Placement { get; private set; }

    /// <summary>True while the window has the frame's size, so the picture goes straight to it
    /// rather than through the off-screen frame.</summary>
    public bool DrawsDirect { get; private set; }

    /// <summary>Whether the F3 frame-time readout is shown.</summary>
    public bool OverlayVisible
    {
        get => _overlay.Visible;
        set => _overlay.Visible = value;
    }

    /// <summary>The readout's text now (it is rebuilt twice a second).</summary>
    public string OverlayText => _overlay.Text;

    public bool CloseRequested
    {
        get
        {
            CheckThread();
            return Raylib.WindowShouldClose();
        }
    }

    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Triangles of the 3D scene in the last frame shown (levels of detail counted as drawn).</summary>
    public long SceneTriangles => _scene.Triangles;

    /// <summary>The scene passes drawn; the benchmark turns them off one at a time.</summary>
    internal ScenePasses ScenePasses
    {
        get => _scene.Passes;
        set => _scene.Passes = value;
    }

    /// <summary>Meshes on the graphics card now (each shared mesh counts once).</summary>
    public int UploadedMeshes => _gpu.MeshCount;

    public float BeginFrame(Game game)
    {
        CheckThread();
        _log = game.Log;
        _game = game;
        if (_openNote is { } note)
        {
            game.Log.Warning(note);
            _openNote = null;
        }
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            ToggleFullScreen();
        else if (!FullScreen) TrackWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) _shotAsked = true;
        int fps = game.Time.TargetFrameRate;
        if (fps != _targetFps)
        {
            _targetFps = fps;
            Raylib.SetTargetFPS(Math.Max(fps, 0));
        }

        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        _skipDraw = false;
        if (width != _checkedWidth || height != _checkedHeight) (width, height) = KeepWithinLimit(width, height);
        Placement = Letterbox.Fit(width, height, FrameWidth, FrameHeight);
        DrawsDirect = width == FrameWidth && height == FrameHeight &&
                      Raylib.GetRenderWidth() == FrameWidth && Raylib.GetRenderHeight() == FrameHeight;
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _overlay.Visible = !_overlay.Visible;
        float scale = Placement.FrameScale(FrameWidth);
        Raylib.SetMouseOffset(-(int)Placement.X, -(int)Placement.Y);
        Raylib.SetMouseScale(scale, scale);

        var input = game.Input;
        input.SetScreenSize(FrameWidth, FrameHeight);
        input.BeginKeyFrame();
        foreach (var key in AllKeys) input.SetKey(key, Raylib.IsKeyDown(KeyMap.ToRaylib(key)));
        if (Raylib.IsKeyDown(KeyboardKey.KpEnter)) input.SetKey(Key.Enter, true);
        // Alt+Enter is the window's: it presses no button.
        if (alt) input.SetKey(Key.Enter, false);
        ReadPad(input);
        input.SetWindowFocused(Raylib.IsWindowFocused());
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pointer = Raylib.GetMousePosition();
        input.SetPointer(held, pointer);
        _frameBegan = Raylib.GetTime();
        return Raylib.GetFrameTime();
    }

    // The first pad found is read, and kept while it stays plugged in; when it goes, the next
    // one found (plugged in later, or already there) takes over.
    private void ReadPad(GameInput input)
    {
        if (_pad >= 0 && !Raylib.IsGamepadAvailable(_pad))
        {
            _log?.Info($"gamepad {_pad} unplugged");
            _pad = -1;
        }
        for (int i = 0; _pad < 0 && i < PadSlots; i++)
        {
            if (!Raylib.IsGamepadAvailable(i)) continue;
            _pad = i;
            _log?.Info($"gamepad {i} found: {Raylib.GetGamepadName_(i)}");
        }
        input.SetPadConnected(_pad >= 0);
        if (_pad < 0) return;
        foreach (var button in AllPadButtons) input.SetPadButton(button, Raylib.IsGamepadButtonDown(_pad, PadMap.ToRaylib(button)));
        // raylib's sticks grow downwards; the game's up is positive.
        input.SetPadStick(new Vector2(Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY)));
    }

    /// <summary>
    /// Writes the last frame shown into the screenshot folder as the next free shot-NNNN.png and
    /// says where at the window's foot (or that it could not); the path, or null.
    /// </summary>
    public string? SaveScreenshot()
    {
        CheckThread();
        if (_options.ScreenshotFolder is not { } folder)
        {
            _notice.Show("Screenshot not saved: no data folder", Raylib.GetTime());
            return null;
        }
        string path;
        do
        {
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"shot-{_nextShot++:D4}.png"));
        }
        while (File.Exists(path));
        bool ok = WriteScreenshot(path);
        _notice.Show(ok ? $"Screenshot saved: {Path.Combine(Path.GetFileName(folder), Path.GetFileName(path))}" : "Screenshot not saved (see the log)", Raylib.GetTime());
        return ok ? path : null;
    }

    public void EndFrame(Game game)
    {
        CheckThread();
        if (_skipDraw)
        {
            // The window is being set back to a size the renderer holds: draw nothing into the
            // oversized one, only take the window's events (the new size among them).
            Raylib.PollInputEvents();
            return;
        }
        double drawBegan = Raylib.GetTime();
        if (DrawsDirect)
        {
            // The window is the frame's size: skip the off-screen frame and its copy.
            Raylib.BeginDrawing();
            DrawPicture(game);
        }
        else
        {
            Raylib.BeginTextureMode(_frame);
            DrawPicture(game);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            var p = Placement;
            // Render textures are stored bottom row first: a negative source height shows them upright.
            Raylib.DrawTexturePro(_frame.Texture, new Rectangle(0, 0, FrameWidth, -FrameHeight),
                new Rectangle(p.X, p.Y, p.Width, p.Height), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        }
        _gpu.EndFrame();
        _overlay.Draw();
        _notice.Draw(Raylib.GetTime(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        double drawEnded = Raylib.GetTime();
        Raylib.EndDrawing();
        _overlay.Add(drawEnded, drawBegan - _frameBegan, drawEnded - drawBegan);
        if (FramesShown++ == 0)
        {
            _firstShownAt = Raylib.GetTime();
            game.Log.Info("window: first frame shown");
        }
        if (_shotAsked)
        {
            _shotAsked = false;
            SaveScreenshot();
        }
        if (_sweepAfterShown)
        {
            // The scene before this one is garbage now. Sweep it in the background once the new
            // scene has been on screen a frame (the change itself stays quick); left alone, the
            // heap fills until a full collection stops a frame of play (16 ms in the tug of war,
            // seconds into the level).
            _sweepAfterShown = false;
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }
        if (game.Scenes.LoadCount != _loadsSeen)
        {
            _loadsSeen = game.Scenes.LoadCount;
            _sweepAfterShown = true;
        }
    }

    // A window stretched past the screen or the renderer (a tool can ask any size) is set back
    // within them before anything is drawn at that size.
    private (int Width, int Height) KeepWithinLimit(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var (fitWidth, fitHeight) = WindowLimit.Fit(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitWidth != width || fitHeight != height)
        {
            // The window system may report the refused size once more before the set-back arrives.
            if (_refusedSize != (width, height)) _log?.Warning($"window: resized to {width}x{height}, more than the screen and the renderer hold; set back to {fitWidth}x{fitHeight}");
            _refusedSize = (width, height);
            Raylib.SetWindowSize(fitWidth, fitHeight);
            _skipDraw = true;
        }
        _checkedWidth = fitWidth;
        _checkedHeight = fitHeight;
        return (fitWidth, fitHeight);
    }

    private void DrawPicture(Game game)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        // Scripts and tweens of this frame moved things after the frame's own layout; the scene's
        // world labels and the interface both go by this one.
        game.Ui.Refresh();
        _scene.Draw(game, FrameWidth, FrameHeight);
        _ui.Draw(game);
    }

    // A picture drawn straight to the window is gone once shown: draw the same state again into
    // the off-screen frame to read it back.
    private void RedrawIntoFrame()
    {
        if (!DrawsDirect || _game is null) return;
        Raylib.BeginTextureMode(_frame);
        DrawPicture(_game);
        Raylib.EndTextureMode();
        _gpu.EndFrame();
    }

    /// <summary>The last frame shown, read back from the graphics card (row 0 at the top).</summary>
    public unsafe Picture CaptureFrame()
    {
        CheckThread();
        RedrawIntoFrame();
        var image = Raylib.LoadImageFromTexture(_frame.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var picture = new Picture("frame", image.Width, image.Height);
            var rows = (uint*)image.Data;
            // Render textures are stored bottom row first.
            for (int y = 0; y < image.Height; y++)
            {
                new ReadOnlySpan<uint>(rows + (image.Height - 1 - y) * image.Width, image.Width)
                    .CopyTo(picture.Pixels.AsSpan(y * image.Width, image.Width));
            }
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the last frame shown as a PNG at the frame's size; false (and logged) on failure.</summary>
    public bool WriteScreenshot(string path)
    {
        CheckThread();
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            RedrawIntoFrame();
            var image = Raylib.LoadImageFromTexture(_frame.Texture);
            Raylib.ImageFlipVertical(ref image);
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) _log?.Info($"screenshot written to {full}");
            else Report($"could not write the screenshot {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Report($"could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }

    // The window's last word: how many frames it showed and at what mean rate.
    private void LogSummary()
    {
        if (_logged || _log is null) return;
        _logged = true;
        double seconds = _firstShownAt < 0 ? 0 : Raylib.GetTime() - _firstShownAt;
        double fps = seconds > 0 && FramesShown > 1 ? (FramesShown - 1) / seconds : 0;
        _log.Info(string.Create(CultureInfo.InvariantCulture, $"window closed: {FramesShown} frames shown, mean {fps:F1} fps"));
    }

    private void Report(string message)
    {
        if (_log is not null) _log.Error(message);
        else Console.Error.WriteLine($"error: {message}");
    }

    private void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != _thread)
            throw new InvalidOperationException("the window host was used from a thread other than the one that opened the window");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        CheckThread();
        if (_options.ScreenshotPath is { } path) WriteScreenshot(path);
        LogSummary();
        _scene.Dispose();
        _gpu.Dispose();
        _font.Dispose();
        Raylib.UnloadRenderTexture(_frame);
        // raylib keeps the full-screen flag past the window it was set on: the next window would
        // start out thinking it fills the screen.
        if (FullScreen) Raylib.ToggleBorderlessWindowed();
        Raylib.CloseWindow();
    }
}
