using Engine.Hosting;
using RL = Raylib_cs.Raylib;

namespace Engine.Desktop;

/// <summary>The desktop clipboard through the window library; only usable on the window's thread.</summary>
sealed class RaylibClipboard : Clipboard.IBackend
{
    public string Text
    {
        get
        {
            MainThread.Check();
            return RL.GetClipboardText_() ?? string.Empty;
        }
        set
        {
            MainThread.Check();
            RL.SetClipboardText(value);
        }
    }
}
