using System;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;

namespace Bench;

/// <summary>Frames per second of a screen of 500 buttons (each an image and a label) laid out by a grid and drawn every frame.</summary>
/// <remarks>
/// Not a BenchmarkDotNet benchmark: it needs a window, and the figure wanted is whole frames (input, updates,
/// layout, drawing, swap) with the frame cap off. Run with `dotnet run -c Release --project bench -- ui-fps`.
/// </remarks>
public static class UiFrameRate
{
    public static int Run(string[] args)
    {
        int widgets = args.Length > 1 && int.TryParse(args[1], out int w) ? w : 500;
        const int warmup = 60, frames = 600;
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
        for (int i = 0; i < warmup; i++)
        {
            host.RunFrame();
        }
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            // a changing label each frame keeps the text and layout work honest
            buttons[i % widgets].GetComponentInChildren<Text>()!.Value = (i * 7 % 1000).ToString();
            host.RunFrame();
        }
        watch.Stop();
        double fps = frames / watch.Elapsed.TotalSeconds;
        Console.WriteLine($"{widgets} buttons ({widgets * 2} graphics), {frames} frames in {watch.Elapsed.TotalSeconds:F2} s: {fps:F1} frames per second");
        return 0;
    }
}
