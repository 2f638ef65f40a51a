/*
 * Builds the deletion dialog and carries its confirm button through an identity check.
 * OnConfirmClick hands two callbacks to the check: success sends the role deletion request,
 * failure opens a tip whose answer hides this panel. The confirm button gets its listener in
 * BuildTemplate, the close button in Awake.
 */
using System.Numerics;
using Client.Core;
using Client.Net.Handlers;
using Client.Platform;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Boot.Login;

/// <summary>The account deletion's confirmation: its confirm button hands over to the platform's identity check.</summary>
public sealed class UI_DeleteAccountConfirm : UIPanel
{
    public const string path_UI_DeleteAccountConfirm = "UIPrefabs/UI_Intro_Settings/UI_DeleteAccountConfirm";

    public const string PanelName = "UI_DeleteAccountConfirm";
    public const string TemplatePath = UI_DeleteAccountConfirm.path_UI_DeleteAccountConfirm;

    public Button? closeBtn;

    /// <summary>
    /// BuildTemplate sets closeBtn after adding the component, so an Awake that runs during the
    /// building finds null and adds no listener.
    /// </summary>
    protected override void Awake() => closeBtn?.OnClick.AddListener(Screens.Hide<UI_DeleteAccountConfirm>);

    public void OnConfirmClick()
    {
        DebugPanel.Set("delete account", "confirm pressed");
        IdentityConfirmation.Current.Confirm(CheckAuthenticationSuccess, CheckAuthenticationFail);
    }

    /// <summary>
    /// The deletion request is sent only from here, after the check has called back. The message
    /// argument is not shown, and the panel is not hidden by this method.
    /// </summary>
    public void CheckAuthenticationSuccess(string message)
    {
        Panels.ShowPopMessageByLocalizeKey("UI_Intro_Setting_ConfirmUserSuccess");
        CSAccountHandler.CSDelRole();
    }

    /// <summary>
    /// The argument is a localisation key, not finished text. The tip's callback ignores which
    /// answer was given, so either one hides the confirmation.
    /// </summary>
    public void CheckAuthenticationFail(string messageKey) =>
        Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey(messageKey), string.Empty, _ => Screens.Hide<UI_DeleteAccountConfirm>(), false, false);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "DeleteAccountConfirm", Vector2.Zero);
        var panel = root.GameObject.AddComponent<UI_DeleteAccountConfirm>();
        DialogFrame(root, new Vector2(560f, 300f), out RectTransform bg);
        Label(bg, "Title", UiSkin.TitleFontSize, new Vector2(520f, 44f), new Vector2(0f, 110f), TextAnchor.MiddleCenter).Value = "Delete account";
        Label(bg, "Note", 22, new Vector2(500f, 120f), new Vector2(0f, 20f), TextAnchor.MiddleCenter).Value = "The character and its progress are deleted for good.";
        Button confirm = DefaultControls.CreateButton(bg, "Confirm", "Delete", new Vector2(180f, 56f), Decline, Ink, fontSize: 24);
        confirm.RectTransform!.AnchoredPosition = new Vector2(110f, -100f);
        confirm.OnClick.AddListener(panel.OnConfirmClick);
        // AnswersEsc is given the cancel button and not the delete button.
        Button close = AnswersEsc(DefaultControls.CreateButton(bg, "Close", "Cancel", new Vector2(180f, 56f), PanelEdge, Ink, fontSize: 24));
        close.RectTransform!.AnchoredPosition = new Vector2(-110f, -100f);
        panel.closeBtn = close;
        return root.GameObject;
    }
}
