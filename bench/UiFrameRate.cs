using System;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using RL = Raylib_cs.Raylib;

namespace Bench;

/// <summary>Frames per second of a screen of 500 buttons (each an image and a label) laid out by a grid and drawn every frame.</summary>
/// <remarks>
/// Not a BenchmarkDotNet benchmark: it needs a window, and the figure wanted is whole frames (input, updates,
/// layout, drawing, swap) with the frame cap off. Run with `dotnet run -c Release --project bench -- ui-fps`.
/// The anchor, in the same window and run, draws the same rectangles and labels straight through raylib in one
/// batch (shapes from the font atlas, as the engine's renderer does), so the ratio is what the widget tree costs.
/// </remarks>
public static class UiFrameRate
{
    const int Warmup = 60, Frames = 80, Rounds = 15;

    public static int Run(string[] args)
    {
        int widgets = args.Length > 1 && int.TryParse(args[1], out int w) ? w : 500;
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        using WindowHost host = App.Platform.OpenWindow(1280, 720, "UI frame rate");
        host.SyntheticInputOnly = true;
        Canvas canvas = DefaultControls.CreateCanvas("Canvas", new Vector2(1280, 720));
        RectTransform grid = DefaultControls.Stretch(DefaultControls.CreateRect(canvas.Transform, "Grid", Vector2.Zero), 4f);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(48, 26);
        layout.Spacing = new Vector2(2, 2);
        var buttons = new Button[widgets];
        for (int i = 0; i < widgets; i++)
        {
            buttons[i] = DefaultControls.CreateButton(grid, "B" + i, i.ToString(), new Vector2(48, 26), Color.FromBytes(60, 170, 90), Color.White, fontSize: 14);
        }
        for (int i = 0; i < Warmup; i++)
        {
            host.RunFrame();
        }
        // the same cells as the grid lays them out, read off the screen the widgets were drawn on
        var cells = new Rect[widgets];
        for (int i = 0; i < widgets; i++)
        {
            Rect r = ((RectTransform)buttons[i].Transform).WorldRect;
            cells[i] = new Rect(r.X, host.Runtime.ScreenHeight - r.YMax, r.Width, r.Height);
        }
        using var raw = new RawGrid(cells);
        raw.Draw(Warmup);
        // the machine is shared: rounds of each in turn, so a busy spell weighs on both, and the median of the rounds
        var widgetFps = new double[Rounds];
        var rawFps = new double[Rounds];
        // the window thread's own CPU time a frame: the rasteriser's threads and the rest of the machine stay out of it
        var widgetCpu = new double[Rounds];
        var rawCpu = new double[Rounds];
        int frame = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var watch = Stopwatch.StartNew();
            long cpu = ThreadCpuNanoseconds();
            for (int i = 0; i < Frames; i++, frame++)
            {
                // a changing label each frame keeps the text and layout work honest
                buttons[frame % widgets].GetComponentInChildren<Text>()!.Value = (frame * 7 % 1000).ToString();
                host.RunFrame();
            }
            widgetFps[round] = Frames / watch.Elapsed.TotalSeconds;
            widgetCpu[round] = (ThreadCpuNanoseconds() - cpu) / 1e6 / Frames;
            cpu = ThreadCpuNanoseconds();
            rawFps[round] = raw.Draw(Frames);
            rawCpu[round] = (ThreadCpuNanoseconds() - cpu) / 1e6 / Frames;
        }
        var ratios = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            ratios[round] = widgetFps[round] / rawFps[round];
        }
        Console.WriteLine($"{widgets} buttons ({widgets * 2} graphics), {Rounds} rounds of {Frames} frames: {Median(widgetFps):F1} frames per second (median)");
        Console.WriteLine($"raw batched raylib, the same {widgets} rectangles and labels, in the rounds between: {Median(rawFps):F1} frames per second (median)");
        Console.WriteLine($"widgets / raw, the median of the rounds' ratios: {Median(ratios):F2} (goal: 0.97)");
        if (widgetCpu[0] > 0)
        {
            var cpuRatios = new double[Rounds];
            for (int round = 0; round < Rounds; round++)
            {
                cpuRatios[round] = rawCpu[round] / widgetCpu[round];
            }
            Console.WriteLine($"window thread CPU a frame, median: widgets {Median(widgetCpu):F2} ms, raw {Median(rawCpu):F2} ms; raw / widgets, the median of the rounds' ratios: {Median(cpuRatios):F2}");
        }
        return 0;
    }

    /// <summary>This thread's time on a CPU so far, in nanoseconds; 0 where the kernel does not tell.</summary>
    static long ThreadCpuNanoseconds()
    {
        try
        {
            string text = File.ReadAllText("/proc/thread-self/schedstat");
            return long.Parse(text.AsSpan(0, text.IndexOf(' ')), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return 0;
        }
    }

    static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>The grid's rectangles and labels drawn straight through raylib, its font atlas standing in for the shapes texture.</summary>
    sealed class RawGrid : IDisposable
    {
        readonly Rect[] _cells;
        readonly string[] _labels;
        readonly Raylib_cs.Font _font;
        int _frame;

        public RawGrid(Rect[] cells)
        {
            _cells = cells;
            _labels = new string[cells.Length];
            for (int i = 0; i < _labels.Length; i++)
            {
                _labels[i] = i.ToString();
            }
            _font = RL.LoadFontEx(Path.Combine(App.Platform.ContentDirectory, "fonts", "DejaVuSans.ttf"), 14, null, 0);
        }

        /// <summary>Frames per second over <paramref name="frames"/> frames.</summary>
        public double Draw(int frames)
        {
            Raylib_cs.Texture2D engineShapes = RL.GetShapesTexture();
            Raylib_cs.Rectangle engineShapesRect = RL.GetShapesTextureRectangle();
            // raylib leaves a solid block in the atlas's bottom-right corner; rectangles drawn from it share the text's texture
            Raylib_cs.Image atlas = RL.LoadImageFromTexture(_font.Texture);
            RL.SetShapesTexture(_font.Texture, new Raylib_cs.Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1));
            RL.UnloadImage(atlas);
            var background = new Raylib_cs.Color(60, 170, 90, 255);
            var watch = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++, _frame++)
            {
                _labels[_frame % _labels.Length] = (_frame * 7 % 1000).ToString();
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                for (int i = 0; i < _cells.Length; i++)
                {
                    Rect c = _cells[i];
                    RL.DrawRectangleRec(new Raylib_cs.Rectangle(c.X, c.Y, c.Width, c.Height), background);
                    Vector2 size = RL.MeasureTextEx(_font, _labels[i], 14, 0f);
                    RL.DrawTextEx(_font, _labels[i], new Vector2(MathF.Round(c.X + (c.Width - size.X) / 2f), MathF.Round(c.Y + (c.Height - 14f) / 2f)), 14, 0f, Raylib_cs.Color.White);
                }
                RL.EndDrawing();
            }
            double fps = frames / watch.Elapsed.TotalSeconds;
            // the engine's renderer keeps track of the shapes texture it set: it gets that one back
            RL.SetShapesTexture(engineShapes, engineShapesRect);
            return fps;
        }

        public void Dispose() => RL.UnloadFont(_font);
    }
}
