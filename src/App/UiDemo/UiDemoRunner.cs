using System.IO;
using Client.Core;
using Engine.Audio;
using Engine.Core;
using Engine.Desktop;
using Engine.Settings;

namespace App.UiDemo;

/// <summary>Opens the window and runs the UI demo until it is closed.</summary>
public static class UiDemoRunner
{
    public static readonly Color Background = Color.FromBytes(16, 18, 24);

    public static string FontPath(string file) => Path.Combine(Platform.ContentDirectory, "fonts", file);

    /// <summary>A window host for the demo; a test passes a fake clock.</summary>
    public static WindowHost OpenWindow(Engine.Timing.IClock? clock = null) =>
        new(1280, 720, "Cat Arena UI demo", FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf"), clock) { ClearColor = Background };

    public static int Run(int? frameLimit)
    {
        if (!Settings.IsOpen)
        {
            Settings.Store = SettingsStore.OpenDefault();
        }
        SoundPlayer.TryOpenDevice();
        try
        {
            using WindowHost host = OpenWindow();
            new UiDemoScene().Build(Platform.ContentDirectory);
            QualitySettingMgr.instance.Init();
            host.Run(frameLimit);
            return 0;
        }
        finally
        {
            SoundPlayer.CloseDevice();
        }
    }
}
