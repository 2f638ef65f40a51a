/*
 * Builds the network-lost dialog's frame, its two texts and its two buttons, and binds them to the
 * component's fields and handlers. Confirm answers true and Cancel answers false; the component
 * takes only the first answer of a showing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Ui.Dialogs;

public sealed partial class UI_DisNetTipPanel
{
    public const string path_UI_DisNetTipPanel = "UIPrefabs/Common/DisNetTipPanel";

    // an attribute takes only a constant, so the template's path is spelt out here; a test holds it equal to prefabPath
    [PanelTemplate(UI_DisNetTipPanel.path_UI_DisNetTipPanel, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "DisNetTipPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<UI_DisNetTipPanel>();
        DialogFrame(root, new Vector2(600f, 320f), out RectTransform bg);
        panel.content_Text = Label(bg, "Content", 26, new Vector2(560f, 150f), new Vector2(0f, 50f), TextAnchor.MiddleCenter);
        // Stays blank unless the dialog closes by itself; then the countdown writes "3 S", "2 S"
        // and "1 S" here.
        panel.countDownText = Label(bg, "CountDown", 22, new Vector2(200f, 40f), new Vector2(0f, -40f), TextAnchor.MiddleCenter);
        Button ok = DefaultControls.CreateButton(bg, "Confirm", "OK", new Vector2(180f, 60f), Accept, Ink);
        ok.GameObject.AddComponent<DefaultButton>();
        ok.RectTransform!.AnchoredPosition = new Vector2(120f, -110f);
        ok.OnClick.AddListener(panel.Confrim);
        Button cancel = DefaultControls.CreateButton(bg, "Cancel", "Cancel", new Vector2(180f, 60f), Decline, Ink);
        DefaultButton keysCancel = cancel.GameObject.AddComponent<DefaultButton>();
        // This button gives up the submit key and takes the cancel key, so Esc answers false just
        // as a click on it does.
        keysCancel.Submit = false;
        keysCancel.Cancel = true;
        cancel.RectTransform!.AnchoredPosition = new Vector2(-120f, -110f);
        cancel.OnClick.AddListener(panel.Cancel);
        return root.GameObject;
    }
}
