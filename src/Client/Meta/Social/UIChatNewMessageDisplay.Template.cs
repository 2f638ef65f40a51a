using System.Numerics;
using Client.Player;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UIChatNewMessageDisplay
{
    public const string PreviewButtonName = "ChatPreviewButton";

    public static readonly Vector2 PreviewSize = new(300f, 34f);

    static readonly Color NameInk = Color.FromBytes(250, 214, 120);

    /// <summary>
    /// The world channel's newest line in one strip, the channel's name before it; the strip is a button, bound by
    /// the page that holds it.
    /// </summary>
    public static Button BuildPreview(Transform parent, Vector2 at)
    {
        Button strip = DefaultControls.CreateButton(parent, PreviewButtonName, string.Empty, PreviewSize, Panel, Ink, fontSize: 16);
        strip.RectTransform!.AnchoredPosition = at;
        var display = strip.GameObject.AddComponent<UIChatNewMessageDisplay>();
        display.orderChannel = UserManager.InformChannel.World;
        Text channel = Label(strip.Transform, "Channel", 16, new Vector2(70f, PreviewSize.Y), new Vector2(-PreviewSize.X / 2f + 40f, 0f), TextAnchor.MiddleLeft);
        channel.RaycastTarget = false;
        channel.GameObject.AddComponent<LocalizedText>().SetTerm(UI_ChatRoomPanel.TabKeys[0]);
        RectTransform line = DefaultControls.CreateRect(strip.Transform, "Newest", new Vector2(PreviewSize.X - 84f, PreviewSize.Y), new Vector2(38f, 0f));
        var element = line.GameObject.AddComponent<UIChatScrollElement>();
        // one line, the sender's name inside it: no bubble, so the strip keeps its size
        element.contentContainName = true;
        element.contentNameColor = NameInk;
        element.contentText = Label(line, "Content", 16, line.Size, Vector2.Zero, TextAnchor.MiddleLeft);
        element.contentText.RaycastTarget = false;
        display.element = element;
        return strip;
    }
}
