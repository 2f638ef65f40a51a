using System;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Timing;
using Kit.Scopes;
using Application = Engine.Hosting.Application;
using RL = Raylib_cs.Raylib;

namespace Engine.Desktop;

/// <summary>Runs the engine in a raylib window: the frame pipeline, with raylib's input, drawing and swap as its parts.</summary>
/// <remarks>Every raylib call stays on the thread that made the host; <see cref="MainThread.Check"/> enforces it.</remarks>
public sealed partial class WindowHost : IDisposable
{
    readonly RaylibFonts _fonts;
    readonly RaylibRenderer _renderer;
    readonly Drawing3D.RaylibWorldRenderer _world;
    readonly DrawCalls _calls;
    readonly TexturePages _pages;
    bool _mouseDown;
    Vector2 _lastMouse = new(float.NaN, float.NaN);
    bool _disposed;
    readonly bool _borrowed;
    XRawButtons? _rawButtons;
    readonly DisplayAwake _awake = new();
    bool _rawButtonsTried;

    /// <param name="defaultFontPath">The TrueType file texts use when they name no font.</param>
    /// <param name="wideFontPath">The TrueType file wide (CJK) characters come from.</param>
    /// <param name="clock">The frame clock; a fake one makes a windowed test step exactly like the headless host.</param>
    /// <param name="scope">The world the window runs; a fresh one, made current and ended with the host, when null.</param>
    public WindowHost(int width, int height, string title, string defaultFontPath, string wideFontPath, IClock? clock = null, StateScope? scope = null)
    {
        if (MissingDisplay() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }
        // on the window thread the window is already open; the host borrows it and leaves it open
        _borrowed = WindowThread.OnWindowThread;
        if (_borrowed)
        {
            WindowThread.Fit(width, height, title);
        }
        else
        {
            if (MainThread.IsBound)
            {
                throw new InvalidOperationException("A window is already open; raylib has one window per process.");
            }
            OpenWindow(width, height, title);
        }
        _pages = new TexturePages();
        _fonts = new RaylibFonts(defaultFontPath, wideFontPath, _pages);
        _calls = new DrawCalls(ownBatch: true);
        _renderer = new RaylibRenderer(_fonts, _calls, _pages);
        _world = new Drawing3D.RaylibWorldRenderer(_calls);
        Clock = clock ?? new SystemClock();
        Runtime = new EngineRuntime(Clock, _fonts, RL.GetScreenWidth(), RL.GetScreenHeight(), scope);
        Runtime.Scope.Set(RaylibGraphicsDevice.Read());
        Clipboard.Use(new RaylibClipboard());
        // a fake clock moves one frame at a time, as the headless host's does
        Pipeline = new FramePipeline(Runtime, Clock, 1.0 / 60.0, _renderer, _world, new WindowInput(this), new WindowSurface(this));
    }

