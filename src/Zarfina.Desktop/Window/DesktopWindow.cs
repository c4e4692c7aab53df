using System.Diagnostics;
using Raylib_cs;
using Zarfina.Desktop.Audio;
using Zarfina.Desktop.Fonts;
using Zarfina.Desktop.Platform;
using Zarfina.Desktop.Rendering;
using Zarfina.Engine.Audio;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Imaging;
using Zarfina.Engine.Platform;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;
using EngineTexture = Zarfina.Engine.Imaging.Texture2D;

namespace Zarfina.Desktop.Window;

/// <summary>
/// The game's desktop window: opens the window, the font and the audio device, then runs the frame loop (input,
/// engine tick, drawing of the scene and the overlays) until the window is closed, the game quits, or the frame
/// limit is reached. One per process: the window library allows no second one.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private const int MinimumWidth = 272;
    private const int MinimumHeight = 483;

    /// <summary>A still picture is shown again this often, in case the desktop lost it (a window moved over it).</summary>
    private const double RefreshSeconds = 0.5;

    private readonly DesktopWindowOptions options;
    private readonly IDevLog log;
    private readonly GameFont font;
    private readonly DesktopPlatform platform;
    private readonly Stopwatch realTime = Stopwatch.StartNew();
    private readonly List<IWindowOverlay> overlays = [];
    private readonly ShapePainter shapes = new();
    private readonly TextureCache textures = new();
    private MouseCursor cursor = MouseCursor.Default;
    private readonly int refreshRate;
    private CanvasViewport lastVisibleViewport = CanvasViewport.Fit((int)Canvas.Width, (int)Canvas.Height);
    private bool disposed;

    private DesktopWindow(DesktopWindowOptions options, IDevLog log, GameFont font, IAudioDevice audio)
    {
        this.options = options;
        this.log = log;
        this.font = font;
        Audio = audio;
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        refreshRate = refresh > 0 ? refresh : 60;
        platform = new DesktopPlatform(options.CacheFolder, log, new UrlOpener(log), new NetworkReachability());
    }

    public IApplicationPlatform Platform => platform;

    /// <summary>Raylib's audio device, or silence when the machine has none.</summary>
    public IAudioDevice Audio { get; }

    public IClock Clock { get; } = new SystemClock();

    /// <summary>Layers drawn above the scene, in their <see cref="IWindowOverlay.Order"/>.</summary>
    public IList<IWindowOverlay> Overlays => overlays;

    /// <summary>
    /// Opens the window and the audio device. Throws <see cref="StartupFailure"/> with one clear message when there
    /// is no display, no usable font, or no window can be made.
    /// </summary>
    public static DesktopWindow Open(DesktopWindowOptions options, IDevLog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            throw new StartupFailure(noDisplay);
        }

        // The font is found and drawn into its atlas while the window opens, and the audio device opened while the
        // atlas is uploaded. The window stays hidden until the first frame, so a start that fails (no font, no
        // settings file) never flashes an empty window.
        QuietWindowLibrary(); // loaded here, on this thread, before the helpers below call into it
        var glyphs = Task.Run(() => GameFont.Rasterize(FontLocator.Locate(options.FontPath, log, trial: FontTrial.OfThisProgram(options.CacheFolder))));
        _ = TextWarmUp.Start();
        Task<IAudioDevice>? audio = null;
        var opened = false;
        try
        {
            try
            {
                OpenNativeWindow(options, log);
                opened = true;
            }
            catch (StartupFailure)
            {
                // A font that cannot be had is the first thing to fix, as when it was looked for first.
                using var unused = glyphs.GetAwaiter().GetResult();
                throw;
            }

            using var rasterized = glyphs.GetAwaiter().GetResult();
            audio = Task.Run(() => RaylibAudioDevice.Open(log));
            var gameFont = GameFont.Load(rasterized);
            log.Log($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, font {gameFont.Path} ({gameFont.GlyphCount} glyphs)");
            return new DesktopWindow(options, log, gameFont, audio.GetAwaiter().GetResult());
        }
        catch
        {
            (audio?.GetAwaiter().GetResult() as IDisposable)?.Dispose();
            if (opened)
            {
                Raylib.CloseWindow();
            }

            throw;
        }
    }

    /// <summary>The frame loop. Returns when the window closes, the game quits, or the frame limit is reached.</summary>
    public void Run(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ObjectDisposedException.ThrowIf(disposed, this);
        var shaper = runtime.Services.TryGet<IArabicShaper>() ?? new ArabicShaper();
        var text = new TextPainter(font, shapes, shaper);
        var icons = new IconPainter(shapes, font);
        var sprites = new SpritePainter(shapes, icons, textures);
        var scene = new SceneRenderer(sprites, text, new TextEntryPainter(shapes, text));
        var painter = new OverlayPainter(shapes, sprites, icons, text);
        var driver = new FrameDriver(runtime, overlays, log);
        using var compositor = new FrameCompositor(font);
        var pacer = new FramePacer(refreshRate);
        platform.AttachCapture(() => CaptureScene(runtime, scene));

        var icon = options.Icon is { } drawIcon ? Task.Run(drawIcon) : null;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var input = new FrameInput();
        using var systemButtons = X11ButtonEvents.TryOpen();
        var missedClicks = new MissedClickFinder();
        var frames = 0;
        var drawn = 0;
        var last = realTime.Elapsed.TotalSeconds;
        var lastShown = double.NegativeInfinity;
        var wasAway = false;
        while (!Raylib.WindowShouldClose())
        {
            var now = realTime.Elapsed.TotalSeconds;
            var dt = frames == 0 ? 1f / 60 : (float)(now - last);
            last = now;

            RaylibInputReader.Read(input, dt, systemButtons, missedClicks);
            driver.RunFrame(input);
            UpdateCursor(runtime, driver);

            shapes.Target = compositor.Recording;
            DrawFrame(runtime, scene, painter, driver, driver.Viewport, input.WindowWidth, input.WindowHeight);
            var away = !input.WindowFocused || input.WindowMinimized;
            if (input.WindowMinimized)
            {
                compositor.Discard();
                Raylib.PollInputEvents();
            }
            else if (Redraw(compositor, input, ref drawn) || away != wasAway || now - lastShown > RefreshSeconds)
            {
                Raylib.BeginDrawing();
                compositor.Show();
                Raylib.EndDrawing();
                lastShown = now;
            }
            else
            {
                // Nothing new to show: the window keeps its picture, input and window events still come in.
                Raylib.PollInputEvents();
            }

            wasAway = away;
            text.EndFrame();
            textures.EndFrame();
            if (frames == 0)
            {
                log.Log($"First frame drawn {(DateTime.UtcNow - ProcessStart()).TotalMilliseconds:F0} ms after start");
                if (icon is not null)
                {
                    WindowIcon.Set(icon.GetAwaiter().GetResult());
                }
            }

            frames++;
            if (platform.QuitRequested || (options.Frames is { } limit && frames >= limit))
            {
                break;
            }

            pacer.Wait();
        }

        log.Log($"Frames: {frames} run, {drawn} drawn");
        if (options.ScreenshotPath is { } path)
        {
            // The state has not moved since the last frame, so drawing it again gives that frame.
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            var viewport = CanvasViewport.Fit(width, height);
            shapes.Target = compositor.Recording;
            DrawFrame(runtime, scene, painter, driver, viewport, width, height);
            compositor.Update(width, height);
            Raylib.BeginDrawing();
            compositor.Show();
            var shot = FrameCapture.ReadCanvasFromScreen(viewport);
            Raylib.EndDrawing();
            WriteScreenshot(shot, path);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        textures.Dispose();
        font.Dispose();
        (Audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
    }

    private static void QuietWindowLibrary()
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error); // the game logs what matters itself
        }
        catch (DllNotFoundException e)
        {
            throw NoWindowLibrary(e);
        }
    }

    private static StartupFailure NoWindowLibrary(DllNotFoundException e) =>
        new($"The window library could not be loaded ({e.Message}): install the OpenGL and X11 client libraries (libgl1, libx11-6).", e);

    private static void OpenNativeWindow(DesktopWindowOptions options, IDevLog log)
    {
        try
        {
            // No multisampling: the frame is drawn at twice the size and filtered down instead (see FrameCompositor).
            // Opened hidden at the smallest size: the screen's size is known only once the window library runs, and
            // a size beyond the display's limits would end in a raw X error.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(MinimumWidth, MinimumHeight, options.Title);
        }
        catch (DllNotFoundException e)
        {
            throw NoWindowLibrary(e);
        }

        if (!Raylib.IsWindowReady())
        {
            throw new StartupFailure(
                "The game window could not be opened (the display gave no OpenGL 3.3 window): run the game in a desktop "
                + "session with a working graphics driver, or under Xvfb.");
        }

        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        FitToScreen(options, log);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's back key; the close button closes the game
    }

    // Still hidden: the window is shown with its first frame.
    private static void FitToScreen(DesktopWindowOptions options, IDevLog log)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var width = Math.Max(MinimumWidth, options.Width);
        var height = Math.Max(MinimumHeight, options.Height);
        if (screenWidth > 0 && screenHeight > 0 && (width > screenWidth || height > screenHeight))
        {
            (width, height) = (Math.Max(MinimumWidth, Math.Min(width, screenWidth)), Math.Max(MinimumHeight, Math.Min(height, screenHeight)));
            log.Log($"Window {options.Width}x{options.Height} does not fit the screen {screenWidth}x{screenHeight}; opened at {width}x{height}");
        }

        Raylib.SetWindowSize(width, height);
        if (screenWidth > 0 && screenHeight > 0)
        {
            Raylib.SetWindowPosition(Math.Max(0, (screenWidth - width) / 2), Math.Max(0, (screenHeight - height) / 2));
        }
    }

    private static bool Redraw(FrameCompositor compositor, FrameInput input, ref int drawn)
    {
        var changed = compositor.Update(input.WindowWidth, input.WindowHeight);
        drawn += changed ? 1 : 0;
        return changed;
    }

    private static DateTime ProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }

    private void DrawFrame(
        EngineRuntime runtime, SceneRenderer scene, OverlayPainter painter, FrameDriver driver, CanvasViewport viewport, int width, int height)
    {
        if (!viewport.IsVisible)
        {
            return;
        }

        lastVisibleViewport = viewport;
        var time = realTime.Elapsed.TotalSeconds;
        var transform = new DrawTransform(viewport.Scale, viewport.X, viewport.Y);

        // Panels parked beside the canvas (a tab offset by one screen) must not show on the bars.
        shapes.PushClip(new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height));
        scene.Draw(runtime, transform, time);
        shapes.ResetClips();

        painter.Begin(transform, viewport.WindowInCanvas(width, height), time);
        foreach (var overlay in driver.Overlays)
        {
            driver.Guard(overlay, "Draw", () =>
            {
                if (overlay.IsOpen)
                {
                    overlay.Draw(painter);
                }
            });
            shapes.ResetClips();
        }
    }

    // The game asks for the screen inside its frame, before the window draws it: draw the scene as it stands
    // into an off-screen picture of the canvas' size on screen.
    private EngineTexture CaptureScene(EngineRuntime runtime, SceneRenderer scene)
    {
        var v = lastVisibleViewport;
        var (_, _, w, h) = v.PixelBounds(int.MaxValue, int.MaxValue);
        var scratch = new DrawList();
        return FrameCapture.RenderOffScreen(w, h, transform =>
        {
            var frame = shapes.Target;
            shapes.Target = scratch;
            try
            {
                scene.Draw(runtime, transform, realTime.Elapsed.TotalSeconds);
            }
            finally
            {
                shapes.ResetClips();
                shapes.Target = frame;
            }

            scratch.Replay(font, 1);
        });
    }

    private void UpdateCursor(EngineRuntime runtime, FrameDriver driver)
    {
        var wanted = MouseCursor.Default;
        if (!driver.OverlayHasFocus && runtime.Input.Pointer is { } p && runtime.Ui.HitTest(p.X, p.Y) is { } hit)
        {
            if (hit.GetComponent<TextEntry>() is { Interactable: true })
            {
                wanted = MouseCursor.IBeam;
            }
            else
            {
                for (var o = hit; o is not null; o = o.Parent)
                {
                    if (o.GetComponent<Button>() is { } b)
                    {
                        wanted = b.CanPress ? MouseCursor.PointingHand : MouseCursor.Default;
                        break;
                    }
                }
            }
        }

        if (wanted != cursor)
        {
            cursor = wanted;
            Raylib.SetMouseCursor(wanted);
        }
    }

    private void WriteScreenshot(EngineTexture shot, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(full, PngEncoder.Encode(shot));
            log.Log($"Screenshot {shot.Width}x{shot.Height} written to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupFailure($"The screenshot could not be written to {path}: {e.Message}", e);
        }
    }
}
