using System;
using System.Diagnostics;
using System.Numerics;
using Engine.Desktop;

namespace Fixtures;

/// <summary>
/// A real X pointer, moved and pressed through xdotool, so a window test sees clicks the way a player's reach
/// the game: through the display server and the window's own event queue.
/// </summary>
/// <remarks>
/// <see cref="Click"/> holds a press across frames before it is released, as a hand's click is; <see cref="Tap"/>
/// sends the press and the release together, so both reach the window between two frames.
/// </remarks>
public sealed class XPointer
{
    readonly WindowHost _host;
    readonly string _window;

    XPointer(WindowHost host, string window)
    {
        _host = host;
        _window = window;
    }

    /// <summary>Finds the host's window by its title; fails when xdotool is missing or the window is not found.</summary>
    public static XPointer For(WindowHost host, string title)
    {
        // a window just made needs a few frames before the display server maps it
        for (int attempt = 0; attempt < 30; attempt++)
        {
            WindowFrames.Step(host, 2);
            (int code, string output) = Xdotool("search", "--name", "^" + title + "$");
            if (code == 0 && output.Split('\n', StringSplitOptions.RemoveEmptyEntries) is { Length: > 0 } ids)
            {
                return new XPointer(host, ids[^1].Trim());
            }
        }
        throw new InvalidOperationException($"no X window titled '{title}' was found");
    }

    /// <summary>Moves to a point of the window in pixels from its top-left corner, presses the left button, holds it a few frames and lets go.</summary>
    public void Click(Vector2 windowPixel, int holdFrames = 3, int button = 1)
    {
        MoveTo(windowPixel);
        Run("mousedown", button.ToString(System.Globalization.CultureInfo.InvariantCulture));
        WindowFrames.Step(_host, holdFrames);
        Run("mouseup", button.ToString(System.Globalization.CultureInfo.InvariantCulture));
        WindowFrames.Step(_host, 2);
    }

    /// <summary>Moves to a point of the window and clicks with no hold: xdotool sends the press and the release at once.</summary>
    public void Tap(Vector2 windowPixel, int button = 1)
    {
        MoveTo(windowPixel);
        Run("click", button.ToString(System.Globalization.CultureInfo.InvariantCulture));
        WindowFrames.Step(_host, 2);
    }

    /// <summary>Moves to a point of the window and double-clicks: xdotool sends both clicks at once, so they land between the same two frames.</summary>
    public void DoubleClick(Vector2 windowPixel, int button = 1)
    {
        MoveTo(windowPixel);
        Run("click", "--repeat", "2", "--delay", "1", button.ToString(System.Globalization.CultureInfo.InvariantCulture));
        WindowFrames.Step(_host, 2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> moves, lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        MoveTo(from);
        Run("mousedown", "1");
        WindowFrames.Step(_host, 2);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }
        Run("mouseup", "1");
        WindowFrames.Step(_host, 2);
    }

    public void MoveTo(Vector2 windowPixel)
    {
        Run("mousemove", "--window", _window, ((int)MathF.Round(windowPixel.X)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ((int)MathF.Round(windowPixel.Y)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        WindowFrames.Step(_host, 2);
    }

    /// <summary>Presses and releases a key (an X key name such as Return or space) in the window.</summary>
    public void Key(string name)
    {
        // sent to an unfocused window, xdotool's keys are synthetic events stamped with time zero, which the window
        // layer drops for a key it has seen from the server before; focused, they are the server's own key events
        Run("windowfocus", "--sync", _window);
        Run("key", name);
        WindowFrames.Step(_host, 2);
    }

    /// <summary>Presses a key (an X key name such as w or Up) in the focused window and keeps it down until <see cref="KeyUp"/>.</summary>
    public void KeyDown(string name) => Run("keydown", name);

    /// <summary>Gives the window the keyboard, so the keys that follow are the server's own events (see <see cref="Key"/>).</summary>
    public void Focus() => Run("windowfocus", "--sync", _window);

    public void KeyUp(string name) => Run("keyup", name);

    /// <summary>Moves to a point of the window and presses a mouse button there, without letting go.</summary>
    public void ButtonDown(Vector2 windowPixel, int button = 1)
    {
        MoveTo(windowPixel);
        Run("mousedown", button.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void ButtonUp(int button = 1) => Run("mouseup", button.ToString(System.Globalization.CultureInfo.InvariantCulture));

    static void Run(params string[] args)
    {
        (int code, string output) = Xdotool(args);
        if (code != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({code}): {output}");
        }
    }

    static (int Code, string Output) Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        try
        {
            using Process p = Process.Start(start)!;
            string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            if (!p.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                p.Kill();
                return (-1, "timed out");
            }
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("xdotool is not installed: " + e.Message, e);
        }
    }
}
