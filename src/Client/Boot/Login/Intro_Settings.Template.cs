/*
 * Builds the settings screen in code and connects it to the panel. BuildTemplate creates the
 * widgets through the small helpers above it, stores those the panel needs later in its fields,
 * and attaches the panel's handlers. No saved preference is read here: OnEnable later puts the
 * stored values into the widgets without notifying, so loading them does not run the handlers. A
 * widget left out of its field would be skipped by the panel's null checks.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Boot.Login;

public sealed partial class Intro_Settings
{
    /// <summary>The privacy page; a setting of the template.</summary>
    public const string PrivacyUrl = "https://catarena.example/privacy";

    /// <summary>
    /// Hands the "ON" text out as its own object because the panel shows and hides it separately
    /// from the toggle, both on enable and in the change handlers.
    /// </summary>
    static Toggle Switch(Transform parent, string name, string label, Vector2 position, out GameObject onText)
    {
        Toggle t = DefaultControls.CreateToggle(parent, name, label, new Vector2(220f, 40f), PanelEdge, Accept, Ink, fontSize: 20);
        t.RectTransform!.AnchoredPosition = position;
        Text on = Label(t.Transform, "On", 18, new Vector2(60f, 30f), new Vector2(130f, 0f), TextAnchor.MiddleLeft);
        on.Value = "ON";
        onText = on.GameObject;
        return t;
    }

    /// <summary>
    /// Puts both state labels at the same position over one button, and both start active.
    /// UpdateSocialButtons must then choose between them or hide the whole holder, which is why the
    /// holder is the return value and the labels come out separately.
    /// </summary>
    static GameObject Social(Transform parent, string name, Vector2 position, out GameObject signIn, out GameObject bound, out Button button)
    {
        RectTransform holder = DefaultControls.CreateRect(parent, name, new Vector2(200f, 44f), position);
        button = DefaultControls.CreateButton(holder, "Button", string.Empty, new Vector2(200f, 44f), PanelEdge, Ink, fontSize: 18);
        signIn = Label(holder, "SignIn", 18, new Vector2(200f, 44f), Vector2.Zero, TextAnchor.MiddleCenter).GameObject;
        signIn.GetComponent<Text>()!.Value = name + ": bind";
        bound = Label(holder, "Bound", 18, new Vector2(200f, 44f), Vector2.Zero, TextAnchor.MiddleCenter).GameObject;
        bound.GetComponent<Text>()!.Value = name + ": bound";
        return holder.GameObject;
    }

    static Button Action(Transform parent, string name, string label, Vector2 position, Color color)
    {
        Button b = DefaultControls.CreateButton(parent, name, label, new Vector2(200f, 48f), color, Ink, fontSize: 20);
        b.RectTransform!.AnchoredPosition = position;
        return b;
    }

    /// <summary>
    /// Adds the toggles to the given list in label order, so a toggle's list index is its option
    /// number: for the quality row, 0 is Low and 2 is Best. Reordering the labels changes what each
    /// index means.
    /// </summary>
    static void ToggleRow(Transform parent, string name, string[] labels, float y, List<Toggle?> into, UIQualityLevel quality, bool frame)
    {
        var group = DefaultControls.CreateRect(parent, name, new Vector2(420f, 36f), new Vector2(0f, y)).GameObject.AddComponent<ToggleGroup>();
        // a saved frame rate other than 30 or 60 leaves every frame toggle off
        group.AllowSwitchOff = true;
        for (int i = 0; i < labels.Length; i++)
        {
            Toggle t = DefaultControls.CreateToggle(group.Transform, name + i, labels[i], new Vector2(130f, 32f), PanelEdge, Accept, Ink, group, fontSize: 16);
            // Places the toggles at x -140, 0 and 140. A width of 130 leaves a gap of 10, and a
            // row of two uses just the first two places.
            t.RectTransform!.AnchoredPosition = new Vector2(-140f + 140f * i, 0f);
            // Frame toggles go to SetTargetFrame and the other two rows share Refresh, so a new
            // row has to pick its handler through this flag.
            if (frame) t.OnValueChanged.AddListener(quality.SetTargetFrame);
            else t.OnValueChanged.AddListener(quality.Refresh);
            into.Add(t);
        }
    }

    static void QualityToggles(Transform parent, Vector2 position)
    {
        RectTransform holder = DefaultControls.CreateRect(parent, "QualityToggles", new Vector2(440f, 130f), position);
        // Added before the rows because they need its lists to fill and its methods as listeners.
        // The rows stand 42 apart and are 36 high, which leaves 6 between them.
        var quality = holder.GameObject.AddComponent<UIQualityLevel>();
        ToggleRow(holder, "Effect", new[] { "Effects low", "Effects mid", "Effects high" }, 42f, quality.effectToogles, quality, frame: false);
        ToggleRow(holder, "Quality", new[] { "Low", "Normal", "Best" }, 0f, quality.qualityToogles, quality, frame: false);
        ToggleRow(holder, "Frame", new[] { "30 fps", "60 fps" }, -42f, quality.frameToggles, quality, frame: true);
    }

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "Settings", Vector2.Zero);
        var panel = root.GameObject.AddComponent<Intro_Settings>();
        // OnPrivacyClick opens the first entry of this list and does nothing when the list is
        // empty.
        panel.urls.Add(PrivacyUrl);
        DialogFrame(root, new Vector2(900f, 600f), out RectTransform bg);
        Label(bg, "Title", UiSkin.TitleFontSize, new Vector2(860f, 48f), new Vector2(0f, 266f), TextAnchor.MiddleCenter).Value = "Settings";

        Image nameBg = DefaultControls.CreateImage(bg, "Name", new Vector2(260f, 40f), Shade, new Vector2(-300f, 190f));
        Text nameText = Label(nameBg.Transform, "Text", 22, new Vector2(250f, 36f), Vector2.Zero, TextAnchor.MiddleLeft);
        var field = nameBg.GameObject.AddComponent<InputField>();
        field.TextComponent = nameText;
        panel.nameField = field;
        Image drop = DefaultControls.CreateImage(bg, "Network", new Vector2(260f, 40f), PanelEdge, new Vector2(-300f, 130f));
        var network = drop.GameObject.AddComponent<Dropdown>();
        network.CaptionText = Label(drop.Transform, "Caption", 20, new Vector2(250f, 36f), Vector2.Zero, TextAnchor.MiddleCenter);
        // The order is part of the saved data: OnHideClick stores the chosen index, 0 for Auto and
        // 1 for Wi-Fi only. A new option belongs at the end, or stored numbers would point to
        // another mode.
        network.AddOptions(new[] { "Auto", "Wi-Fi only" });
        panel.networkDrop = network;

        panel.musicToggle = Switch(bg, "Music", "Music", new Vector2(-300f, 60f), out GameObject musicOn);
        panel.musicToggleOnText = musicOn;
        panel.musicToggle.OnValueChanged.AddListener(panel.OnMusicChanged);
        panel.effectToggle = Switch(bg, "Effect", "Sound", new Vector2(-300f, 10f), out GameObject effectOn);
        panel.effectToggleOnText = effectOn;
        panel.effectToggle.OnValueChanged.AddListener(panel.EffectColseChange);
        Image track = DefaultControls.CreateImage(bg, "Volume", new Vector2(260f, 20f), PanelEdge, new Vector2(-300f, -40f));
        // The zero size is only a start; Stretch fits the fill to the track before the slider
        // takes it over.
        Image fill = DefaultControls.CreateImage(track.Transform, "Fill", Vector2.Zero, Accept);
        DefaultControls.Stretch(fill.RectTransform!);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        // Each change is written to the preferences and passed to the audio service at once, not
        // only on close.
        slider.OnValueChanged.AddListener(panel.OnVolumeChanged);
        panel.volumeSlider = slider;

        // Created without text; ShowLanguageName writes the current language's name into the label
        // on enable and after a language change.
        Button language = Action(bg, "Language", string.Empty, new Vector2(-300f, -110f), PanelEdge);
        panel.languagebtnText = language.GameObject.GetComponentsInChildren<Text>(includeInactive: true)[0];
        language.OnClick.AddListener(panel.OnLanguageClick);
        Action(bg, "Quality", "Graphics", new Vector2(-300f, -170f), PanelEdge).OnClick.AddListener(() => Screens.Show<UI_Intro_QualityLevel>());

        panel.facebookObj = Social(bg, "Facebook", new Vector2(100f, 190f), out panel.facebookLogginObj, out panel.facebookLoggedInObj, out Button facebook);
        facebook.OnClick.AddListener(panel.OnFacebookClick);
        panel.googlePlayObj = Social(bg, "GooglePlay", new Vector2(100f, 130f), out panel.googlePlayLogginObj, out panel.googlePlayLoggedInObj, out Button google);
        google.OnClick.AddListener(panel.OnGooglePlayClick);
        // Built and wired like the others, but UpdateSocialButtons hides this holder, as it does
        // the WeChat and Apple ones.
        panel.gameCenterObj = Social(bg, "GameCenter", new Vector2(100f, 70f), out panel.gameCenterLogginObj, out panel.gameCenterLoggedInObj, out Button gameCenter);
        gameCenter.OnClick.AddListener(panel.OnGameCenterClick);
        panel.weChatObj = Social(bg, "WeChat", new Vector2(100f, 10f), out panel.weChatLogginObj, out panel.weChatLoggedInObj, out Button weChat);
        weChat.OnClick.AddListener(panel.OnWeChatClick);
        // The sign-in label is discarded because the panel has no field for it; only the holder
        // and the bound label are kept.
        panel.appleLoginObj = Social(bg, "AppleID", new Vector2(100f, -50f), out _, out GameObject appleBound, out Button apple);
        panel.appleLoggedInObj = appleBound;
        apple.OnClick.AddListener(panel.OnAppleIDClick);

        QualityToggles(bg, new Vector2(100f, -150f));

        Action(bg, "Privacy", "Privacy", new Vector2(320f, 190f), PanelEdge).OnClick.AddListener(panel.OnPrivacyClick);
        Action(bg, "Trial", "Trial battle", new Vector2(320f, 130f), PanelEdge).OnClick.AddListener(panel.StartTrial);
        Button logout = Action(bg, "Logout", "Sign out", new Vector2(320f, 70f), PanelEdge);
        logout.OnClick.AddListener(panel.OnLogoutClick);
        // Kept so that Awake can hide sign-out for a visitor account without any binding under the
        // old login.
        panel.logoutBtn = logout.GameObject;
        Button delete = Action(bg, "Delete", "Delete account", new Vector2(320f, 10f), Decline);
        // Only opens the confirmation screen; nothing is deleted by this click itself.
        delete.OnClick.AddListener(panel.OnDeleteAppleClick);
        panel.appleDeleteObj = delete.GameObject;
        // OnHideClick saves the name, network mode, music switch and volume before hiding, so
        // hiding the panel any other way skips that step.
        AnswersEsc(Action(bg, "Close", "Close", new Vector2(0f, -250f), Decline)).OnClick.AddListener(panel.OnHideClick);
        return root.GameObject;
    }
}
