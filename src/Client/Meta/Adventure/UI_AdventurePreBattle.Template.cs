/*
 * Builds the pre-battle screen and its change-hero notice in code, filling the components' fields
 * and wiring button clicks as the objects are made. BuildTemplate keeps the root inactive while
 * BuildChoice, BuildHeroPanel and BuildPackPanel add their parts, and activates it at the end.
 * Creation order matters twice: later siblings are drawn over earlier ones, and the battle pack is
 * built into leftPackPanel, which must exist by then. The notice is built separately by its own
 * Build method, with two scaling clips that open and close it.
 */
using System.Numerics;
using Client.Meta.Quests;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Player.CurrencyAssistant;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UI_AdventurePreBattle
{
    public const string path_UI_AdventurePreBattle = "UIPrefabs/UI_Adventure/AdventurePreBattle";

    /// <summary>
    /// Stays a constant because the PanelTemplate attribute accepts compile-time values only.
    /// </summary>
    public const string TemplatePath = UI_AdventurePreBattle.path_UI_AdventurePreBattle;

    /// <summary>
    /// Shared by the flying energy icon and the minus-energy text, so the two match.
    /// </summary>
    public static readonly Color StarColor = Color.FromBytes(250, 206, 90);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "AdventurePreBattle", Vector2.Zero));
        // Switched off before the component is added, so the screen is not active while its fields
        // are still empty.
        root.GameObject.SetActive(false);
        var screen = root.GameObject.AddComponent<UI_AdventurePreBattle>();
        Image back = DefaultControls.CreatePanel(root, "Back", Vector2.Zero, Panel);
        DefaultControls.Stretch(back.RectTransform!);
        screen.titleText = Label(root, "Title", UiSkin.TitleFontSize, new Vector2(400f, 50f), new Vector2(0f, 315f), TextAnchor.MiddleCenter);
        // The action passed here is empty, so a press does what is attached through closeBtn; the
        // pack panel's close button gets ClosePack directly.
        screen.closeBtn = CloseButton(root, 56f, new Vector2(600f, 315f), () => { });

        RectTransform templates = DefaultControls.CreateRect(root, "Templates", UIAdvHeroHead.CellSize);
        // The patterns for copying live under an inactive parent, which keeps them off the screen
        // while they remain available through the screen's fields.
        templates.GameObject.SetActive(false);
        screen.heroHeadPfb = UIAdvHeroHead.Build(templates, "HeroHead", UIAdvHeroHead.CellSize);
        screen.energyFlyPfb = GainWidgets.FlyIcon(templates, "EnergyFly", StarColor, CurrencyType.GateEnergy);

        BuildChoice(root, screen);
        BuildHeroPanel(root, screen);
        // Sets leftPackPanel, which the pack's item list needs further down, so this call cannot
        // move below it.
        BuildPackPanel(root, screen);
        // Created after both panels, so the notice is drawn over them.
        screen.changeNotice = UI_Adv_ChangeHeroNotice.Build(root, new Vector2(440f, -250f));
        // last, so the pack's item list covers the whole screen, the hero notice too
        UIBattlePack.BuildInGateScreen((RectTransform)screen.leftPackPanel!.Transform, root);
        // Reached once the fields and listeners above are in place; activating earlier would
        // expose a half-built screen.
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    /// <summary>
    /// Builds the left column, centred on X -430: chosen hero, drops, energy cost and confirm
    /// button, plus the two points between which the energy icon flies.
    /// </summary>
    static void BuildChoice(RectTransform root, UI_AdventurePreBattle screen)
    {
        screen.heroHead = UIAdvHeroHead.Build(root, "ChosenHead", new Vector2(220f, 260f));
        screen.heroHead.RectTransform!.AnchoredPosition = new Vector2(-430f, 120f);
        screen.awardCreator = UI_Achievement.RewardCells(root, "Drops", new Vector2(600f, 120f), new Vector2(-430f, -70f));
        RectTransform cost = DefaultControls.CreateRect(root, "Cost", new Vector2(300f, 40f), new Vector2(-430f, -150f));
        PictureImage(cost, "Star", new Vector2(30f, 30f), Client.Ui.MarkPictures.GateEnergy, new Vector2(-110f, 0f));
        screen.costEnergy = Label(cost, "CostEnergy", 24, new Vector2(220f, 40f), new Vector2(20f, 0f), TextAnchor.MiddleLeft);
        // Lies exactly on the star of the cost row: the row's -430 plus the star's -110 gives
        // -540, at the same height of -150. Moving the row means moving this point too.
        screen.startAniamTrans = DefaultControls.CreateRect(root, "FlyStart", new Vector2(60f, 40f), new Vector2(-540f, -150f));
        // the points fly to the star counter in the top corner
        screen.endAnimaTrans = DefaultControls.CreateRect(root, "FlyEnd", new Vector2(40f, 40f), new Vector2(-560f, 315f));
        PictureImage(screen.endAnimaTrans, "Counter", new Vector2(32f, 32f), Client.Ui.MarkPictures.GateEnergy, Vector2.Zero);
        screen.minusEnergyText = Label(screen.endAnimaTrans, "MinusEnergy", 26, new Vector2(120f, 36f), Vector2.Zero, TextAnchor.MiddleCenter);
        screen.minusEnergyText.Color = StarColor;
        // Hidden in the template, so it has to be activated before it can be seen.
        screen.minusEnergyText.GameObject.SetActive(false);
        Button confirm = DefaultControls.CreateButton(root, "ConfirmBtn", string.Empty, new Vector2(300f, 70f), Accept, Ink);
        confirm.RectTransform!.AnchoredPosition = new Vector2(-430f, -250f);
        confirm.OnClick.AddListener(screen.Confirm);
        screen.confirmBtn = confirm;
        // The root is still inactive here, so the search has to include inactive objects to find
        // the button's label.
        screen.confirmBtnText = confirm.GetComponentInChildren<Text>(true);
    }

    /// <summary>
    /// Shares size and position with the pack panel, and DrugBtn sits where ChangeHeroBtn does, so
    /// swapping panels leaves the switch button in place. Keep the numbers in both methods equal.
    /// </summary>
    static void BuildHeroPanel(RectTransform root, UI_AdventurePreBattle screen)
    {
        RectTransform panel = DefaultControls.CreateRect(root, "RightHeroPanel", new Vector2(760f, 600f), new Vector2(200f, -20f));
        screen.rightHeroPanel = panel.GameObject;
        screen.heroList = Grid(DefaultControls.CreateRect(panel, "HeroArea", new Vector2(740f, 300f), new Vector2(0f, 130f)), "HeroList", UIAdvHeroHead.CellSize.Y, 10f);
        // Fits below the hero area: heroes span Y 280 to -20, skins -55 to -205, and the button
        // starts at -232.
        screen.skinList = Grid(DefaultControls.CreateRect(panel, "SkinArea", new Vector2(740f, 150f), new Vector2(0f, -130f)), "SkinList", UIAdvHeroHead.CellSize.Y, 10f);
        Button items = DefaultControls.CreateButton(panel, "DrugBtn", string.Empty, new Vector2(220f, 56f), PanelEdge, Ink);
        items.RectTransform!.AnchoredPosition = new Vector2(-250f, -260f);
        // The button is created with an empty caption; the text comes from the localization term
        // set here.
        items.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(UIBattlePack.BuyItemNameKey);
        items.OnClick.AddListener(screen.OnClickDrug);
    }

    static void BuildPackPanel(RectTransform root, UI_AdventurePreBattle screen)
    {
        Image panel = DefaultControls.CreateImage(root, "LeftPackPanel", new Vector2(760f, 600f), PanelEdge, new Vector2(200f, -20f));
        screen.leftPackPanel = panel.GameObject;
        Button hero = DefaultControls.CreateButton(panel.Transform, "ChangeHeroBtn", string.Empty, new Vector2(220f, 56f), Panel, Ink);
        hero.RectTransform!.AnchoredPosition = new Vector2(-250f, -260f);
        hero.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(HeroStrKey);
        hero.OnClick.AddListener(screen.OnClickChangeHero);
        CloseButton(panel.Transform, 44f, new Vector2(350f, 270f), screen.ClosePack);
        // The screen opens with the hero panel visible and this one hidden, although it occupies
        // the same place.
        panel.GameObject.SetActive(false);
    }
}

