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
    const int Warmup = 60, Frames = 600;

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
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            // a changing label each frame keeps the text and layout work honest
            buttons[i % widgets].GetComponentInChildren<Text>()!.Value = (i * 7 % 1000).ToString();
            host.RunFrame();
        }
        watch.Stop();
        double fps = Frames / watch.Elapsed.TotalSeconds;
        Console.WriteLine($"{widgets} buttons ({widgets * 2} graphics), {Frames} frames in {watch.Elapsed.TotalSeconds:F2} s: {fps:F1} frames per second");

        // the same cells as the grid lays them out, read off the screen the widgets were drawn on
        var cells = new Rect[widgets];
        for (int i = 0; i < widgets; i++)
        {
            Rect r = ((RectTransform)buttons[i].Transform).WorldRect;
            cells[i] = new Rect(r.X, host.Runtime.ScreenHeight - r.YMax, r.Width, r.Height);
        }
        canvas.GameObject.SetActive(false);
        double raw = RawFrames(cells);
        Console.WriteLine($"raw batched raylib, the same {widgets} rectangles and labels: {raw:F1} frames per second; widgets / raw = {fps / raw:F2} (goal: 0.90)");
        return 0;
    }

    static double RawFrames(Rect[] cells)
    {
        string fontPath = Path.Combine(App.Platform.ContentDirectory, "fonts", "DejaVuSans.ttf");
        Raylib_cs.Font font = RL.LoadFontEx(fontPath, 14, null!, 0);
        try
        {
            // raylib leaves a solid block in the atlas's bottom-right corner; rectangles drawn from it share the text's texture
            Raylib_cs.Image atlas = RL.LoadImageFromTexture(font.Texture);
            RL.SetShapesTexture(font.Texture, new Raylib_cs.Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1));
            RL.UnloadImage(atlas);
            var labels = new string[cells.Length];
            for (int i = 0; i < labels.Length; i++)
            {
                labels[i] = i.ToString();
            }
            var background = new Raylib_cs.Color(60, 170, 90, 255);
            var watch = new Stopwatch();
            for (int f = 0; f < Warmup + Frames; f++)
            {
                if (f == Warmup)
                {
                    watch.Start();
                }
                labels[f % labels.Length] = (f * 7 % 1000).ToString();
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                for (int i = 0; i < cells.Length; i++)
                {
                    Rect c = cells[i];
                    RL.DrawRectangleRec(new Raylib_cs.Rectangle(c.X, c.Y, c.Width, c.Height), background);
                    Vector2 size = RL.MeasureTextEx(font, labels[i], 14, 0f);
                    RL.DrawTextEx(font, labels[i], new Vector2(MathF.Round(c.X + (c.Width - size.X) / 2f), MathF.Round(c.Y + (c.Height - 14f) / 2f)), 14, 0f, Raylib_cs.Color.White);
                }
                RL.EndDrawing();
            }
            watch.Stop();
            return Frames / watch.Elapsed.TotalSeconds;
        }
        finally
        {
            RL.SetShapesTexture(default, default);
            RL.UnloadFont(font);
        }
    }
}
