/*
 * Builds the rename dialog in code: a stretched root, a frame, the title, the name input, a
 * confirm button carrying the price, and a close button. The dialog component goes on the root
 * first, because the controls made after it are stored in its fields and wired to its handlers.
 * OnConfirmClick later reads the typed name from inputUserName, and Awake writes the price into
 * costText.
 */
using System.Numerics;
using Client.Boot.Login;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class Intro_ModifyUserName
{
    public const string path_Intro_ModifyUserName = "UIPrefabs/UI_Intro_UserInfo/ModifyUserName";

    public const string TemplatePath = Intro_ModifyUserName.path_Intro_ModifyUserName;

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ModifyUserName", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_ModifyUserName>();
        Image frame = DialogFrame(root, new Vector2(520f, 300f), out _);
        Text title = Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(460f, 40f), new Vector2(0f, 110f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Intro_UserInfo_ModifyName");
        screen.inputUserName = LoginTemplateParts.Input(frame.Transform, "InputUserName", new Vector2(420f, 56f), new Vector2(0f, 30f), string.Empty);
        Button confirm = LoginTemplateParts.Action(frame.Transform, "Confirm", string.Empty, new Vector2(220f, 60f), new Vector2(0f, -80f), Accept);
        confirm.OnClick.AddListener(screen.OnConfirmClick);
        // the price stands on the button, beside the diamond it is paid in
        Image diamond = DefaultControls.CreateImage(confirm.Transform, "Diamond", new Vector2(30f, 30f), Color.White, new Vector2(-40f, 0f));
        // The picture is decoration on top of the button, so it stays out of pointer hit testing
        // and the press lands on the button itself.
        diamond.RaycastTarget = false;
        diamond.Sprite = Client.Boot.Resources.VLResourceManager.Picture(r => r.diamondIcon, Client.Boot.Resources.VLResourceManager.DiamondIconPath);
        screen.costText = Label(confirm.Transform, "Cost", 26, new Vector2(100f, 40f), new Vector2(20f, 0f), TextAnchor.MiddleLeft);
        // Shown until Awake finds a CHANGE_NAME_COST row and overwrites it. It is display only:
        // Refusal compares the diamonds with Cost(), not with this text.
        screen.costText.Value = "50";
        CloseButton(frame.Transform, 44f, new Vector2(240f, 130f), screen.OnCloseClick);
        return root.GameObject;
    }
}
