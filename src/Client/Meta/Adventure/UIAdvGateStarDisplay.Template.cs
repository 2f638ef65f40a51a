/*
 * Builds the gate star display: a backing panel, the star count, the countdown line and a plus
 * button carrying PurchaseAdventureStar. The root stays inactive until the fields and the label's
 * keys are set, so the components wake with them in place. Build leaves the "/maximum" part of the
 * count to the display's Start.
 */
using System.Numerics;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UIAdvGateStarDisplay
{
    public static readonly Vector2 DisplaySize = new(260f, 56f);

    /// <summary>The star count out of the maximum, the countdown under it, and the plus that opens the purchase.</summary>
    public static UIAdvGateStarDisplay Build(Transform parent, string name, Vector2 at)
    {
        RectTransform root = DefaultControls.CreateRect(parent, name, DisplaySize, at);
        root.GameObject.SetActive(false);
        DefaultControls.Stretch(DefaultControls.CreatePanel(root, "Bg", Vector2.Zero, Panel).RectTransform!);
        UIAdvGateStarDisplay display = root.GameObject.AddComponent<UIAdvGateStarDisplay>();
        Text count = Label(root, "Stars", 24, new Vector2(150f, 30f), new Vector2(-40f, 8f), TextAnchor.MiddleCenter);
        UIDinaLabel label = count.GameObject.AddComponent<UIDinaLabel>();
        label.keys = [ObserveField.Gate_STAR];
        display.currentStarLable = label;
        display.timeCountDown = Label(root, "CountDown", 16, new Vector2(150f, 20f), new Vector2(-40f, -16f), TextAnchor.MiddleCenter);
        Engine.Ui.Widgets.Button plus = DefaultControls.CreateButton(root, "Plus", "+", new Vector2(44f, 44f), Accept, Ink);
        // The plus spans x 78 to 122, clear of the count, which ends at 35, and inside the half
        // width of 130.
        plus.RectTransform!.AnchoredPosition = new Vector2(100f, 0f);
        plus.GameObject.AddComponent<PurchaseAdventureStar>();
        root.GameObject.SetActive(true);
        return display;
    }
}
