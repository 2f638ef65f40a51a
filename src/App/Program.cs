using System;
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
        if (!LaunchOptions.TryParse(args, out LaunchOptions options, out string? argError))
        {
            Console.Error.WriteLine(argError);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        int? frameLimit = options.FrameLimit;
        string? battle = options.Battle;

        string? noDisplay = Engine.Desktop.WindowHost.MissingDisplay();
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        if (options.UiDemo)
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
}
