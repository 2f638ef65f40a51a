/*
 * Builds the pop-up's object tree in code: a stretched root carrying the panel component, a dialog
 * frame with the description text, and an OK button wired to the panel's hide handler.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Modes;

public sealed partial class Intro_ShowdownItemDescPanel
{
    [PanelTemplate(Path, Name = panelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "UI_ShowdownItemDescPanel", Vector2.Zero));
        var panel = root.GameObject.AddComponent<Intro_ShowdownItemDescPanel>();
        Image frame = DialogFrame(root, new Vector2(640f, 400f), out RectTransform edge);
        // The panel keeps the edge object that DialogFrame hands out, not the returned Image,
        // which only serves here as parent for the text and the button.
        panel.frame = edge.GameObject;
        Text words = Label(frame.Transform, "Desc", 22, new Vector2(580f, 300f), new Vector2(0f, 20f), TextAnchor.UpperLeft);
        words.Value = "Crates hold power cubes and weapons; the last one standing wins.";
        Button close = AnswersEsc(DefaultControls.CreateButton(frame.Transform, "Close", "OK", new Vector2(160f, 52f), Accept, Ink));
        close.RectTransform!.AnchoredPosition = new Vector2(0f, -160f);
        close.OnClick.AddListener(panel.OnHideClick);
        return root.GameObject;
    }
}
