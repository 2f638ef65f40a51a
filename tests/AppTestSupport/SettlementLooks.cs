using Engine.Core;
using Engine.Desktop;

namespace App.Tests;

/// <summary>What the settlement's window tests read off the picture: a badge's or a label's ink in its own rectangle.</summary>
public static class SettlementLooks
{
    /// <summary>The colour a badge is drawn in: its own image's, else its first drawn child's.</summary>
    public static Color BadgeColour(GameObject badge) =>
        (badge.GetComponent<Engine.Ui.Graphic>() ?? badge.GetComponentInChildren<Engine.Ui.Graphic>())?.Color ?? Color.White;

    /// <summary>The pixels of an object's rectangle within the tolerance of the colour.</summary>
    public static int Ink(Screenshot shot, GameObject target, Color colour, int tolerance) => shot.Count(ScreenRect(shot, target), colour, tolerance);

    /// <summary>Which pixels of the object's rectangle are drawn in the colour, as a string of marks: the digits' shape.</summary>
    public static string Pattern(Screenshot shot, GameObject target, Color colour)
    {
        Rect r = ScreenRect(shot, target);
        var marks = new System.Text.StringBuilder();
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++) marks.Append(shot.Is(x, y, colour, 40) ? '#' : '.');
        return marks.ToString();
    }

    /// <summary>An object's rectangle on the picture, y down.</summary>
    public static Rect ScreenRect(Screenshot shot, GameObject target)
    {
        Rect world = target.RectTransform!.WorldRect;
        return new Rect(world.X, shot.Height - world.YMax, world.Width, world.Height);
    }
}
