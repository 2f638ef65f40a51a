/*
 * Builds the general two-button dialog in code for layer_tip and stores its frame, labels and
 * button rectangles in the panel's fields. The panel's setters work through those fields, so a
 * part left unassigned here would be skipped by them without an error.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Ui.Dialogs;

public sealed partial class UI_ComTipPanel
{
    public const string path_ComTipPanel = "UIPrefabs/Common/ComTipPanel";

    [PanelTemplate(UI_ComTipPanel.path_ComTipPanel, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "ComTipPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<UI_ComTipPanel>();
        DialogFrame(root, new Vector2(640f, 360f), out RectTransform bg);
        panel.bg = bg;
        panel.m_title = Label(bg, "Title", UiSkin.TitleFontSize, new Vector2(600f, 50f), new Vector2(0f, 140f), TextAnchor.MiddleCenter);
        panel.m_note = Label(bg, "Note", 24, new Vector2(580f, 180f), new Vector2(0f, 20f), TextAnchor.MiddleCenter);
        Button ok = DefaultControls.CreateButton(bg, "Ok", "OK", new Vector2(200f, 64f), Accept, Ink, fontSize: 28);
        ok.GameObject.AddComponent<DefaultButton>();
        // The buttons mirror each other at x 150 and -150. SetCancelVisible works out OK's place
        // from cancel's, so moving cancel here moves OK as well once the dialog is opened.
        ok.RectTransform!.AnchoredPosition = new Vector2(150f, -120f);
        ok.OnClick.AddListener(panel.OnOkClicked);
        panel.m_ok = ok.RectTransform;
        Button cancel = DefaultControls.CreateButton(bg, "Cancel", "Cancel", new Vector2(200f, 64f), Decline, Ink, fontSize: 28);
        DefaultButton keysCancel = cancel.GameObject.AddComponent<DefaultButton>();
        // Submit belongs to OK, so cancel gives it up and answers the cancel key only.
        keysCancel.Submit = false;
        keysCancel.Cancel = true;
        cancel.RectTransform!.AnchoredPosition = new Vector2(-150f, -120f);
        cancel.OnClick.AddListener(panel.OnCancelClicked);
        panel.m_cancel = cancel.RectTransform;
        return root.GameObject;
    }
}
