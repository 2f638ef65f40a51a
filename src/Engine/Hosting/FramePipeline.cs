using System;
using System.Collections.Immutable;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>The order of a frame, kept once for every host: a window and the headless host differ only in the parts they hand in.</summary>
/// <remarks>
/// A test stepped headless runs the very steps a window runs, in the same order; what is the host's own (the
/// swap, reading the screen back, painting a camera's picture only when it is looked at) sits behind the parts.
/// </remarks>
public sealed class FramePipeline
{
    /// <param name="clock">Advanced by <see cref="FrameSeconds"/> each frame when it is a <see cref="FakeClock"/>.</param>
    /// <param name="painter">Paints the overlays, the UI and the developer GUI.</param>
    /// <param name="input">The devices read each frame; null where input is fed to the runtime between frames.</param>
    /// <param name="surface">What the frame is drawn on; null where nothing is shown.</param>
    public FramePipeline(EngineRuntime runtime, IClock clock, double frameSeconds, IScreenPainter painter, IWorldRenderer world, IInputSource? input = null, IFrameSurface? surface = null)
    {
        Runtime = runtime;
        Clock = clock;
        FrameSeconds = frameSeconds;
        Painter = painter;
        World = world;
        Input = input;
        Surface = surface;
    }

    /// <summary>Every frame runs these steps, in this order.</summary>
    public static ImmutableArray<FrameStep> Order { get; } =
    [
        FrameStep.AdvanceClock,
        FrameStep.MeasureScreen,
        FrameStep.ReadInput,
        FrameStep.Update,
        FrameStep.BeginDrawing,
        FrameStep.DrawWorld,
        FrameStep.PaintOverlays,
        FrameStep.RenderUi,
        FrameStep.PaintDeveloperGui,
        FrameStep.Capture,
        FrameStep.EndDrawing,
        FrameStep.EndFrame,
    ];

    public EngineRuntime Runtime { get; }

    public IClock Clock { get; }

    /// <summary>Seconds a fake clock moves by each frame.</summary>
    public double FrameSeconds { get; set; }

    public IScreenPainter Painter { get; }

    public IWorldRenderer World { get; }

    public IInputSource? Input { get; }

    public IFrameSurface? Surface { get; }

    /// <summary>Told of each step as it starts, so a test can follow a frame in any host.</summary>
    public Action<FrameStep>? StepStarting { get; set; }

    RecordedPainter? _recorder;
    int _overlaysEnd, _uiEnd, _guiEnd;
    int _shownWidth = -1, _shownHeight = -1;
    bool _drawing = true;

    /// <summary>
    /// When set, a frame whose picture would be the one already on the screen is not drawn: its 2D draws are taken
    /// down first and compared with the last shown frame's, and the world is asked whether any camera would draw
    /// anything else. The frame's updates run all the same; only the drawing steps are left out.
    /// </summary>
    public bool SkipsUnchangedFrames { get; set; }

    /// <summary>Whether the last frame was drawn and shown, rather than left as the picture before it.</summary>
    public bool LastFrameShown { get; private set; } = true;

    /// <summary>Frames drawn and shown since the pipeline was made.</summary>
    public long FramesShown { get; private set; }

    /// <summary>The next frame is drawn whole whatever it holds (the screen's picture may have been lost or spoiled).</summary>
    public void RedrawNext()
    {
        _recorder?.Forget();
        _keptShown = false;
    }

    /// <summary>Runs whole frames in the runtime's world.</summary>
    public void Run(int frames = 1)
    {
        // a process may hold several hosts; each frame runs in its own world
        using var entered = Runtime.Scope.Enter();
        for (int i = 0; i < frames; i++)
        {
            Frame(capture: null);
        }
    }

    /// <summary>Runs one frame; <paramref name="capture"/> reads the finished picture before the surface shows it.</summary>
    public void RunFrame(Action? capture)
    {
        using var entered = Runtime.Scope.Enter();
        Frame(capture);
    }

    void Frame(Action? capture)
    {
        _drawing = true;
        foreach (FrameStep step in Order)
        {
            StepStarting?.Invoke(step);
            if (step == FrameStep.BeginDrawing)
            {
                _drawing = Judge(capture is not null);
                if (!_drawing)
                {
                    Surface?.KeepPicture();
                }
            }
            if (_drawing || !Drawn(step))
            {
                RunStep(step, capture);
            }
        }
        LastFrameShown = _drawing;
        if (_drawing)
        {
            FramesShown++;
            _recorder?.Shown();
            _shownWidth = Runtime.ScreenWidth;
            _shownHeight = Runtime.ScreenHeight;
        }
    }

    static bool Drawn(FrameStep step) => step is >= FrameStep.BeginDrawing and <= FrameStep.EndDrawing;

