/*
 * Builds the settings dialog of the own band: the card on top, then a row with the badge, minimum
 * score and entry controls, then the description and the confirm button. Most controls call
 * methods of the UI_SettingGuildLayer component, which edits a working copy of the band; the badge
 * button goes through the lobby's operator to open the badge picker.
 */
using System.Numerics;
using Client.Boot.Login;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Meta.Social.BandTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UI_SettingGuildLayer
{
    public static readonly Vector2 Size = new(1000f, 520f);

    /// <summary>
    /// Acts only on being switched on. When the choice moves, the group also switches the other
    /// toggle off, and that call must not write a value of its own.
    /// </summary>
    void OpenToggleChanged(bool on)
    {
        if (on) OpenValue(true);
    }

    /// <summary>
    /// Counterpart of OpenToggleChanged: switching this toggle on stores false, and switching it
    /// off leaves the value to the other toggle.
    /// </summary>
    void CloseToggleChanged(bool on)
    {
        if (on) OpenValue(false);
    }

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "SettingGuildLayer", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UI_SettingGuildLayer>();
        // The operator sits on the screen's own root, so its method can serve as the badge
        // button's handler.
        var open = ILobbyParts.Lobby.AddOperator(root.GameObject);
        Transform t = DialogFrame(root, Size, out _).Transform;
        Caption(t, "Title", "UI_Legion_SettingTitle", 28, new Vector2(500f, 44f), new Vector2(0f, 220f), TextAnchor.MiddleCenter);
        // The empty handler is a placeholder argument; the screen's Awake binds the hiding.
        screen.closeBtn = CloseButton(t, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), static () => { });
        // Acts as a preview: the screen redraws it from the working copy when the badge or minimum
        // score changes.
        screen.bandInfo = BandInfo.BuildCard(t, "BandInfo", new Vector2(Size.X - 60f, BandInfo.CardHeight), pressable: false);
        screen.bandInfo.RectTransform!.AnchoredPosition = new Vector2(0f, 130f);

        KeyButton(t, "BadgeButton", "UI_Legion_ChangeBadge", new Vector2(200f, 50f), new Vector2(-350f, 30f), PanelEdge, open.ShowUI_SelectBadgeLayer, 20);
        Caption(t, "MinScoreCaption", "UI_Legion_ScoreNeed", 20, new Vector2(200f, 30f), new Vector2(-90f, 30f));
        KeyButton(t, "MinScoreSub", "UI_Legion_Minus", new Vector2(56f, 48f), new Vector2(60f, 30f), PanelEdge, screen.minSocreSub, 26);
        KeyButton(t, "MinScoreAdd", "UI_Legion_Plus", new Vector2(56f, 48f), new Vector2(130f, 30f), PanelEdge, screen.minScoreAdd, 26);
        // Both toggles join this group, which makes them exclusive, so the band is either open or
        // closed.
        var group = DefaultControls.CreateRect(t, "Entry", new Vector2(300f, 44f), new Vector2(340f, 30f)).GameObject.AddComponent<ToggleGroup>();
        screen.openToggle = TabToggle(group.Transform, "OpenToggle", "UI_Legion_OpenTxt", new Vector2(140f, 44f), new Vector2(-75f, 0f), Accept, group, 18);
        screen.closeToggle = TabToggle(group.Transform, "CloseToggle", "UI_Legion_CloseTxt", new Vector2(140f, 44f), new Vector2(75f, 0f), Decline, group, 18);
        // listeners go to the screen's own methods: a copy of the template rebinds those, not a lambda's capture
        screen.openToggle.OnValueChanged.AddListener(screen.OpenToggleChanged);
        screen.closeToggle.OnValueChanged.AddListener(screen.CloseToggleChanged);

        Caption(t, "DescCaption", "UI_Legion_Desc", 20, new Vector2(200f, 30f), new Vector2(-380f, -50f));
        screen.desc_InputField = LoginTemplateParts.Input(t, "DescInput", new Vector2(900f, 50f), new Vector2(0f, -90f), string.Empty);
        // Only the upper limit is set here; ClickConfirm turns an empty description away.
        screen.desc_InputField.CharacterLimit = 120;
        KeyButton(t, "ConfirmButton", "UI_Legion_Confirm", new Vector2(240f, 60f), new Vector2(0f, -190f), Accept, screen.ClickConfirm, 24);
        return root.GameObject;
    }
}
