/*
 * Gives the statically importing result page template its gold and white colours and its text
 * labels, so captions, cells and badges look alike.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>The colours and the label the battle's screen templates share.</summary>
internal static class BattleHudParts
{
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);
    public static readonly Color Ink = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// The text starts empty, so a caller with a fixed caption sets Value on the returned label.
    /// </summary>
    public static Text Label(Transform parent, string name, int size, Vector2 box, Vector2 position, Color colour)
    {
        Text t = DefaultControls.CreateText(parent, name, string.Empty, size, colour);
        t.RectTransform!.SizeDelta = box;
        t.RectTransform.AnchoredPosition = position;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }
}
