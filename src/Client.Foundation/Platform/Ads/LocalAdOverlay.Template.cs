using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Platform.Ads;

public sealed partial class LocalAdOverlay
{
    /// <summary>The panel's colour, plain at its centre, so a screenshot shows the overlay is up.</summary>
    public static readonly Color PanelColor = Color.FromBytes(26, 110, 168);

    [PanelTemplate(ResourcePath, Layer = PanelConfig.E_PanelLayer.layer_tip, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        (RectTransform root, Transform panel, Text heading) = StandInOverlay.Build("LocalAdOverlay", new Vector2(720f, 420f), PanelColor, Title);
        var overlay = root.GameObject.AddComponent<LocalAdOverlay>();
        overlay.title = heading;
        overlay.countdown = Label(panel, "Countdown", 28, new Vector2(400f, 50f), new Vector2(0f, 100f), TextAnchor.MiddleCenter);
        // Closing works before the countdown ends too: the ad then gets Closed without Rewarded,
        // so no reward is raised.
        AnswersEsc(StandInOverlay.FootButton(panel, "Close", 200f)).OnClick.AddListener(overlay.OnCloseClicked);
        return root.GameObject;
    }
}