    /// <summary>Opens raylib's window and binds the calling thread as the one that may draw.</summary>
    internal static void OpenWindow(int width, int height, string title)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no usable OpenGL context?).");
        }
        MainThread.Bind();
        // Esc belongs to the game (it cancels an aimed skill, backs out of screens); the close button still closes
        RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
    }

    public EngineRuntime Runtime { get; }

    public IClock Clock { get; }

    /// <summary>The frame's steps, the same the headless host runs.</summary>
    public FramePipeline Pipeline { get; }

    public RaylibFonts Fonts => _fonts;

    /// <summary>When set, <see cref="Run"/> draws and shows every frame even at a cap, as a window did before it left unchanged frames undrawn (the benchmarks' anchor).</summary>
    public bool DrawsEveryFrame { get; set; }

    /// <summary>When set, the real mouse and keyboard are not read; tests feed <see cref="EngineRuntime.Pointer"/> instead.</summary>
    public bool SyntheticInputOnly { get; set; }

    /// <summary>The runtime's clear colour; the running scene may change it.</summary>
    public Color ClearColor
    {
        get => Runtime.ClearColor;
        set => Runtime.ClearColor = value;
    }

    /// <summary>3D renderers drawn in the last frame (for the benchmark's report).</summary>
    public int WorldDrawnLastFrame => _world.DrawnLastFrame;

    /// <summary>GPU draw calls of the last frame, the world's and the UI's (for the benchmark's report).</summary>
    public int DrawCallsLastFrame => _calls.LastFrame;

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    /// <remarks>raylib's GLFW backend crashes inside InitWindow when it cannot reach an X server, so that is checked first.</remarks>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No X display: the DISPLAY environment variable is not set. Run inside a desktop session or under Xvfb (e.g. xvfb-run).";
        }
        if (!XDisplay.TryParse(display, out XDisplay x))
        {
            return $"No X display: DISPLAY={display} is not a display name such as :0 or host:0.";
        }
        // a local socket answers at once; the timeout only matters for a display across the network
        return x.Answers(TimeSpan.FromSeconds(2))
            ? null
            : $"No X display: no X server answers on DISPLAY={display}. Start one, or run under Xvfb (e.g. xvfb-run).";
    }

    /// <summary>Frames until the window is closed, the game asks to quit, or <paramref name="frameLimit"/> frames have run.</summary>
    /// <remarks>The frame cap follows <see cref="Application.TargetFrameRate"/>, which the game may change while running.</remarks>
    public int Run(int? frameLimit = null)
    {
        MainThread.Check();
        int frames = 0;
        int cap = int.MinValue;
        try
        {
            while (!RL.WindowShouldClose() && !Runtime.QuitRequested && (frameLimit is null || frames < frameLimit))
            {
                if (Application.TargetFrameRate != cap)
                {
                    cap = Application.TargetFrameRate;
                    RL.SetTargetFPS(System.Math.Max(0, cap));
                    _framePeriod = cap > 0 ? Stopwatch.Frequency / cap : 0;
                }
                // held to a pace, a frame like the last need not be drawn; uncapped, each frame is drawn as measured
                Pipeline.SkipsUnchangedFrames = cap > 0 && !DrawsEveryFrame;
                if (Stopwatch.GetElapsedTime(_lastShown) > Refresh || RL.IsWindowFocused() != _focused)
                {
                    _focused = RL.IsWindowFocused();
                    Pipeline.RedrawNext();
                }
                RunFrame();
                if (Pipeline.LastFrameShown)
                {
                    _lastShown = Stopwatch.GetTimestamp();
                }
                frames++;
            }
        }
        finally
        {
            // a frame stepped on its own, as the tests step them, is always drawn
            Pipeline.SkipsUnchangedFrames = false;
        }
        return frames;
    }

    /// <summary>
    /// The longest the picture stays undrawn: a window manager without a compositor, or a driver, may lose the
    /// window's contents without the window hearing of it.
    /// </summary>
    static readonly TimeSpan Refresh = TimeSpan.FromSeconds(1);

    // timestamps of the current frame's start and of the last frame shown, and the frame's length at the cap in ticks
    long _frameStarted, _lastShown, _framePeriod;
    bool _focused;

    // the picture a frame mends where it changed and then copies to the screen
    Raylib_cs.RenderTexture2D _kept;
    bool _hasKept;
    // frames drawn whole since the kept picture was last drawn into
    int _keptIdle;

    /// <summary>One frame: input, updates, drawing and the end of the frame.</summary>
    public void RunFrame() => Frame(capture: false);

    /// <summary>One frame whose drawn pixels are read back before they are shown; saved as PNG when a path is given.</summary>
    public Screenshot RunFrameAndCapture(string? pngPath = null) => Frame(capture: true, pngPath)!;

    Screenshot? Frame(bool capture, string? pngPath = null)
    {
        MainThread.Check();
        if (!capture)
        {
            Pipeline.RunFrame(capture: null);
            return null;
        }
        Screenshot? shot = null;
        Pipeline.RunFrame(() =>
        {
            // the back buffer is read before the swap, so it holds exactly this frame
            _calls.Flush();
            shot = Capture(pngPath);
        });
        return shot;
    }

    unsafe Screenshot Capture(string? pngPath)
    {
        Raylib_cs.Image img = RL.LoadImageFromScreen();
        try
        {
            if (pngPath is not null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngPath))!);
                if (!RL.ExportImage(img, pngPath))
                {
                    throw new IOException($"Could not write {pngPath}");
                }
            }
            RL.ImageFormat(ref img, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return new Screenshot(img.Width, img.Height, bytes);
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        MainThread.Check();
        using (Runtime.Scope.Enter())
        {
            Runtime.Shutdown();
            Engine.Settings.Settings.Close();
            Clipboard.Use(null);
        }
        _rawButtons?.Dispose();
        _awake.Dispose();
        if (_hasKept)
        {
            RL.UnloadRenderTexture(_kept);
        }
        _world.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
        _pages.Dispose();
        _calls.Dispose();
        if (Runtime.OwnsScope) Runtime.Scope.Dispose();
        if (_borrowed)
        {
            return;
        }
        RL.CloseWindow();
        MainThread.Release();
    }
}
