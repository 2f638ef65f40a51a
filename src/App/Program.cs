using System;
using System.Globalization;
using System.IO;
using Raylib_cs;

namespace App;

public static class Program
{
    const int Width = 1280;
    const int Height = 720;
    const string WindowTitle = "Cat Arena";

    public static int Main(string[] args)
    {
        if (!TryParseArgs(args, out int? frameLimit, out bool uiDemo, out string? battle, out string? argError))
        {
            Console.Error.WriteLine(argError);
            Console.Error.WriteLine("usage: App [--ui-demo | --battle gem --offline] [--frames N]");
            return 2;
        }

        string? noDisplay = Platform.MissingDisplay();
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        if (uiDemo)
        {
            try
            {
                return UiDemo.UiDemoRunner.Run(frameLimit);
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (no usable OpenGL context?).");
            return 1;
        }

        if (battle is not null)
        {
            bool backToStart;
            try
            {
                using var window = new Battle.BattleWindow(Width, Height);
                window.Run(frameLimit);
                // the settlement's way back to the lobby lands on the start screen until a lobby exists
                backToStart = window.End.ReturnedToStart;
            }
            catch
            {
                Raylib.CloseWindow();
                throw;
            }
            if (!backToStart)
            {
                Raylib.CloseWindow();
                return 0;
            }
        }

        var screen = new TitleScreen();
        try
        {
            screen.Load(Platform.ContentDirectory);
            Raylib.SetTargetFPS(60);
            int frames = 0;
            // Esc is raylib's default exit key; the close button also ends the loop.
            while (!Raylib.WindowShouldClose() && (frameLimit is null || frames < frameLimit))
            {
                Raylib.BeginDrawing();
                screen.Draw();
                Raylib.EndDrawing();
                frames++;
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            screen.Unload();
            Raylib.CloseWindow();
        }
    }

    // --ui-demo opens the UI framework's demo instead of the title; --frames N quits after N frames so scripts can smoke-run the window without a keyboard.
    // --battle gem --offline plays the sample gem arena, you in seat 0 against bots, with no server.
    static bool TryParseArgs(string[] args, out int? frameLimit, out bool uiDemo, out string? battle, out string? error)
    {
        frameLimit = null;
        uiDemo = false;
        battle = null;
        error = null;
        bool offline = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--battle" && i + 1 < args.Length && args[i + 1] == "gem")
            {
                battle = args[i + 1];
                i++;
                continue;
            }
            if (args[i] == "--offline")
            {
                offline = true;
                continue;
            }
            if (args[i] == "--ui-demo")
            {
                uiDemo = true;
                continue;
            }
            if (args[i] == "--frames" && i + 1 < args.Length
                && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
            {
                frameLimit = n;
                i++;
                continue;
            }
            error = args[i] switch
            {
                "--frames" => "--frames needs a positive whole number",
                "--battle" => "--battle needs a mode: gem",
                _ => $"unknown argument: {args[i]}",
            };
            return false;
        }
        if (battle is not null && !offline)
        {
            error = "only offline battles can be started from the command line: add --offline";
            return false;
        }
        return true;
    }
}
