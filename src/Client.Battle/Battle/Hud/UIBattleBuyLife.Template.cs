/*
 * Builds the revive offer under the given canvas: a framed dialog with a countdown circle, three
 * buttons and a price. Build fills the component's fields and wires the buttons while the root is
 * inactive, then activates it so that Awake runs. Awake registers the panel as the battle's
 * current offer and hides it until Show, or destroys it if another offer is already current.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class UIBattleBuyLife
{
    public const string GiveUpButtonName = "GiveUp";
    public const string BuyButtonName = "Revive";
    public const string VideoButtonName = "WatchVideo";

    /// <summary>
    /// The buttons below are 150 wide at -180, 0 and 180, so they leave gaps of 30 and reach 255 of
    /// the 280 half width.
    /// </summary>
    public static readonly Vector2 Size = new(560f, 380f);
    public static readonly Vector2 CircleSize = new(150f, 150f);

    /// <summary>The countdown circle's colour, which the window tests look for.</summary>
    public static readonly Color CircleColor = Color.FromBytes(250, 196, 60);

    /// <summary>The offer on the HUD canvas; it hides itself when it wakes, and the adventure shows it.</summary>
    public static UIBattleBuyLife Build(Transform canvas)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(canvas, "UIBattleBuyLife", Vector2.Zero));
        // the offer wakes with its references in place, as a loaded template does
        root.GameObject.SetActive(false);
        UIBattleBuyLife panel = root.GameObject.AddComponent<UIBattleBuyLife>();
        DialogFrame(root, Size, out RectTransform frame);
        Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(500f, 44f), new Vector2(0f, 155f), TextAnchor.MiddleCenter).Value = "Revive?";

        Image back = DefaultControls.CreateImage(frame, "CircleBack", CircleSize, PanelEdge, new Vector2(0f, 45f));
        back.RaycastTarget = false;
        Image circle = DefaultControls.CreateImage(back.Transform, "CountDownCircle", CircleSize, CircleColor);
        // UpdateTime drives the circle through FillAmount as time left over full time, which needs
        // the filled type: 4 seconds left of 10 gives 0.4.
        circle.Type = ImageType.Filled;
        circle.FillMethod = FillMethod.Radial360;
        circle.FillAmount = 1f;
        circle.RaycastTarget = false;
        panel.countDownCircle = circle;
        Text time = Label(back.Transform, "Time", 64, CircleSize, Vector2.Zero, TextAnchor.MiddleCenter);
        time.Color = Panel;
        time.RaycastTarget = false;
        panel.timeTxt = time;

        Button giveUp = DefaultControls.CreateButton(frame, GiveUpButtonName, "Give up", new Vector2(150f, 64f), Decline, Ink, fontSize: 24);
        giveUp.RectTransform!.AnchoredPosition = new Vector2(-180f, -120f);
        // The number selects the case in Click, so it must stay in step with that switch: 0 gives
        // up, 1 buys, 2 plays a video.
        giveUp.OnClick.AddListener(() => panel.Click(0));
        Button buy = DefaultControls.CreateButton(frame, BuyButtonName, "Revive", new Vector2(150f, 64f), Accept, Ink, fontSize: 24);
        buy.RectTransform!.AnchoredPosition = new Vector2(0f, -120f);
        buy.OnClick.AddListener(() => panel.Click(1));
        // the price sits under the button and changes with each revive
        Text cost = Label(frame, "Price", 22, new Vector2(150f, 30f), new Vector2(0f, -170f), TextAnchor.MiddleCenter);
        cost.RaycastTarget = false;
        // OnEnable writes the cost here from the first price row whose count reaches the coming
        // revive; after two revives that is the first row with a count of 3 or more.
        panel.price = cost;
        Button video = DefaultControls.CreateButton(frame, VideoButtonName, "Watch video", new Vector2(150f, 64f), PanelEdge, Ink, fontSize: 22);
        video.RectTransform!.AnchoredPosition = new Vector2(180f, -120f);
        video.OnClick.AddListener(() => panel.Click(2));
        // The whole object is kept, not the button, because OnEnable and Show switch it on and off
        // by whether a video can be offered.
        panel.adsBtn = video.GameObject;

        // Has to come last: Awake runs on this call and may hide or destroy the root at once.
        root.GameObject.SetActive(true);
        return panel;
    }
}
