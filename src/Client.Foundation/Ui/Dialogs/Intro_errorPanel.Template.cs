/*
 * Builds the error dialog in code for layer_scenePanel: a frame with a message label, an OK button
 * and a close button. The label is stored in errorText for callers to fill. The two buttons end
 * differently: OK deactivates the object and runs the commit action, while close hides the panel
 * through Screens and leaves that action alone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Ui.Dialogs;

public sealed partial class Intro_errorPanel
{
    public const string path_Intro_ErrorPanel = "UIprefabs/UI_Intro_ErrorPanel/ErrorPanel";

    [PanelTemplate(Intro_errorPanel.path_Intro_ErrorPanel, Layer = PanelConfig.E_PanelLayer.layer_scenePanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "ErrorPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<Intro_errorPanel>();
        DialogFrame(root, new Vector2(560f, 300f), out RectTransform bg);
        panel.errorText = Label(bg, "Error", 26, new Vector2(520f, 160f), new Vector2(0f, 40f), TextAnchor.MiddleCenter);
        Button commit = DefaultControls.CreateButton(bg, "Commit", "OK", new Vector2(200f, 60f), Accept, Ink);
        commit.GameObject.AddComponent<DefaultButton>();
        commit.RectTransform!.AnchoredPosition = new Vector2(0f, -100f);
        commit.OnClick.AddListener(panel.OnCommitButtonClicked);
        Button close = DefaultControls.CreateButton(bg, "Close", "X", new Vector2(50f, 50f), Decline, Ink);
        DefaultButton keysClose = close.GameObject.AddComponent<DefaultButton>();
        // Submit is switched off here so that it stays with the OK button; this one answers cancel
        // only.
        keysClose.Submit = false;
        keysClose.Cancel = true;
        close.RectTransform!.AnchoredPosition = new Vector2(250f, 120f);
        close.OnClick.AddListener(panel.OnHideClick);
        return root.GameObject;
    }
}
