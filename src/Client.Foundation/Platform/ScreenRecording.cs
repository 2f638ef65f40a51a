namespace Client.Platform;

/// <summary>
/// The screen-recording service of the older screens. The desktop has none: it answers that recording is not
/// supported, and its menu and share actions do nothing.
/// </summary>
public static class ScreenRecording
{
    public static bool IsSupported => false;

    public static void ShowMenu()
    {
    }

    public static void Share()
    {
    }

    public static void StartRecording()
    {
    }
}
