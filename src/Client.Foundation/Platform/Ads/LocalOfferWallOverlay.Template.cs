/*
 * Builds the local offer wall's panel from the shared overlay look and connects its one button to
 * the overlay component, which passes the dismissal on to the placement.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Platform.Ads;

public sealed partial class LocalOfferWallOverlay
{
    /// <summary>The panel's colour, plain around its title, so a screenshot shows the wall is up.</summary>
    public static readonly Color PanelColor = Color.FromBytes(34, 128, 92);

    [PanelTemplate(ResourcePath, Layer = PanelConfig.E_PanelLayer.layer_tip, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        (RectTransform root, Transform panel, Text title) = StandInOverlay.Build("LocalOfferWallOverlay", new Vector2(760f, 440f), PanelColor, Title);
        var overlay = root.GameObject.AddComponent<LocalOfferWallOverlay>();
        overlay.title = title;
        // The handler marks the overlay closed before removing the panel, so OnDestroy does not
        // report the dismissal again.
        StandInOverlay.FootButton(panel, "Dismiss", 220f).OnClick.AddListener(overlay.OnDismissClicked);
        return root.GameObject;
    }
}
