/*
 * Builds the ad overlay's object tree in code: a root carrying the component, a shade stretched
 * over it, and a panel with title, countdown and close button. BuildTemplate also stores both
 * labels in the component's fields and connects the button to OnCloseClicked.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Platform.Ads;

public sealed partial class LocalAdOverlay
{
    /// <summary>The panel's colour, plain at its centre, so a screenshot shows the overlay is up.</summary>
    public static readonly Color PanelColor = Color.FromBytes(26, 110, 168);

    [PanelTemplate(ResourcePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "LocalAdOverlay", Vector2.Zero);
        var overlay = root.GameObject.AddComponent<LocalAdOverlay>();
        Image shade = DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Shade);
        DefaultControls.Stretch(shade.RectTransform!);
        Image panel = DefaultControls.CreateImage(root, "Panel", new Vector2(720f, 420f), PanelColor);
        overlay.title = Label(panel.Transform, "Title", 34, new Vector2(680f, 60f), new Vector2(0f, 160f), TextAnchor.MiddleCenter);
        overlay.title.Value = Title;
        // Offsets count from the panel's centre: this label spans y 75 to 125 and the close button
        // -190 to -130, so the middle stays bare, as PanelColor promises.
        overlay.countdown = Label(panel.Transform, "Countdown", 28, new Vector2(400f, 50f), new Vector2(0f, 100f), TextAnchor.MiddleCenter);
        Button close = DefaultControls.CreateButton(panel.Transform, "Close", "Close", new Vector2(200f, 60f), Decline, Ink, fontSize: 26);
        close.RectTransform!.AnchoredPosition = new Vector2(0f, -160f);
        close.OnClick.AddListener(overlay.OnCloseClicked);
        return root.GameObject;
    }
}
