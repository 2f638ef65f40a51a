/*
 * Builds the connection-error dialog in code and registers it under its path: a frame with a
 * single close button, wired to the panel's OnHideClick.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Ui.Dialogs;

public sealed partial class Intro_ConnectionError
{
    public const string path_Intro_ConnectionError = "UIprefabs/UI_Intro_ConnectionError/ConnectionError";

    [PanelTemplate(Intro_ConnectionError.path_Intro_ConnectionError)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "ConnectionError", Vector2.Zero);
        var panel = root.GameObject.AddComponent<Intro_ConnectionError>();
        DialogFrame(root, new Vector2(560f, 260f), out RectTransform bg);
        Button close = DefaultControls.CreateButton(bg, "Close", "X", new Vector2(50f, 50f), Decline, Ink);
        DefaultButton keysClose = close.GameObject.AddComponent<DefaultButton>();
        // The cancel key is switched on for the close button too. Submit keeps its default, since
        // this dialog has no other button to answer it.
        keysClose.Cancel = true;
        close.RectTransform!.AnchoredPosition = new Vector2(250f, 100f);
        close.OnClick.AddListener(panel.OnHideClick);
        return root.GameObject;
    }
}
