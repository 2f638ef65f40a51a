using System;
using Engine.Core;
using Engine.Desktop;
using Fixtures;

namespace App.Tests;

/// <summary>Waits for a control to come to rest before the display's pointer or keys reach for it.</summary>
public static class AtRest
{
    /// <summary>Frames in a row a control's rectangle must keep before it counts as at rest.</summary>
    const int StillFrames = 4;

    /// <summary>
    /// Steps until <paramref name="target"/> is drawn and has a rectangle of some size that has kept its place and size
    /// for a few frames: a control shown this frame is laid out from the next, one that pops in grows from nothing about
    /// its middle, one on a scroll area may still glide back into its bounds, and a key passes by a button not yet drawn.
    /// Fails after <paramref name="maxFrames"/>.
    /// </summary>
    public static void Wait(WindowHost host, GameObject target, int maxFrames = 600)
    {
        Rect was = WorldRect(target);
        for (int still = 0, frames = 0; still < StillFrames; frames++)
        {
            if (frames >= maxFrames) throw new TimeoutException($"'{target.Name}' did not come to rest within {maxFrames} frames (last at {was})");
            WindowFrames.Step(host, 1);
            Rect now = WorldRect(target);
            bool same = Math.Abs(now.X - was.X) < 0.5f && Math.Abs(now.Y - was.Y) < 0.5f && Math.Abs(now.Width - was.Width) < 0.5f && Math.Abs(now.Height - was.Height) < 0.5f;
            still = same && now.Width > 0f && now.Height > 0f && target.ActiveInHierarchy && Drawn(host, target) ? still + 1 : 0;
            was = now;
        }
    }

    static bool Drawn(WindowHost host, GameObject target)
    {
        foreach (Engine.Ui.DrawItem item in host.Runtime.Ui.BuildDrawList())
        {
            for (Transform? t = item.Graphic.Transform; t is not null; t = t.Parent)
            {
                if (t == target.Transform && item.Alpha > 0f) return true;
            }
        }
        return false;
    }

    static Rect WorldRect(GameObject target) => target.RectTransform?.WorldRect ?? default;
}
