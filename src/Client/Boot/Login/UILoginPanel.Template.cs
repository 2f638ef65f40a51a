/*
 * Builds the login screen's object tree in code and stores the created parts in the panel fields
 * that the login flow uses. BuildTemplate makes the root and the panel component first, then calls
 * one helper for each larger block, so the helpers can attach clicks to existing components.
 * Layers and dialogs are built inactive, and the flow shows them when their turn comes. Sizes and
 * positions are plain numbers relative to the parent, so moving a block moves its children with
 * it.
 */
using System.Numerics;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Boot.Login.LoginTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Boot.Login;

public sealed partial class UILoginPanel
{
    /// <summary>
    /// Must stay a constant, because the template attribute below takes it as an argument.
    /// </summary>
    public const string login_loginPanel = "UIPrefabs/Login/UILoginPanel";

    public static readonly Color BarFill = Color.FromBytes(255, 184, 76);
    public static readonly Color BarBack = Color.FromBytes(24, 28, 40);
    public static readonly Color Backdrop = Color.FromBytes(36, 42, 82);

    [PanelTemplate(UILoginPanel.login_loginPanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "UILoginPanel", Vector2.Zero));
        var panel = root.GameObject.AddComponent<UILoginPanel>();
        // Created before its siblings so that they are drawn over it.
        Image back = DefaultControls.CreateImage(root, "Backdrop", Vector2.Zero, Backdrop);
        DefaultControls.Stretch(back.RectTransform!);
        Label(root, "GameName", 72, new Vector2(900f, 100f), new Vector2(0f, 230f), TextAnchor.MiddleCenter).Value = TitleScreen.Title;

        panel.versionLabel = Label(root, "Version", 20, new Vector2(300f, 30f), new Vector2(480f, -330f), TextAnchor.MiddleRight);
        Button news = Action(root, "News", "News", new Vector2(140f, 50f), new Vector2(-540f, 310f), PanelEdge);
        news.OnClick.AddListener(panel.OnShowNewsClicked);

        RectTransform loading = DefaultControls.CreateRect(root, "LoadingLayer", new Vector2(600f, 80f));
        Label(loading, "Text", 30, new Vector2(600f, 60f), Vector2.Zero, TextAnchor.MiddleCenter).Value = "Finding a server...";
        // Built hidden like the other two layers; ShowLayer later turns on the one that is needed.
        loading.GameObject.SetActive(false);
        panel.loadingLayer = loading.GameObject;

        panel.socialAccountPanel = BuildSocialPanel(root);
        panel.socialAccountPanel.GameObject.SetActive(false);
        panel.startLayer = BuildStartLayer(root, panel);
        panel.startLayer.SetActive(false);

        Button clean = Action(root, "Clean", "Clear data", new Vector2(160f, 50f), new Vector2(540f, 310f), Decline);
        // Awake hides this button again through btn_clean, so showing it takes more than a change
        // here.
        clean.GameObject.SetActive(false);
        panel.btn_clean = clean.GameObject;

        // the developer block ships hidden: its toggle would point the login at a typed address
        RectTransform dev = DefaultControls.CreateRect(root, "DevTest", new Vector2(400f, 260f), new Vector2(-420f, 0f));
        Toggle local = DefaultControls.CreateToggle(dev, "LocalTest", "Local server", new Vector2(300f, 40f), PanelEdge, Accept, Ink);
        panel.m_localTest = local;
        // The four fields are 44 high and placed 50 apart, which leaves a gap of 6 between them.
        panel.m_ipInput = Input(dev, "Ip", new Vector2(300f, 44f), new Vector2(0f, -50f), "127.0.0.1");
        panel.m_portInput = Input(dev, "Port", new Vector2(300f, 44f), new Vector2(0f, -100f), "port");
        panel.m_testNameInput = Input(dev, "TestName", new Vector2(300f, 44f), new Vector2(0f, -150f), "name");
        panel.m_testpwdInput = Input(dev, "TestPassword", new Vector2(300f, 44f), new Vector2(0f, -200f), "password");
        panel.m_testpwdInput.ContentType = ContentType.Password;
        // Hides the whole block, while Awake hides only the toggle inside it.
        dev.GameObject.SetActive(false);

