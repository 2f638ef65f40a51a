/*
 * Builds the create-band form in a dialog frame. The name and description inputs are stored in the
 * form's fields and read only when CreateBand runs, whereas the minus, plus and open controls
 * change the form's state at each press. The badge button opens a separate screen through the
 * lobby operator, and the icon on it changes when EV_CreateBandInfo_Icon reaches the form.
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

public sealed partial class UI_CreateGuildLayer
{
    public static readonly Vector2 Size = new(760f, 560f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "CreateGuildLayer", Vector2.Zero));
        var form = root.GameObject.AddComponent<UI_CreateGuildLayer>();
        var open = ILobbyParts.Lobby.AddOperator(root.GameObject);
        Transform t = DialogFrame(root, Size, out _).Transform;
        Caption(t, "Title", "UI_Legion_CreateTitle", 28, new Vector2(500f, 44f), new Vector2(0f, 240f), TextAnchor.MiddleCenter);
        // The action is empty because Awake adds the listener that hides the form.
        form.closeBtn = CloseButton(t, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), static () => { });

        Button badge = DefaultControls.CreateButton(t, "BadgeButton", string.Empty, new Vector2(120f, 120f), PanelEdge, Ink);
        badge.RectTransform!.AnchoredPosition = new Vector2(-270f, 130f);
        badge.OnClick.AddListener(open.ShowUI_SelectBadgeLayer);
        form.icon = DefaultControls.CreateImage(badge.Transform, "Icon", new Vector2(110f, 110f), Color.White);
        // The icon covers most of the badge button, so it must let presses through to the button
        // beneath.
        form.icon.RaycastTarget = false;
        Caption(t, "NameCaption", "UI_Legion_Name", 20, new Vector2(140f, 30f), new Vector2(-100f, 170f));
        form.name_InputField = LoginTemplateParts.Input(t, "NameInput", new Vector2(420f, 50f), new Vector2(110f, 130f), string.Empty);
        // CreateBand tests only for empty text, so the form's length limits are the ones set on
        // the inputs: 12 here and 120 for the description.
        form.name_InputField.CharacterLimit = 12;
        Caption(t, "DescCaption", "UI_Legion_Desc", 20, new Vector2(200f, 30f), new Vector2(-250f, 40f));
        form.desc_InputField = LoginTemplateParts.Input(t, "DescInput", new Vector2(660f, 50f), new Vector2(0f, 0f), string.Empty);
        form.desc_InputField.CharacterLimit = 120;

        Caption(t, "MinScoreCaption", "UI_Legion_ScoreNeed", 20, new Vector2(200f, 30f), new Vector2(-250f, -80f));
        KeyButton(t, "MinScoreSub", "UI_Legion_Minus", new Vector2(56f, 48f), new Vector2(-80f, -80f), PanelEdge, form.minSocreSub, 26);
        form.cupnumtext_Text = Label(t, "MinScore", 24, new Vector2(120f, 40f), new Vector2(10f, -80f), TextAnchor.MiddleCenter);
        KeyButton(t, "MinScoreAdd", "UI_Legion_Plus", new Vector2(56f, 48f), new Vector2(100f, -80f), PanelEdge, form.minScoreAdd, 26);
        Toggle openToggle = DefaultControls.CreateToggle(t, "OpenToggle", string.Empty, new Vector2(200f, 40f), PanelEdge, Accept, Ink, fontSize: 20);
        openToggle.RectTransform!.AnchoredPosition = new Vector2(250f, -80f);
        // This must match the initial value of isOpen. It is set before the listener is added, so
        // OpenValue does not run for it, and a different start value here would leave the form
        // sending the opposite of what is shown.
        openToggle.IsOn = true;
        openToggle.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Legion_OpenTxt");
        openToggle.OnValueChanged.AddListener(form.OpenValue);

        KeyButton(t, "CreateButton", "UI_Legion_Create", new Vector2(240f, 60f), new Vector2(0f, -200f), Accept, form.CreateBand, 24);
        return root.GameObject;
    }
}
