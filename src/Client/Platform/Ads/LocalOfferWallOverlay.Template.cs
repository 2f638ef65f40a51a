/*
 * Builds the offer wall's object tree in code: a root carrying the component, a stretched shade,
 * and a panel with a title and a dismiss button. BuildTemplate stores the title label in the
 * component and connects the button to OnDismissClicked.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Platform.Ads;

public sealed partial class LocalOfferWallOverlay
{
    /// <summary>The panel's colour, plain around its title, so a screenshot shows the wall is up.</summary>
    public static readonly Color PanelColor = Color.FromBytes(34, 128, 92);

    [PanelTemplate(ResourcePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "LocalOfferWallOverlay", Vector2.Zero);
        var overlay = root.GameObject.AddComponent<LocalOfferWallOverlay>();
        Image shade = DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Shade);
        DefaultControls.Stretch(shade.RectTransform!);
        Image panel = DefaultControls.CreateImage(root, "Panel", new Vector2(760f, 440f), PanelColor);
        // The label is 700 wide on a 760 panel and spans y 130 to 190 of a half height of 220,
        // which leaves a 30 unit margin of plain colour beside and above it.
        overlay.title = Label(panel.Transform, "Title", 34, new Vector2(700f, 60f), new Vector2(0f, 160f), TextAnchor.MiddleCenter);
        overlay.title.Value = Title;
        Button dismiss = DefaultControls.CreateButton(panel.Transform, "Dismiss", "Dismiss", new Vector2(220f, 60f), Decline, Ink, fontSize: 26);
        dismiss.RectTransform!.AnchoredPosition = new Vector2(0f, -160f);
        dismiss.OnClick.AddListener(overlay.OnDismissClicked);
        return root.GameObject;
    }
}