        // Added after the layers so that the dialog lies over them when it is shown.
        panel.chooseAccountPanel = BuildChooseAccount(root);
        panel.newLoginPanel = UI_LoginPanel.Build(root);
        return root.GameObject;
    }

    static UISocialAccountLogin BuildSocialPanel(Transform parent)
    {
        RectTransform rt = DefaultControls.CreateRect(parent, "SocialAccountPanel", new Vector2(900f, 300f), new Vector2(0f, -80f));
        var social = rt.GameObject.AddComponent<UISocialAccountLogin>();
        // The three main buttons are 280 wide and centred at -300, 0 and 300. That leaves gaps of
        // 20 and spans 880 of the panel's 900, so a wider button needs new positions.
        Button tourist = Action(rt, "Tourist", "Play as visitor", new Vector2(280f, 80f), new Vector2(-300f, 0f), Accept);
        tourist.OnClick.AddListener(social.OnTouristClick);
        social.touristObj = tourist.GameObject;
        Button google = Action(rt, "GooglePlay", "Game service", new Vector2(280f, 80f), new Vector2(0f, 0f), PanelEdge);
        google.OnClick.AddListener(social.OnGooglePlayClick);
        social.googleplayObj = google.GameObject;
        Button facebook = Action(rt, "Facebook", "Social network", new Vector2(280f, 80f), new Vector2(300f, 0f), Color.FromBytes(59, 89, 152));
        facebook.OnClick.AddListener(social.OnFacebookClick);
        social.facebookObj = facebook.GameObject;
        // These three share one spot below the main row and start hidden; showing two together
        // would stack them on each other.
        foreach ((string name, System.Action click) in new (string, System.Action)[] { ("GameCenter", social.OnGameCenterClick), ("WeChat", social.OnWeChatClick), ("Apple", social.OnAppleIDClick) })
        {
            Button other = Action(rt, name, name, new Vector2(200f, 60f), new Vector2(0f, -110f), PanelEdge);
            other.OnClick.AddListener(click);
            other.GameObject.SetActive(false);
            // The name decides which field gets the button, and the last branch takes whatever is
            // left. A fourth entry would need its own branch, or it would replace appleObj.
            if (name == "GameCenter") social.gameCenterObj = other.GameObject;
            else if (name == "WeChat") social.weChatObj = other.GameObject;
            else social.appleObj = other.GameObject;
        }
        Image waiting = DefaultControls.CreateImage(rt, "Loading", new Vector2(360f, 70f), Shade);
        Label(waiting.Transform, "Text", 28, new Vector2(340f, 60f), Vector2.Zero, TextAnchor.MiddleCenter).Value = "Signing in...";
        // Starts hidden and lies over the middle of the button row when shown.
        waiting.GameObject.SetActive(false);
        social.loadingObj = waiting.GameObject;
        return social;
    }

    static GameObject BuildStartLayer(Transform parent, UILoginPanel panel)
    {
        RectTransform rt = DefaultControls.CreateRect(parent, "StartLayer", new Vector2(900f, 400f), new Vector2(0f, -80f));
        var current = UIServerElement.BuildRow(rt, "CurrentServer", new Vector2(0f, 120f));
        panel.currentServer = current;
        Button switchServer = Action(rt, "ServerSelect", "Servers", new Vector2(160f, 60f), new Vector2(360f, 120f), PanelEdge);
        switchServer.OnClick.AddListener(panel.OnSwitchServiceClicked);
        // The panel's Start method hides this button through the field, so it is not visible on
        // entry although it is built active.
        panel.serverSelectButton = switchServer.GameObject;
        Button start = Action(rt, "Start", "Start", new Vector2(300f, 90f), new Vector2(0f, 0f), Accept);
        start.OnClick.AddListener(panel.OnStartButtonClicked);
        panel.startButton = start.GameObject;

        Image track = DefaultControls.CreateImage(rt, "Slider", new Vector2(800f, 28f), BarBack, new Vector2(0f, -120f));
        var slider = track.GameObject.AddComponent<Slider>();
        // The bar only displays progress; the player must not be able to drag it.
        slider.Interactable = false;
        Image fill = DefaultControls.CreateImage(track.Transform, "Fill", Vector2.Zero, BarFill);
        fill.RaycastTarget = false;
        RectTransform fillRt = fill.RectTransform!;
        // The anchors give the fill the track's full height and no width, and the zero offsets add
        // no margin. The slider then widens it by value: 0.5 covers 400 of the 800 wide track.
        fillRt.AnchorMin = Vector2.Zero;
        fillRt.AnchorMax = new Vector2(0f, 1f);
        fillRt.OffsetMin = Vector2.Zero;
        fillRt.OffsetMax = Vector2.Zero;
        slider.FillRect = fillRt;
        panel.slider = slider;
        return rt.GameObject;
    }

    /// <summary>
    /// Builds two nested dialogs: the choice itself and, above it, the confirmation that each
    /// choice opens.
    /// </summary>
    static UIChooseAccountPanel BuildChooseAccount(Transform parent)
    {
        RectTransform rt = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "ChooseAccountPanel", Vector2.Zero));
        var choose = rt.GameObject.AddComponent<UIChooseAccountPanel>();
        DialogFrame(rt, new Vector2(560f, 300f), out RectTransform bg);
        Button first = Action(bg, "Account1", string.Empty, new Vector2(460f, 70f), new Vector2(0f, 60f), PanelEdge);
        first.OnClick.AddListener(choose.SelectAccount1);
        // The button's caption is found by its child name "Text". If the helper named that child
        // differently, the lookup would fail here while the template is being built.
        choose.account1Name = first.Transform.Find("Text")!.GameObject.GetComponent<Text>();
        Button second = Action(bg, "Account2", string.Empty, new Vector2(460f, 70f), new Vector2(0f, -40f), PanelEdge);
        second.OnClick.AddListener(choose.SelectAccount2);
        choose.account2Name = second.Transform.Find("Text")!.GameObject.GetComponent<Text>();

        // Created after the choice frame so that the confirmation covers it.
        RectTransform confirmRt = DefaultControls.Stretch(DefaultControls.CreateRect(rt, "ConfirmPanel", Vector2.Zero));
        var confirm = confirmRt.GameObject.AddComponent<UIConfirmPanel>();
        RectTransform dialog = DefaultControls.Stretch(DefaultControls.CreateRect(confirmRt, "Dialog", Vector2.Zero));
        DialogFrame(dialog, new Vector2(520f, 260f), out RectTransform cbg);
        confirm.contentText = Label(cbg, "Content", 26, new Vector2(480f, 120f), new Vector2(0f, 40f), TextAnchor.MiddleCenter);
        Button ok = Action(cbg, "Confirm", "OK", new Vector2(200f, 60f), new Vector2(0f, -80f), Accept);
        ok.OnClick.AddListener(confirm.Confirm);
        // Only the inner dialog is hidden. The object carrying the confirm component stays active,
        // and the component gets the dialog as the part to switch.
        dialog.GameObject.SetActive(false);
        confirm.confirmPanel = dialog.GameObject;
        choose.confirmPanel = confirm;
        // Stays hidden until Show is called with at least two characters.
        rt.GameObject.SetActive(false);
        return choose;
    }
}
