/*
 * Runs the frame pipeline with parts that write to a shared log, and compares that log with the
 * expected order of a frame. One StandIn plays painter, world renderer, input source and surface,
 * while small components and an overlay log the calls made to them. The pipeline announces a step
 * through StepStarting before doing its work, so a step's name comes ahead of the entries made
 * inside it. A second test drives the headless host's own pipeline and checks its steps, clock and
 * parts.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.DevGui;

namespace Engine.Tests.Hosting;

public sealed class FramePipelineTests
{
    /// <summary>A log that keeps one entry for a run of equal ones, so a layer's many draws read as one.</summary>
    sealed class Log : List<string>
    {
        public void Write(string entry)
        {
            // The count is tested first because an empty list has no last entry to compare with.
            // Equal entries with another between them are both kept, so changes of order still
            // show.
            if (Count == 0 || this[^1] != entry)
            {
                Add(entry);
            }
        }
    }

    /// <summary>Every part a host hands in, each writing what it is asked to do.</summary>
    sealed class StandIn(Log log, IClock clock) : IScreenPainter, IWorldRenderer, IInputSource, IFrameSurface
    {
        /// <summary>
        /// Null until drawing begins, so a frame that never cleared cannot pass for one that
        /// cleared to some colour.
        /// </summary>
        public Color? Cleared;

        public ITextMeasurer Measurer { get; } = new FixedTextMeasurer();

        public void MeasureScreen(EngineRuntime measured)
        {
            // Logging the time shows that the clock moved before the screen was measured. The
            // invariant culture keeps the decimal point, so the entry reads 0.25 on a machine set
            // to a decimal comma too.
            log.Write("measure at " + clock.Now.ToString(CultureInfo.InvariantCulture));
            // The size is written into the runtime rather than returned, and the world step later
            // in the same frame has to pick it up from there.
            measured.ScreenWidth = 320;
            measured.ScreenHeight = 200;
        }

        public void Read(EngineRuntime read) => log.Write("input");

        public void BeginDrawing(Color clear)
        {
            Cleared = clear;
            log.Write("begin drawing");
        }

        public void Draw(int screenWidth, int screenHeight) => log.Write($"world {screenWidth}x{screenHeight}");

        public void EndDrawing() => log.Write("end drawing");

        public void SetClip(Rect? screenRect) => log.Write(screenRect is null ? "unclip" : "clip");

        public void FillRect(Rect screenRect, Color color) => log.Write("draw");

        public void DrawTexture(Texture2D texture, Rect source, Rect screenRect, Color color, bool grey) => log.Write("draw");

        public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color) => log.Write("draw");

        public void Line(Vector2 from, Vector2 to, float thickness, Color color) => log.Write("draw");

        public void Circle(Vector2 centre, float radius, Color color) => log.Write("draw");

        public void CircleOutline(Vector2 centre, float radius, Color color) => log.Write("draw");
    }

    sealed class Updated : Behaviour
    {
        /// <summary>
        /// Set right after the component is added and before the frame runs, since the callbacks
        /// use it without a null check.
        /// </summary>
        public Log? Log;

        protected internal override void Update() => Log!.Write("update");

        protected internal override void OnAfterRender() => Log!.Write("after render");
    }

    sealed class Overlay : ScreenOverlay
    {
        public Log? Log;

        public override void Paint(IScreenPainter painter) => Log!.Write("overlay");
    }

    sealed class DevPanel : DeveloperGuiBehaviour
    {
        public Log? Log;

        protected internal override void OnDeveloperGui(DeveloperGui gui) => Log!.Write("developer gui");
    }

    [Fact]
    public void AFrameRunsItsStepsInOrderAndEachPartWorksInsideItsOwnStep()
    {
        using var host = new HeadlessHost();
        var log = new Log();
        var standIn = new StandIn(log, host.Clock);
        // This pipeline shares the host's runtime and clock, but the test runs it directly and
        // never steps the host, so the clock moves just once, from 0 to the frame length of 0.25.
        var pipeline = new FramePipeline(host.Runtime, host.Clock, 0.25, standIn, standIn, standIn, standIn)
        {
            StepStarting = step => log.Write(step.ToString()),
        };
        host.Runtime.ClearColor = new Color(0.25f, 0.5f, 0.75f, 1f);
        new GameObject("updated").AddComponent<Updated>().Log = log;
        new GameObject("overlay").AddComponent<Overlay>().Log = log;
        new GameObject("developer").AddComponent<DevPanel>().Log = log;
        Canvas canvas = DefaultControls.CreateCanvas("Canvas", new Vector2(320, 200));
        DefaultControls.CreateImage(canvas.Transform, "Image", new Vector2(100, 100), Color.White);

        // The capture callback logs like the other parts, which places it after the last painting
        // and before the surface ends drawing.
        pipeline.RunFrame(capture: () => log.Write("capture"));

        string[] expected =
        [
            "AdvanceClock",
            "MeasureScreen", "measure at 0.25",
            "ReadInput", "input",
            "Update", "update",
            "BeginDrawing", "begin drawing",
            // the world is drawn at the size the surface measured, not the size the host was made with
            "DrawWorld", "world 320x200",
            "PaintOverlays", "overlay",
            "RenderUi", "unclip", "draw", "unclip",
            "PaintDeveloperGui", "unclip", "developer gui",
            "Capture", "capture",
            "EndDrawing", "end drawing",
            "EndFrame", "after render",
        ];
        Assert.Equal(expected, log);
        // Enum.TryParse is case-sensitive by default, so it keeps the step name "Update" and drops
        // the component's "update", and likewise for "Capture" and "capture". What remains is the
        // announced steps, which must equal Order with none missing or repeated.
        Assert.Equal(FramePipeline.Order.Select(s => s.ToString()), log.Where(e => System.Enum.TryParse<FrameStep>(e, out _)));
        Assert.Equal(host.Runtime.ClearColor, standIn.Cleared);
    }

    [Fact]
    public void TheHeadlessHostStepsThroughThePipelineWithItsFrameLength()
    {
        using var host = new HeadlessHost(frameSeconds: 0.5f);
        var steps = new List<FrameStep>();
        host.Pipeline.StepStarting = steps.Add;

        // Two steps should run the whole order twice and move the clock by 2 × 0.5 = 1.0, a sum
        // that is exact in floating point and needs no tolerance.
        host.Step(2);

        Assert.Equal(FramePipeline.Order.Concat(FramePipeline.Order), steps);
        Assert.Equal(1.0, host.Clock.Now);
        Assert.Same(host.Renderer, host.Pipeline.Painter);
        // its input is fed between frames and it shows nothing
        Assert.Null(host.Pipeline.Input);
        Assert.Null(host.Pipeline.Surface);
    }
}
