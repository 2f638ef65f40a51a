using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Kit.Scopes;

namespace Engine.Drawing3D;

/// <summary>
/// World-space lines for developers, drawn through the main camera over the world for one frame or a while. They
/// are taken only in developer runs (<see cref="Enabled"/>), so a released game pays nothing for the calls left in.
/// </summary>
public static class DebugLines
{
    sealed class State
    {
        public bool Enabled;
        public readonly List<(Vector3 From, Vector3 To, Color Color, double Until)> Lines = new();
    }

    static State S => StateScope.Current.Get<State>();

    /// <summary>Whether lines are kept and drawn; off unless the game turns it on for a developer run.</summary>
    public static bool Enabled
    {
        get => S.Enabled;
        set
        {
            S.Enabled = value;
            if (!value) S.Lines.Clear();
        }
    }

    /// <summary>The lines waiting to be drawn.</summary>
    public static int Count => S.Lines.Count;

    /// <summary>A line from one world point to another, drawn this frame and, with a duration, for that many seconds.</summary>
    public static void DrawLine(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        State s = S;
        if (!s.Enabled)
        {
            return;
        }
        s.Lines.Add((from, to, color, Timing.Time.TimeSinceStart + (double)duration));
    }

    /// <summary>Draws every line through the main camera, then drops those whose time is over.</summary>
    internal static void Paint(IScreenPainter painter)
    {
        State s = S;
        if (s.Lines.Count == 0)
        {
            return;
        }
        if (Camera3DView.Main is { } camera)
        {
            float height = camera.ScreenSize.Y;
            foreach ((Vector3 from, Vector3 to, Color color, _) in s.Lines)
            {
                Vector3 a = camera.WorldToScreenPoint(from), b = camera.WorldToScreenPoint(to);
                // a line with an end behind the camera would project mirrored across the screen
                if (a.Z > 0f && b.Z > 0f)
                {
                    painter.Line(new Vector2(a.X, height - a.Y), new Vector2(b.X, height - b.Y), 2f, color);
                }
            }
        }
        // compacted in place: a lambda over the time would make its closure on every call, lines or none
        double now = Timing.Time.TimeSinceStart;
        List<(Vector3 From, Vector3 To, Color Color, double Until)> lines = s.Lines;
        int kept = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Until > now)
            {
                lines[kept++] = lines[i];
            }
        }
        lines.RemoveRange(kept, lines.Count - kept);
    }
}
