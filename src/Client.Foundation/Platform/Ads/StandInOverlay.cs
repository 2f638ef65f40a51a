using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Platform.Ads;

/// <summary>The look the local stand-ins' own screens share: a shade over the game, a plain titled panel, buttons at its foot.</summary>
internal static class StandInOverlay
{
    public static (RectTransform Root, Transform Panel, Text Title) Build(string name, Vector2 size, Color colour, string title)
    {
        RectTransform root = DefaultControls.CreateRect(null!, name, Vector2.Zero);
        Image shade = DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Shade);
        DefaultControls.Stretch(shade.RectTransform!);
        Image panel = DefaultControls.CreateImage(root, "Panel", size, colour);
        Text heading = Label(panel.Transform, "Title", UiSkin.TitleFontSize, new Vector2(size.X - 40f, 60f), new Vector2(0f, 160f), TextAnchor.MiddleCenter);
        heading.Value = title;
        return (root, panel.Transform, heading);
    }

    /// <summary>The panel's one button, at its foot.</summary>
    public static Button FootButton(Transform panel, string label, float width)
    {
        Button button = DefaultControls.CreateButton(panel, label, label, new Vector2(width, 60f), Decline, Ink, fontSize: 26);
        button.RectTransform!.AnchoredPosition = new Vector2(0f, -160f);
        return button;
    }
}
