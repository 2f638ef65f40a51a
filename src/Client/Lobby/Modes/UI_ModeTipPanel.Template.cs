/*
 * Builds the mode tip dialog for the tip layer: a picture area, three localized text lines, a go
 * button and a close button. BuildTemplate adds the panel component first, then stores each widget
 * in its fields and connects the buttons to its LetsGo and Close methods.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Modes;

public sealed partial class UI_ModeTipPanel
{
    public const string path_ModeTipPanel = "UIPrefabs/Common/ModeTipPanel";

    [PanelTemplate(UI_ModeTipPanel.path_ModeTipPanel, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "ModeTipPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<UI_ModeTipPanel>();
        DialogFrame(root, new Vector2(620f, 420f), out RectTransform bg);
        panel.modeImageBg = DefaultControls.CreateImage(bg, "ModeImageBg", new Vector2(560f, 160f), Color.FromBytes(54, 64, 92), new Vector2(0f, 100f));
        panel.modeImage = DefaultControls.CreateImage(bg, "ModeImage", new Vector2(140f, 140f), Color.FromBytes(240, 196, 64), new Vector2(0f, 100f));
        // The three backgrounds lie on the same spot as ModeImageBg and start hidden, so one can
        // be shown in its place.
        foreach (string name in new[] { "BountyImageBg", "ShowDownImageBg", "DefenseImageBg" })
        {
            GameObject mark = DefaultControls.CreateRect(bg, name, new Vector2(560f, 160f), new Vector2(0f, 100f)).GameObject;
            mark.SetActive(false);
            switch (name)
            {
                case "BountyImageBg": panel.bountyImageBg = mark; break;
                case "ShowDownImageBg": panel.showDownImageBg = mark; break;
                // The default case takes DefenseImageBg. A fourth name in the array needs its own
                // case, or it would overwrite this field.
                default: panel.defenseImageBg = mark; break;
            }
        }
        panel.modeName = Term(bg, "ModeName", 32, new Vector2(0f, -10f));
        panel.modeInfo = Term(bg, "ModeInfo", 22, new Vector2(0f, -55f));
        panel.modeSlogan = Term(bg, "ModeSlogan", 22, new Vector2(0f, -95f));
        Button go = DefaultControls.CreateButton(bg, "LetsGo", "Let's go", new Vector2(220f, 60f), Accept, Ink, fontSize: 26);
        go.GameObject.AddComponent<DefaultButton>();
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -165f);
        go.OnClick.AddListener(panel.LetsGo);
        Button close = DefaultControls.CreateButton(bg, "Close", "X", new Vector2(50f, 50f), Decline, Ink);
        DefaultButton keysClose = close.GameObject.AddComponent<DefaultButton>();
        // Ties this button to cancel rather than submit, while the go button's component keeps its
        // default settings.
        keysClose.Submit = false;
        keysClose.Cancel = true;
        // In the 620 by 420 frame this leaves 5 units to the right and top edges: 280 + 25 = 305
        // of 310, and 180 + 25 = 205 of 210.
        close.RectTransform!.AnchoredPosition = new Vector2(280f, 180f);
        close.OnClick.AddListener(panel.Close);
        return root.GameObject;
    }

    /// <summary>
    /// The 580 width leaves 20 on each side of the frame.
    /// </summary>
    static LocalizedText Term(Transform parent, string name, int size, Vector2 at) =>
        Label(parent, name, size, new Vector2(580f, 40f), at, TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>();
}
