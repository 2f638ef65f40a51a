/*
 * Builds the reconnect panel's object tree in code: a dialog frame with one centred label, which
 * is handed to the panel component through countdownText so that the component need not search for
 * it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Ui;

public sealed partial class Common_Reconnect
{
    [PanelTemplate(prefabPath, Name = panelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "Common_Reconnect", Vector2.Zero);
        var panel = root.GameObject.AddComponent<Common_Reconnect>();
        DialogFrame(root, new Vector2(420f, 160f), out RectTransform bg);
        panel.countdownText = Label(bg, "Countdown", 26, new Vector2(380f, 80f), Vector2.Zero, TextAnchor.MiddleCenter);
        panel.countdownText.Value = "…";
        return root.GameObject;
    }
}