    /// <summary>Takes the frame's 2D draws down and says whether the frame is drawn, and how much of it; without skipping, all of it.</summary>
    /// <remarks>
    /// The overlays, the UI and the developer GUI are taken down before the world draws: none of them reads what a
    /// camera drew this frame, only the picture objects, which the world renderer answers for.
    /// </remarks>
    bool Judge(bool capturing)
    {
        _kept = false;
        _part = null;
        if (!SkipsUnchangedFrames)
        {
            _recorder?.Forget();
            _keptShown = false;
            return true;
        }
        RecordedPainter rec = _recorder ??= new RecordedPainter(Painter);
        rec.Begin();
        Runtime.PaintOverlays(rec);
        _overlaysEnd = rec.Mark();
        // an overlay may leave a clip set; each layer starts on the whole screen
        rec.SetClip(null);
        Runtime.Ui.Render(rec);
        _uiEnd = rec.Mark();
        rec.SetClip(null);
        Runtime.PaintDeveloperGui(rec);
        _guiEnd = rec.Mark();
        bool sameSize = Runtime.ScreenWidth == _shownWidth && Runtime.ScreenHeight == _shownHeight;
        _redrawn.Clear();
        bool same = sameSize && rec.SameAsShown;
        bool still = World.HoldsStill(Runtime.ScreenWidth, Runtime.ScreenHeight, same, _shows ??= rec.Shows, _redrawn, out bool onScreen);
        if (!capturing && still && same)
        {
            return false;
        }
        // a camera on the screen draws under everything: only a picture of 2D draws alone can be mended in part
        if (onScreen || Surface is not { KeepsPicture: true })
        {
            _keptShown = false;
            return true;
        }
        _kept = true;
        if (_keptShown && sameSize && rec.ChangedPart(_redrawn, out Rect part)
            && part.Width * part.Height * 2f < Runtime.ScreenWidth * (float)Runtime.ScreenHeight)
        {
            _part = part;
        }
        _keptShown = true;
        return true;
    }

    readonly System.Collections.Generic.List<Texture2D> _redrawn = new();
    Predicate<Texture2D>? _shows;

    // whether this frame draws into the picture the surface keeps, and the part of it that changed (null: all)
    bool _kept;
    Rect? _part;

    // whether the surface's kept picture holds the last frame shown
    bool _keptShown;

    void Play(int from, int to)
    {
        if (_part is not { } part)
        {
            _recorder!.Play(from, to);
        }
        else if (part.Width > 0f && part.Height > 0f)
        {
            _recorder!.Play(from, to, part);
        }
    }

    bool Taken => SkipsUnchangedFrames && _recorder is not null;

    void RunStep(FrameStep step, Action? capture)
    {
        switch (step)
        {
            case FrameStep.AdvanceClock:
                if (Clock is FakeClock fake)
                {
                    fake.Advance(FrameSeconds);
                }
                break;
            case FrameStep.MeasureScreen:
                Surface?.MeasureScreen(Runtime);
                break;
            case FrameStep.ReadInput:
                Input?.Read(Runtime);
                break;
            case FrameStep.Update:
                Runtime.BeginFrame();
                break;
            case FrameStep.BeginDrawing:
                Surface?.BeginDrawing(Runtime.ClearColor);
                break;
            case FrameStep.DrawWorld:
                World.Draw(Runtime.ScreenWidth, Runtime.ScreenHeight);
                break;
            case FrameStep.PaintOverlays when Taken:
                if (_kept)
                {
                    Surface!.BeginKept(Runtime.ClearColor, _part);
                }
                Play(0, _overlaysEnd);
                break;
            case FrameStep.PaintOverlays:
                Runtime.PaintOverlays(Painter);
                break;
            case FrameStep.RenderUi when Taken:
                Play(_overlaysEnd, _uiEnd);
                break;
            case FrameStep.RenderUi:
                // an overlay may leave a clip set; each layer starts on the whole screen
                Painter.SetClip(null);
                Runtime.Ui.Render(Painter);
                break;
            case FrameStep.PaintDeveloperGui when Taken:
                Play(_uiEnd, _guiEnd);
                Painter.SetClip(null);
                if (_kept)
                {
                    Surface!.EndKept();
                }
                break;
            case FrameStep.PaintDeveloperGui:
                Painter.SetClip(null);
                Runtime.PaintDeveloperGui(Painter);
                break;
            case FrameStep.Capture:
                capture?.Invoke();
                break;
            case FrameStep.EndDrawing:
                Surface?.EndDrawing();
                break;
            case FrameStep.EndFrame:
                Runtime.EndFrame();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(step), step, "Not a step of a frame.");
        }
    }
}
