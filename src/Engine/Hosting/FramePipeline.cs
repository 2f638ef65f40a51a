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
        foreach (FrameStep step in Order)
        {
            StepStarting?.Invoke(step);
            RunStep(step, capture);
        }
    }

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
            case FrameStep.PaintOverlays:
                Runtime.PaintOverlays(Painter);
                break;
            case FrameStep.RenderUi:
                // an overlay may leave a clip set; each layer starts on the whole screen
                Painter.SetClip(null);
                Runtime.Ui.Render(Painter);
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
