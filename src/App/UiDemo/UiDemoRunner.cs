using Engine.Audio;
using Engine.Timing;
using Raylib_cs;

namespace App.UiDemo;

/// <summary>The window loop of the UI demo; the window is already open.</summary>
public static class UiDemoRunner
{
    public static readonly Color Background = new(16, 18, 24, 255);

    public static int Run(int? frameLimit)
    {
        SoundPlayer.TryOpenDevice();
        var host = new WindowHost(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var scene = new UiDemoScene();
        try
        {
            scene.Build(Platform.ContentDirectory);
            Raylib.SetTargetFPS(60);
            int frames = 0;
            while (!Raylib.WindowShouldClose() && !Engine.Core.Application.IsQuitting && (frameLimit is null || frames < frameLimit))
            {
                scene.Update(Time.UnscaledDeltaTime);
                Raylib.BeginDrawing();
                host.Frame(Background);
                Raylib.EndDrawing();
                frames++;
            }
            return 0;
        }
        finally
        {
            host.Shutdown();
            SoundPlayer.CloseDevice();
        }
    }
}
