/*
 * Builds the lobby page's widgets as object trees and wires them to the components that run them.
 * AttachToPage is the entry for a whole page: it looks up the named places, calls one builder for
 * each and skips places that are absent. The larger builders share a pattern: take a switched-off
 * root from Holder, add the behaviour, fill its fields with freshly made labels, bars and anchors,
 * then switch the root on. Fill, GainLabel and KeyButton are the shared pieces. The code keeps no
 * state beyond its colours and constants; afterwards the widgets live through their own
 * components.
 */
using System.Numerics;
using Client.Boot.Login;
using Client.Ui;
using Client.Ui.Actions;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Player.CurrencyAssistant;
using static Client.Ui.TemplateParts;

namespace Client.Lobby;

/// <summary>
/// The lobby page's widgets built in code, each into a parent the page gives: the key boxes, the season button, the
/// coin and diamond fly-in and the settings button. Each is built switched off and switched on last, so its
/// components wake with every field set.
/// </summary>
public static class LobbyWidgets
{
    /// <summary>
    /// The key colours serve the chest's tint, the box's remaining bar and the flying key icon
    /// alike, so changing one recolours all of these; silver also colours the pool bar.
    /// </summary>
    public static readonly Color SilverKey = Color.FromBytes(196, 204, 216);
    public static readonly Color GoldKey = Color.FromBytes(240, 196, 64);

    /// <summary>The key boxes' chests, opened with silver and with gold keys.</summary>
    public const string SilverChestPicture = "Texture/Other/lobby_chest_silver", GoldChestPicture = "Texture/Other/lobby_chest_gold";
    /// <summary>
    /// Colours the point icons that fly to the season button; the bar they feed uses SeasonFill.
    /// </summary>
    public static readonly Color SeasonPoint = Color.FromBytes(120, 220, 255);
    public static readonly Color SeasonFill = Color.FromBytes(255, 120, 40);
    /// <summary>
    /// Taken from GainWidgets, so the diamonds flying here match the ones drawn there.
    /// </summary>
    public static readonly Color DiamondIcon = GainWidgets.DiamondIcon;
    public static readonly Color CoinIcon = Color.FromBytes(250, 210, 60);
    public static readonly Color BarBack = Color.FromBytes(28, 30, 40);
    public static readonly Color BoxColor = Color.FromBytes(70, 80, 110);

    /// <summary>
    /// Makes the inactive root a widget is assembled under. The caller must switch it on after
    /// setting the last field; without that step the widget stays hidden and its components do not
    /// wake.
    /// </summary>
    static RectTransform Holder(Transform parent, string name, Vector2 size, Vector2 position)
    {
        RectTransform rt = DefaultControls.CreateRect(parent, name, size, position);
        rt.GameObject.SetActive(false);
        return rt;
    }