public sealed partial class UI_Adv_ChangeHeroNotice
{
    /// <summary>
    /// Clip names registered in Build; playing a clip has to use the same constants.
    /// </summary>
    public const string ShowClip = "NoticeShow";
    public const string HideClip = "NoticeHide";
    public const float ClipTime = 0.25f;

    /// <summary>
    /// Returns the notice closed but still active, since its visibility depends on scale rather
    /// than on SetActive.
    /// </summary>
    public static UI_Adv_ChangeHeroNotice Build(Transform parent, Vector2 at)
    {
        Image frame = DefaultControls.CreateImage(parent, "ChangeNotice", new Vector2(380f, 160f), PanelEdge, at);
        var notice = frame.GameObject.AddComponent<UI_Adv_ChangeHeroNotice>();
        notice.heroHead = UIAdvHeroHead.Build(frame.Transform, "NoticeHead", new Vector2(100f, 120f));
        notice.heroHead.RectTransform!.AnchoredPosition = new Vector2(-130f, 0f);
        notice.infoText = Label(frame.Transform, "InfoText", 18, new Vector2(240f, 70f), new Vector2(55f, 30f), TextAnchor.MiddleCenter);
        Button change = DefaultControls.CreateButton(frame.Transform, "ChangeBtn", "OK", new Vector2(110f, 44f), Accept, Ink);
        change.RectTransform!.AnchoredPosition = new Vector2(0f, -40f);
        change.OnClick.AddListener(notice.ChangeHero);
        Button close = AnswersEsc(DefaultControls.CreateButton(frame.Transform, "CloseBtn", "X", new Vector2(110f, 44f), Decline, Ink));
        close.RectTransform!.AnchoredPosition = new Vector2(120f, -40f);
        close.OnClick.AddListener(notice.Close);
        // Read after AnswersEsc has handled the button, and kept so the notice can reach the close
        // button's key component.
        notice.closeKeys = close.GameObject.GetComponent<DefaultButton>();
        notice.showAnima = frame.GameObject.AddComponent<AnimationPlayer>();
        // Grows from 0 to full size over ClipTime: at 0.125 of 0.25 seconds the scale is 0.5. The
        // hide clip runs the same line backwards and ends at the size the notice starts with.
        notice.showAnima.AddClip(new AnimationClip(ShowClip, ClipTime).AddTrack(static (go, t) => Scale(go, t / ClipTime)));
        notice.showAnima.AddClip(new AnimationClip(HideClip, ClipTime).AddTrack(static (go, t) => Scale(go, 1f - t / ClipTime)));
        // closed until shown: a notice at no size takes no taps and hides nothing
        frame.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        return notice;
    }

    /// <summary>
    /// Clamping keeps a time outside the clip from overshooting: 0.3 seconds would give 1.2 and is
    /// held at 1. Z stays 1 because the notice is flat.
    /// </summary>
    static void Scale(GameObject go, float k)
    {
        float s = System.Math.Clamp(k, 0f, 1f);
        go.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
