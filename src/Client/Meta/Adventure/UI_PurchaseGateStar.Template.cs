/*
 * Builds the gate star purchase screen in code: a shade over the whole area, a frame with the
 * diamond offer in its upper part and the video offer below, and a close button. The widgets go
 * into the fields that the screen's Awake fills with text and listeners.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UI_PurchaseGateStar
{
    public const string path_UI_PurchaseGateStar = "UIPrefabs/UI_Adventure/PurchaseGateStar";

    [PanelTemplate(UI_PurchaseGateStar.path_UI_PurchaseGateStar)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "PurchaseGateStar", Vector2.Zero));
        // Activation waits until the end, because Awake wires the buttons and fills the labels and
        // would skip those still null.
        root.GameObject.SetActive(false);
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Shade).RectTransform!);
        UI_PurchaseGateStar screen = root.GameObject.AddComponent<UI_PurchaseGateStar>();
        Image frame = DialogFrame(root, new Vector2(560f, 380f), out _);
        screen.contentBuy = Label(frame.Transform, "ContentBuy", 24, new Vector2(500f, 80f), new Vector2(0f, 110f), TextAnchor.MiddleCenter);
        screen.buyBtn = DefaultControls.CreateButton(frame.Transform, "Buy", "Buy", new Vector2(200f, 56f), Accept, Ink);
        screen.buyBtn.RectTransform!.AnchoredPosition = new Vector2(0f, 30f);
        // The video label and button share one parent, so Awake can hide the whole offer through
        // freeObj when no videos are left.
        RectTransform free = DefaultControls.CreateRect(frame.Transform, "Free", new Vector2(500f, 150f), new Vector2(0f, -100f));
        screen.contentAds = Label(free, "ContentAds", 22, new Vector2(500f, 60f), new Vector2(0f, 40f), TextAnchor.MiddleCenter);
        screen.freeBtn = DefaultControls.CreateButton(free, "Video", "Watch", new Vector2(200f, 56f), PanelEdge, Ink);
        screen.freeBtn.RectTransform!.AnchoredPosition = new Vector2(0f, -30f);
        screen.freeObj = free.GameObject;
        // The centre is half the 560 by 380 frame less 26, at (254, 164). Closing is wired in
        // Awake, hence the empty handler.
        screen.closeBtn = CloseButton(frame.Transform, 44f, new Vector2(280f - 26f, 190f - 26f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
