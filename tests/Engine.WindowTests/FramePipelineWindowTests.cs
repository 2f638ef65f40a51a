/*
 * Checks that a window frame goes through the same pipeline steps, in the same order, as a
 * headless one, and that its screenshot holds what the frame painted. The headless run comes first
 * and leaves its step names in a list, which Frame compares on the window thread with a log of its
 * own. The StepStarting hook and two small components write to that one log, so an entry's
 * position tells which step the work ran in.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Timing;
using Fixtures;

namespace Engine.WindowTests;

[Collection("Window")]
public sealed class FramePipelineWindowTests
{
    const string Title = "Engine frame pipeline test";
    static readonly Color Red = Color.FromBytes(220, 30, 30);

    sealed class Updated : Behaviour
    {
        /// <summary>
        /// Null until the test sets it after AddComponent, which has to happen before the first
        /// frame runs the callbacks.
        /// </summary>
        public List<string>? Log;

        protected override void Update() => Log!.Add("update");

        protected override void OnAfterRender() => Log!.Add("after render");
    }

    sealed class Square : ScreenOverlay
    {
        public List<string>? Log;

        public override void Paint(IScreenPainter painter)
        {
            Log!.Add("overlay");
            // Spans x 270 to 370 and y 130 to 230, so its middle is the screen's centre (320, 180)
            // and (20, 20) lies outside it.
            painter.FillRect(new Rect(270, 130, 100, 100), Red);
        }
    }

    [SkippableFact]
    public void TheWindowRunsTheHeadlessHostsPipelineStepForStepAndCapturesBeforeTheSwap()
    {
        WindowTestDisplay.Require();
        var headless = new List<string>();
        using (var host = new HeadlessHost(640, 360))
        {
            host.Pipeline.StepStarting = step => headless.Add(step.ToString());
            host.Step();
        }
        WindowThread.Run(640, 360, Title, () => Frame(headless));
    }

    static void Frame(List<string> headless)
    {
        var clock = new FakeClock();
        using var host = new WindowHost(640, 360, Title, FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf"), clock)
        {
            ClearColor = Color.Black,
        };
        var log = new List<string>();
        Assert.IsType<FramePipeline>(host.Pipeline);
        host.Pipeline.StepStarting = step => log.Add(step.ToString());
        new GameObject("updated").AddComponent<Updated>().Log = log;
        new GameObject("square").AddComponent<Square>().Log = log;

        // the borrowed window takes this test's size within a frame; the frame looked at is the next
        host.RunFrame();
        // Drops the first frame's entries; left in, each step would appear twice and IndexOf would
        // find the wrong frame's.
        log.Clear();
        Screenshot shot = host.RunFrameAndCapture();

        // TryParse is case-sensitive here, so "update" is dropped while the step name "Update"
        // stays.
        string[] steps = log.Where(e => Enum.TryParse<FrameStep>(e, out _)).ToArray();
        Assert.Equal(headless, steps);
        Assert.Equal(FramePipeline.Order.Select(s => s.ToString()), steps);
        // the frame's own work lands inside the steps that own it
        Assert.Equal(log.IndexOf(nameof(FrameStep.Update)) + 1, log.IndexOf("update"));
        Assert.Equal(log.IndexOf(nameof(FrameStep.PaintOverlays)) + 1, log.IndexOf("overlay"));
        Assert.Equal("after render", log[^1]);
        // Two frames have run, each moving the fake clock by a sixtieth of a second.
        Assert.Equal(2.0 / 60.0, clock.Now);
        // read before the swap, the picture holds what this frame painted
        Assert.True(shot.Is(320, 180, Red), "the overlay's square is in the captured frame");
        Assert.True(shot.Is(20, 20, Color.Black), "the clear colour is around it");
    }

    static string FontPath(string file) => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);
}
