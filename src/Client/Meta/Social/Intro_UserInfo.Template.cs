/*
 * Lays out the player's own profile in the same arrangement as the one for other players, but most
 * values are live: a label or image gets a component keyed to one field of the player store, which
 * keeps it current without code in the screen. The exceptions are the week's experience and the
 * adventure record, which go into fields of the screen component and are written whenever it is
 * enabled. The head and rename buttons open their dialogs through the screen's handlers.
 */
using System.Numerics;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Meta.Social.ProfileTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class Intro_UserInfo
{
    public const string path_Intro_Userinfo = "UIPrefabs/UI_Intro_UserInfo/Userinfo";

    public const string TemplatePath = Intro_UserInfo.path_Intro_Userinfo;

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = Screen("Userinfo", out Image frame);
        var screen = root.GameObject.AddComponent<Intro_UserInfo>();
        Transform t = frame.Transform;

        // the own values are bound to the player store, so a rename or a new head shows while the screen is open
        Button head = DefaultControls.CreateButton(t, "HeadButton", string.Empty, new Vector2(120f, 120f), PanelEdge, Ink);
        // No position is passed when the button is made, so it is placed afterwards; the rename
        // button below is handled the same way.
        head.RectTransform!.AnchoredPosition = new Vector2(-470f, 220f);
        head.OnClick.AddListener(screen.OnHeadClick);
        Image photo = DefaultControls.CreateImage(head.Transform, "PlayerHead", new Vector2(110f, 110f), Color.White);
        // The photo covers most of the head button, so it is left out of hit testing to let the
        // press reach the button.
        photo.RaycastTarget = false;
        Bind(photo, ImageObserveField.USER_PHOTO);
        Bound(t, "PlayerName", new Vector2(-280f, 250f), ObserveField.USER_NAME);
        Button rename = DefaultControls.CreateButton(t, "ModifyNameButton", string.Empty, new Vector2(120f, 40f), Accept, Ink, fontSize: 18);
        rename.RectTransform!.AnchoredPosition = new Vector2(-300f, 200f);
        // The button is made with an empty caption and the localized term supplies the words. The
        // search includes inactive children, so the label is found even if it is switched off.
        rename.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Intro_UserInfo_ModifyName");
        rename.OnClick.AddListener(screen.OnModifyNameClick);

        // the level stands centred under the head, the numbers beside the pictures start clear of them
        Bound(Label(t, "Level", 22, new Vector2(60f, 32f), new Vector2(-470f, 130f), TextAnchor.MiddleCenter), ObserveField.LEVEL);
        Image bar = ExpBar(t, new Vector2(280f, 24f), new Vector2(-300f, 130f));
        // The store drives the bar's fill here, where the other player's profile computes it in
        // FillLevel.
        Bind(bar, ImageObserveField.USER_EXP_PERCENT);
        Bound(t, "Exp", new Vector2(-300f, 100f), ObserveField.CUREXP_NEXTEXP);
        Image grade = DefaultControls.CreateImage(t, "GradeImage", new Vector2(80f, 80f), Color.White, new Vector2(-470f, 40f));
        Bind(grade, ImageObserveField.USER_GRADE);
        Bound(t, "GradeCup", new Vector2(-280f, 40f), ObserveField.CURTROPHY_NEXTTROPHY);

        // Stat returns the text that holds the value, and that text is what gets bound; the
        // caption beside it is set by the term.
        Bound(Stat(t, "HighestCup", "UI_Intro_UserInfo_HighestCup", new Vector2(-440f, -40f)), ObserveField.HIGHESTSCORE);
        Bound(Stat(t, "QuickWin", "UI_Intro_UserInfo_QuickWin", new Vector2(-440f, -80f)), ObserveField.WIN);
        Bound(Stat(t, "ShowdownWin", "UI_Intro_UserInfo_ShowdownWin", new Vector2(-440f, -120f)), ObserveField.SHOWDOWN_WIN);
        Bound(Stat(t, "Heroes", "UI_Intro_UserInfo_Heroes", new Vector2(-440f, -160f)), ObserveField.OWNHERO_ALLHERO);
        // This text and the next have no store key, so they change when the screen is enabled
        // again, not while it stays open.
        screen.userWeekExpContent = Stat(t, "WeekExp", "UI_Intro_UserInfo_WeekExp", new Vector2(-440f, -200f));
        screen.adventureHistory = Stat(t, "Adventure", "UI_Intro_UserInfo_Adventure", new Vector2(-440f, -240f));

        // the band block sits over the hero grid, which gives it the top of its column
        UserInfoWithBandInfo.Build(root.GameObject, t, new Vector2(190f, 225f));
        // The grid's top edge is at 105, -95 plus half of 400, so making it taller or moving it up
        // runs into the band block.
        ProfilePanel.HeroGrid(t, screen, new Vector2(680f, 400f), new Vector2(190f, -95f));
        CloseButton(t, 48f, new Vector2(540f, 300f), screen.OnCloseClick);
        return root.GameObject;
    }

    /// <summary>
    /// The position is the label's centre and the text is left-aligned, so it begins 120 units
    /// further left. At -280 it starts at -400, just clear of the head button, whose right edge is
    /// at -410.
    /// </summary>
    static void Bound(Transform parent, string name, Vector2 at, ObserveField key) =>
        Bound(Label(parent, name, 22, new Vector2(240f, 32f), at, TextAnchor.MiddleLeft), key);

    // fields are set before the component wakes, as a template's serialized values are
    static void Bound(Text text, ObserveField key)
    {
        // Adding a component to an active object wakes it at once, before its key could be set.
        // Switching the object off first delays that until SetActive(true), when the key is in
        // place; keep these steps in this order.
        text.GameObject.SetActive(false);
        var label = text.GameObject.AddComponent<UIDinaLabel>();
        label.keys = new[] { key };
        text.GameObject.SetActive(true);
    }

    /// <summary>
    /// The same off, add, on sequence as for the texts, with a single key in place of an array.
    /// </summary>
    static void Bind(Image image, ImageObserveField key)
    {
        image.GameObject.SetActive(false);
        image.GameObject.AddComponent<UIDinaImage>().key = key;
        image.GameObject.SetActive(true);
    }
}
