using System;
using System.Numerics;
using Client.Boot.Login.Social;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Boot.Login;

public sealed partial class UI_LoginPanel
{
    public static readonly Color Background = Color.FromBytes(36, 58, 92);
    public static readonly Color Field = Color.FromBytes(232, 236, 244);
    public static readonly Color FieldInk = Color.FromBytes(30, 34, 48);
    public static readonly Color Action = Color.FromBytes(76, 175, 80);
    public static readonly Color Secondary = Color.FromBytes(92, 108, 148);
    public static readonly Color Ink = Color.FromBytes(236, 239, 244);
    public static readonly Vector2 Size = new(760f, 520f);

    /// <summary>The panel: a background box whose centre stays clear, and the four sub-panels laid over it.</summary>
    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate() => Build(null).GameObject;

    /// <summary>The panel under <paramref name="parent"/>: the login screen's template carries one, the panel's own template is one.</summary>
    internal static UI_LoginPanel Build(Transform? parent)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(parent!, "UI_LoginPanel", Vector2.Zero));
        var panel = root.GameObject.AddComponent<UI_LoginPanel>();
        Image bg = DefaultControls.CreateImage(root, "Bg", Size, Background);
        Label(bg.Transform, "Title", "Sign in", 30, new Vector2(0f, 220f));
        panel.closeBtn = TemplateParts.AnswersEsc(DefaultControls.CreateButton(bg.Transform, "Close", "X", new Vector2(48f, 48f), Secondary, Ink, fontSize: 24));
        panel.closeBtn.RectTransform!.AnchoredPosition = new Vector2(340f, 220f);

        RectTransform choice = Sub(bg.Transform, "LoginDefaultPanel");
        panel.LoginDefaultPanel = choice.GameObject;
        panel.dropDownItem = Drop(choice, new Vector2(0f, 110f));
        panel.dropDownItem.OnValueChanged.AddListener(panel.DropDownChange);
        panel.dropDownChooseItem = panel.dropDownItem.CaptionText;
        Bind(Press(choice, "Enter", "Enter", new Vector2(0f, -90f), Action), panel.NameLogin);
        Bind(Press(choice, "Register", "Register", new Vector2(-130f, -170f), Secondary), panel.ShowReg);
        Bind(Press(choice, "Help", "Help", new Vector2(130f, -170f), Secondary), panel.ShowHelp);

        RectTransform login = Sub(bg.Transform, "LoginPanel");
        panel.LoginPanel = login.GameObject;
        panel.LoginUserName = Input(login, "UserName", "user name", new Vector2(0f, 150f), password: false);
        panel.LoginPassword = Input(login, "Password", "password", new Vector2(0f, 90f), password: true);
        Bind(Press(login, "Login", "Sign in", new Vector2(0f, -70f), Action), panel.Login);
        Bind(Press(login, "Register", "Register", new Vector2(-130f, -140f), Secondary), panel.ShowReg);
        Bind(TemplateParts.AnswersEsc(Press(login, "Back", "Saved accounts", new Vector2(130f, -140f), Secondary)), panel.BackToNameLogin);
        (VLSocialAccountType Type, string Label, Action Click)[] socials =
        {
            (VLSocialAccountType.Facebook, "Facebook", panel.OnFacebookClick),
            (VLSocialAccountType.GooglePlay, "Google Play", panel.OnGooglePlayClick),
            (VLSocialAccountType.AppleID, "Apple", panel.OnAppleClick),
            (VLSocialAccountType.GameCenter, "Game Center", panel.OnGameCenterClick),
        };
        for (int i = 0; i < socials.Length; i++)
        {
            Button b = Press(login, socials[i].Label.Replace(" ", "", StringComparison.Ordinal), socials[i].Label, new Vector2(-255f + 170f * i, -210f), Secondary, width: 160f);
            Bind(b, socials[i].Click);
            // the desktop has the social network and the game service; the platforms' own sign-ins are the phones'
            bool offered = socials[i].Type is VLSocialAccountType.Facebook or VLSocialAccountType.GooglePlay;
            panel.sNSLoginBtns.Add(new SNSLoginBtn { socialAccountType = socials[i].Type, btn = b.GameObject, enable = offered });
        }

        RectTransform sign = Sub(bg.Transform, "SignPanel");
        panel.SignPanel = sign.GameObject;
        panel.RegUserName = Input(sign, "UserName", "user name", new Vector2(0f, 160f), password: false);
        panel.RegPassword = Input(sign, "Password", "password", new Vector2(0f, 105f), password: true);
        panel.RegConPassword = Input(sign, "ConPassword", "password again", new Vector2(0f, 50f), password: true);
        panel.RegErrorMsg = Label(sign, "Error", string.Empty, 18, new Vector2(0f, -40f));
        Bind(Press(sign, "Reg", "Register", new Vector2(0f, -100f), Action), panel.Reg);
        Bind(TemplateParts.AnswersEsc(Press(sign, "Back", "Back", new Vector2(0f, -170f), Secondary)), panel.ShowLogin);

        RectTransform help = Sub(bg.Transform, "HelpPanel");
        panel.HelpPanel = help.GameObject;
        Text helpText = Label(help, "Text", "Sign in with your account name and password, or register a new account.", 20, new Vector2(0f, 120f));
        helpText.RectTransform!.SizeDelta = new Vector2(620f, 80f);
        Bind(TemplateParts.AnswersEsc(Press(help, "Back", "Back", new Vector2(0f, -170f), Secondary)), panel.ShowLogin);

        foreach (GameObject sub in new[] { choice.GameObject, login.GameObject, sign.GameObject, help.GameObject })
        {
            sub.SetActive(false);
        }
        return panel;
    }

    static RectTransform Sub(Transform parent, string name) => DefaultControls.Stretch(DefaultControls.CreateRect(parent, name, Vector2.Zero));

    static Text Label(Transform parent, string name, string text, int size, Vector2 position)
    {
        Text t = DefaultControls.CreateText(parent, name, text, size, Ink);
        t.RectTransform!.SizeDelta = new Vector2(600f, 40f);
        t.RectTransform.AnchoredPosition = position;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }

    static Button Press(Transform parent, string name, string label, Vector2 position, Color color, float width = 220f)
    {
        Button b = DefaultControls.CreateButton(parent, name, label, new Vector2(width, 50f), color, Ink, fontSize: 20);
        b.RectTransform!.AnchoredPosition = position;
        return b;
    }

    static void Bind(Button b, Action click) => b.OnClick.AddListener(click);

    static InputField Input(Transform parent, string name, string placeholder, Vector2 position, bool password)
    {
        Image box = DefaultControls.CreateImage(parent, name, new Vector2(420f, 46f), Field, position);
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        Text text = DefaultControls.CreateText(box.Transform, "Text", string.Empty, 22, FieldInk);
        DefaultControls.Stretch(text.RectTransform!, 10f);
        text.Alignment = TextAnchor.MiddleLeft;
        Text hint = DefaultControls.CreateText(box.Transform, "Placeholder", placeholder, 22, Color.FromBytes(130, 136, 150));
        DefaultControls.Stretch(hint.RectTransform!, 10f);
        hint.Alignment = TextAnchor.MiddleLeft;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = password ? ContentType.Password : ContentType.Standard;
        return field;
    }

    static Dropdown Drop(Transform parent, Vector2 position)
    {
        Image box = DefaultControls.CreateImage(parent, "Dropdown", new Vector2(420f, 48f), Field, position);
        var drop = box.GameObject.AddComponent<Dropdown>();
        drop.TargetGraphic = box;
        Text caption = DefaultControls.CreateText(box.Transform, "Label", string.Empty, 22, FieldInk);
        DefaultControls.Stretch(caption.RectTransform!, 10f);
        caption.Alignment = TextAnchor.MiddleLeft;
        drop.CaptionText = caption;
        drop.ItemHeight = 44f;
        drop.ListColor = Field;
        drop.ItemTextColor = FieldInk;
        return drop;
    }
}