    /// <summary>
    /// Builds a horizontal bar as a back image with the coloured fill as its child, and returns the
    /// fill, not the back. Callers set FillAmount on the result, and reach the back through the
    /// fill's Parent, as SeasonButton does. To hide the whole bar, the back has to be hidden, since
    /// hiding the fill leaves the back in view.
    /// </summary>
    static Image Fill(Transform parent, string name, Vector2 size, Vector2 position, Color color)
    {
        Image back = DefaultControls.CreateImage(parent, name, size, BarBack, position);
        Image fill = DefaultControls.CreateImage(back.Transform, "Fill", Vector2.Zero, color);
        DefaultControls.Stretch(fill.RectTransform!, 2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty, so no progress shows before the owning component writes a value.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>How long a gain label shows, and how much of it it stands before it fades.</summary>
    public const float GainSeconds = 0.8f, GainHold = 0.3f;

    /// <summary>
    /// Makes a text that fades by its own clip, named "Gain". The position is captured by the clip
    /// as well as used for the layout, so moving the label later has no lasting effect: the next
    /// played frame puts it back relative to this position.
    /// </summary>
    static Text GainLabel(Transform parent, string name, Vector2 position)
    {
        Text label = Label(parent, name, 26, new Vector2(160f, 34f), position, TextAnchor.MiddleCenter);
        label.RaycastTarget = false;
        var anim = label.GameObject.AddComponent<AnimationPlayer>();
        // one shot: the gain stands a moment, then rises and fades out, so it never outlives the flight it names
        anim.AddClip(new AnimationClip("Gain", GainSeconds).AddTrack((go, t) =>
        {
            if (go.GetComponent<Text>() is not { } text) return;
            // Zero during the hold, then climbs linearly to one at the end. With 0.3 and 0.8: at t
            // = 0.3 fade is 0, at 0.55 it is 0.5 (half transparent, 15 units up), at 0.8 it is 1
            // (invisible, 30 up). GainHold must stay below GainSeconds, or the divisor is no
            // longer positive.
            float fade = System.Math.Clamp((t - GainHold) / (GainSeconds - GainHold), 0f, 1f);
            text.Color = text.Color with { A = 1f - fade };
            // Computed from the fixed start rather than added to the current place, so repeated
            // plays do not drift upwards.
            if (go.Transform is RectTransform rect) rect.AnchoredPosition = position + new Vector2(0f, 30f * fade);
        }));
        return label;
    }

    /// <summary>
    /// Builds one key box: button, chest, open mark, counts, bars and clips. It does not switch
    /// anything off itself, but relies on the parent being an inactive Holder, so that the box
    /// component wakes only after its fields are set. The silver flag picks the look and clip
    /// names, while type picks the currency; the two must agree.
    /// </summary>
    static EnterGameModeKeyButton KeyButton(Transform parent, string name, Vector2 position, CurrencyType type, bool silver)
    {
        Button button = DefaultControls.CreateButton(parent, name, string.Empty, new Vector2(180f, 150f), BoxColor, Ink);
        button.RectTransform!.AnchoredPosition = position;
        var box = button.GameObject.AddComponent<EnterGameModeKeyButton>();
        box.KeyType = type;
        Image chest = DefaultControls.CreateImage(button.Transform, "Chest", new Vector2(70f, 56f), silver ? SilverKey : GoldKey, new Vector2(0f, 28f));
        // Keeps the picture out of hit testing, so a press on the chest goes to the button beneath
        // it.
        chest.RaycastTarget = false;
        // the content's chest where it is loaded; the key's colour where it is not (tests without pictures)
        if (Client.Boot.Resources.ResourceManager.LoadBuiltin(silver ? SilverChestPicture : GoldChestPicture) is { } drawn)
        {
            chest.Sprite = drawn;
            // The tint would colour the drawn picture too, so it goes back to white; the size also
            // changes from 70 by 56 to a square 70 by 70.
            chest.Color = Color.White;
            chest.RectTransform!.SizeDelta = new Vector2(70f, 70f);
        }
        Image glow = DefaultControls.CreateImage(button.Transform, "CanOpen", new Vector2(176f, 6f), Accept, new Vector2(0f, 72f));
        glow.RaycastTarget = false;
        box.canOpenBgObjs.Add(glow.GameObject);
        Image tip = PictureImage(button.Transform, "OpenTip", new Vector2(30f, 30f), MarkPictures.RedDot, new Vector2(70f, 56f));
        tip.RaycastTarget = false;
        box.openTipObj = tip.GameObject;
        // A child of the red dot, so hiding openTipObj hides the number with it.
        box.openNumText = Label(tip.Transform, "Num", 20, new Vector2(36f, 30f), Vector2.Zero, TextAnchor.MiddleCenter);
        box.remainNumText = Label(button.Transform, "Remain", 20, new Vector2(170f, 26f), new Vector2(0f, -22f), TextAnchor.MiddleCenter);
        box.remainSliderImg = Fill(button.Transform, "RemainBar", new Vector2(160f, 14f), new Vector2(0f, -48f), silver ? SilverKey : GoldKey);
        // Lies on the same spot and at the same size as the bar above, in the Accept colour
        // instead of the key's.
        box.hasStatusRemainSliderImg = Fill(button.Transform, "HasStatusBar", new Vector2(160f, 14f), new Vector2(0f, -48f), Accept);
        var clips = button.GameObject.AddComponent<AnimationPlayer>();
        foreach (string clip in silver
            ? new[] { EnterGameModeKeyButton.sChestIdle, EnterGameModeKeyButton.sChestCanOpenAnimation, EnterGameModeKeyButton.sChestClaim }
            : new[] { EnterGameModeKeyButton.gChestIdle, EnterGameModeKeyButton.gChestCanOpenAnimation, EnterGameModeKeyButton.gChestClaim })
        {
            // These clips carry no tracks: each gives its name a length of 0.4 seconds and moves
            // nothing. The names come from the box's own constants, so it can play them by name.
            clips.AddClip(new AnimationClip(clip, 0.4f));
        }
        box.canOpenAnimation = clips;
        return box;
    }

    /// <summary>The silver and gold key boxes with the silver pool's refill display.</summary>
    public static EnterGameModeKeyLayer KeyLayer(Transform parent, Vector2 position = default)
    {
        RectTransform root = Holder(parent, "KeyLayer", new Vector2(420f, 260f), position);
        var layer = root.GameObject.AddComponent<EnterGameModeKeyLayer>();
        layer.keyFlyStartRT = DefaultControls.CreateRect(root, "FlyStart", new Vector2(240f, 80f), new Vector2(0f, 200f));
        layer.sKeyButton = KeyButton(root, "SilverBox", new Vector2(-100f, 20f), CurrencyType.SKey, silver: true);
        layer.gKeyButton = KeyButton(root, "GoldBox", new Vector2(100f, 20f), CurrencyType.GKey, silver: false);
        // Child of the box at the same offset as its chest picture (0, 28), so keys fly to the
        // middle of the chest and follow the box if it is moved.
        layer.SkeyEndTrans = DefaultControls.CreateRect(layer.sKeyButton.Transform, "KeyEnd", new Vector2(10f, 10f), new Vector2(0f, 28f));
        layer.GkeyEndTrans = DefaultControls.CreateRect(layer.gKeyButton.Transform, "KeyEnd", new Vector2(10f, 10f), new Vector2(0f, 28f));
        // KeyButton adds the box component to the button's own object, which is why this lookup
        // finds the Button.
        layer.sKeyButton.GetComponent<Button>()!.OnClick.AddListener(layer.SilverKeyClick);
        layer.gKeyButton.GetComponent<Button>()!.OnClick.AddListener(layer.GoldenKeyClick);
        // The pool's count, bar and timer stand at x = -100, below the silver box, because the
        // refill display belongs to silver keys only.
        layer.updateRemainSkeyText = Label(root, "Pool", 18, new Vector2(200f, 24f), new Vector2(-100f, -80f), TextAnchor.MiddleCenter);
        layer._sKeyRemainFill = Fill(root, "PoolBar", new Vector2(160f, 10f), new Vector2(-100f, -100f), SilverKey);
        layer.updateSKeyTimeText = Label(root, "Timer", 18, new Vector2(240f, 24f), new Vector2(-100f, -120f), TextAnchor.MiddleCenter);
        Button info = DefaultControls.CreateButton(root, "PoolInfo", "?", new Vector2(28f, 28f), PanelEdge, Ink, fontSize: 18);
        info.RectTransform!.AnchoredPosition = new Vector2(10f, -80f);
        info.OnClick.AddListener(layer.ShowTip);
        layer._tipPopTrans = DefaultControls.CreateRect(root, "TipAnchor", Vector2.Zero, new Vector2(10f, -60f));
        layer._generateTxt = GainLabel(root, "Gain", new Vector2(0f, 240f));
        layer.uiFlySKeyPrefab = GainWidgets.FlyIcon(root, "FlySKey", SilverKey, CurrencyType.SKey);
        layer.uiFlyGKeyPrefab = GainWidgets.FlyIcon(root, "FlyGKey", GoldKey, CurrencyType.GKey);
        root.GameObject.SetActive(true);
        return layer;
    }

    /// <summary>The season-pass button: level, point bar, waiting rewards, and the point icons' start and end.</summary>
    public static EnterSeasonRewardButton SeasonButton(Transform parent, Vector2 position = default)
    {
        // The behaviour sits on this root while the clickable Button is a child, so look for the
        // Button below the root, not on it.
        RectTransform root = Holder(parent, "SeasonButton", new Vector2(200f, 90f), position);
        Button button = DefaultControls.CreateButton(root, "Button", string.Empty, new Vector2(200f, 90f), BoxColor, Ink);
        var season = root.GameObject.AddComponent<EnterSeasonRewardButton>();
        button.OnClick.AddListener(season.ShowReward);
        // Both cards share one place, and the level text, made after them, is laid over whichever
        // shows.
        season.normalCard = PictureImage(root, "NormalCard", new Vector2(50f, 70f), MarkPictures.SeasonCard, new Vector2(-70f, 0f)).GameObject;
        season.vipCard = PictureImage(root, "VipCard", new Vector2(50f, 70f), MarkPictures.SeasonVipCard, new Vector2(-70f, 0f)).GameObject;
        season.levelText = Label(root, "Level", 26, new Vector2(50f, 40f), new Vector2(-70f, 0f), TextAnchor.MiddleCenter);
        RectTransform progress = DefaultControls.CreateRect(root, "Progress", new Vector2(120f, 24f), new Vector2(25f, -10f));
        season.progressRoot = progress.GameObject;
        // both fills share one back, so the hidden one's back never covers the shown one
        season.regularProgress = Fill(progress, "Bar", new Vector2(120f, 20f), Vector2.Zero, SeasonFill);
        // The Parent of the returned fill is the bar's back, which the new fill is laid over.
        season.newProgress = GainWidgets.FillOver(season.regularProgress.Transform.Parent!, "NewFill", SeasonFill);
        season.progressText = Label(root, "ProgressText", 16, new Vector2(120f, 20f), new Vector2(25f, -10f), TextAnchor.MiddleCenter);
        season.fullRoot = Label(root, "Full", 16, new Vector2(80f, 20f), new Vector2(25f, 25f), TextAnchor.MiddleCenter).GameObject;
        season.fullRoot.GetComponent<Text>()!.Value = "FULL";
        // Hidden from the start; the object is stored rather than its Text, so the component can
        // only toggle it and the wording stays as set here.
        season.fullRoot.SetActive(false);
        Image mark = PictureImage(root, "New", new Vector2(26f, 26f), MarkPictures.RedDot, new Vector2(90f, 35f));
        season.newRoot = mark.GameObject;
        season.newNum = Label(mark.Transform, "Num", 16, new Vector2(26f, 26f), Vector2.Zero, TextAnchor.MiddleCenter);
        season.generateText = GainLabel(root, "Gain", Vector2.Zero);
        season.flyStartTrans = DefaultControls.CreateRect(root, "FlyStart", new Vector2(200f, 60f), new Vector2(-300f, -60f));
        // Same offset as the cards, so the flying points end on the card with the level.
        season.flyEndTrans = DefaultControls.CreateRect(root, "FlyEnd", new Vector2(10f, 10f), new Vector2(-70f, 0f));
        season.ExpPrefab = GainWidgets.FlyIcon(root, "FlyPoint", SeasonPoint, CurrencyType.SeasonExp);
        root.GameObject.SetActive(true);
        return season;
    }

    /// <summary>The coin and diamond fly-in: icons, where they appear, the counters they end at, and the gain label.</summary>
    public static EnterGenerate CurrencyGain(Transform parent, RectTransform? diamondCounter = null, RectTransform? coinCounter = null, bool waitAwardPanel = true)
    {
        RectTransform root = Holder(parent, "CurrencyGain", Vector2.Zero, Vector2.Zero);
        DefaultControls.Stretch(root);
        var gain = root.GameObject.AddComponent<EnterGenerate>();
        gain.waitAwardPanel = waitAwardPanel;
        gain._diamondGenerateTrans = DefaultControls.CreateRect(root, "DiamondStart", new Vector2(240f, 120f), new Vector2(0f, 0f));
        gain._coinGenerateTrans = DefaultControls.CreateRect(root, "CoinStart", new Vector2(240f, 120f), new Vector2(0f, 0f));
        // Without a counter from the caller, the icons fly to a fixed point made here, so the end
        // transforms are never null.
        gain._diamondEndTrans = diamondCounter ?? DefaultControls.CreateRect(root, "DiamondEnd", new Vector2(10f, 10f), new Vector2(400f, 320f));
        gain._coinEndTrans = coinCounter ?? DefaultControls.CreateRect(root, "CoinEnd", new Vector2(10f, 10f), new Vector2(220f, 320f));
        gain._generateCount = GainLabel(root, "Gain", new Vector2(0f, 80f));
        gain._diamondPFB = GainWidgets.FlyIcon(root, "FlyDiamond", DiamondIcon, CurrencyType.Diamond);
        gain._coinPFB = GainWidgets.FlyIcon(root, "FlyCoin", CoinIcon, CurrencyType.Coin);
        root.GameObject.SetActive(true);
        return gain;
    }

    /// <summary>Builds every widget into the lobby page's places: keys and season button into theirs, the rest onto the page.</summary>
    public static void AttachToPage(RectTransform page)
    {
        if (page.Find(Intro_enter.KeyBoxesPlace) is { } keys) KeyLayer(keys);
        if (page.Find(Intro_enter.SeasonButtonPlace) is { } season) SeasonButton(season);
        if (page.Find(Intro_enter.CurrentModePlace) is { } mode) Modes.UIIntroCurrentMode.Build(mode);
        // A counter missing from the page, or one that is not a RectTransform, comes through as
        // null, and CurrencyGain then makes its own end point.
        CurrencyGain(page, page.Find("TopBar/Diamonds") as RectTransform, page.Find("TopBar/Coins") as RectTransform);
        // Continues the top row that LobbyButtons lays out: its first button is at x = 410 with a
        // step of 150, so 560 is one step further right at the same height, 270.
        SettingsButton(page, new Vector2(560f, 270f));
    }

    /// <summary>The button that opens the settings screen.</summary>
    public static Button SettingsButton(Transform parent, Vector2 position = default)
    {
        Button button = DefaultControls.CreateButton(parent, "SettingsButton", "Settings", new Vector2(140f, 48f), PanelEdge, Ink, fontSize: 20);
        button.RectTransform!.AnchoredPosition = position;
        // Operator looks on the given parent itself and adds one if none is there. Pass the page,
        // so the button shares the operator that LobbyButtons.Bind uses; another parent would get
        // a second one.
        button.OnClick.AddListener(LobbyButtons.Operator(parent).Show_Intro_Settings);
        return button;
    }
}
