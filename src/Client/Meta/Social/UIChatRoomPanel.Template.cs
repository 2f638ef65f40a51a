/*
 * Builds the chat box by wiring the row templates and message layer of UI_ChatRoomPanel to a
 * UIChatRoomPanel component.
 */
using System.Numerics;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UIChatRoomPanel
{
    public const string path_UIChatRoomPanel = "UIPrefabs/UI_Intro_ChatRoomPanel/ChatBox";

    public const string TemplatePath = UIChatRoomPanel.path_UIChatRoomPanel;

    /// <summary>The box on the world channel: one message list, its input and send button, in a frame of its own.</summary>
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "ChatBox", new Vector2(860f, 600f));
        var box = root.GameObject.AddComponent<UIChatRoomPanel>();
        DefaultControls.Stretch(DefaultControls.CreatePanel(root, "Back", Vector2.Zero, Panel).RectTransform!);
        // The rows come first because the message layer takes them as arguments.
        UI_ChatRoomPanel.RowTemplates(root, out GameObject other, out GameObject own, out UIChatSysMsg sys);
        // The component must exist by now: its Send is handed over as a handler, and its
        // inputField is filled through the out argument, which Send reads later.
        UI_ChatRoomPanel.MessageLayer(root, box.Send, "Layer", UserManager.InformChannel.World, other, own, sys, out box.inputField, out _)
            .GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
        return root.GameObject;
    }
}
