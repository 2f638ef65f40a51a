/*
 * Builds the chat panel's object tree and connects it to UI_ChatRoomPanel, the unread marks, the
 * message lists and the quick phrases. BuildTemplate makes the tabs, then one hidden set of row
 * templates, then a layer for each channel through MessageLayer, which hands back the input and
 * its row for the panel's fields. Indexes 0, 1 and 2 mean world, room and band in the arrays here
 * and in the panel's lastIndex, so the two orders must stay the same.
 */
using System.Collections.Immutable;
using System.Numerics;
using Client.Boot.Login;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UI_ChatRoomPanel
{
    public const string path_Intro_ChatRoomPanel = "UIPrefabs/UI_Intro_ChatRoomPanel/ChatRoomPanel";

    public const string TemplatePath = UI_ChatRoomPanel.path_Intro_ChatRoomPanel;

    public const string TitleKey = "UI_Chat_Title";
    public const string SendKey = "UI_Chat_Send";
    public const string InputHintKey = "UI_Chat_InputHint";
    public const string NoRoomKey = "UI_Chat_NoRoom";
    public const string NoBandKey = "UI_Chat_NoBand";
    public const string QuickKey = "UI_Chat_Quick";

    /// <summary>The tabs' keys: world, room, band.</summary>
    public static readonly ImmutableArray<string> TabKeys = ["UI_Chat_World", "UI_Chat_Room", "UI_Chat_Band"];

    /// <summary>The quick phrases' keys, in the order they are offered.</summary>
    public static readonly ImmutableArray<string> QuickPhraseKeys = ["UI_Chat_Quick1", "UI_Chat_Quick2", "UI_Chat_Quick3", "UI_Chat_Quick4", "UI_Chat_Quick5", "UI_Chat_Quick6"];

    public static readonly Color OwnBubble = Color.FromBytes(64, 132, 92);
    public static readonly Color OtherBubble = Color.FromBytes(70, 82, 112);
    public static readonly Color SystemInk = Color.FromBytes(250, 214, 120);
    public static readonly Color UnreadMark = Color.FromBytes(232, 60, 60);
    static readonly Color TabSelected = Color.FromBytes(240, 176, 48);

    /// <summary>A message list's size; the input row sits under it.</summary>
    static readonly Vector2 ListSize = new(820f, 450f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ChatRoomPanel", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UI_ChatRoomPanel>();
        Image frame = DialogFrame(root, new Vector2(1160f, 660f), out _);
        Text title = Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(400f, 44f), new Vector2(0f, 295f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        // The empty action is deliberate: Awake adds OnCloseClick to this button, which plays the
        // sound and closes the panel.
        screen.closeBtn = CloseButton(frame.Transform, 52f, new Vector2(540f, 290f), () => { });

        // The three toggles share this group, which keeps one tab selected at a time.
        var group = DefaultControls.CreateRect(frame.Transform, "Tabs", new Vector2(200f, 260f), new Vector2(-460f, 140f)).GameObject.AddComponent<ToggleGroup>();
        var notice = root.GameObject.AddComponent<UIChatNotice>();
        notice.channel = UserManager.InformChannel.World;
        var tabs = new Toggle[3];
        var marks = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The tabs sit at y 85, 0 and -85; at 70 high, that leaves a gap of 15 between
            // neighbours.
            tabs[i] = TabToggle(group.Transform, "Tab" + i, TabKeys[i], new Vector2(190f, 70f), new Vector2(0f, 85f - 85f * i), TabSelected, group);
            // World is only the built state: the panel's Start selects the tab held in lastIndex,
            // or the room tab for a player in a team room, and shows its layer.
            tabs[i].IsOn = i == 0;
            marks[i] = DefaultControls.CreateImage(tabs[i].Transform, "Unread", new Vector2(18f, 18f), UnreadMark, new Vector2(84f, 24f)).GameObject;
            marks[i].SetActive(false);
        }
        (screen.worldToggle, screen.teamToggle, screen.bandToggle) = (tabs[0], tabs[1], tabs[2]);
        (notice.worldNotice, notice.roomNotice, notice.bandNotice) = (marks[0], marks[1], marks[2]);

        // The three lists receive the same row objects, so a change to one template shows in every
        // channel.
        RowTemplates(root, out GameObject other, out GameObject own, out UIChatSysMsg sys);
        // The three send buttons call the same Send, which picks the input by lastIndex and not by
        // the button pressed. That works because OnToggleChanged leaves only the current tab's
        // layer active.
        screen.worldMsgLayer = MessageLayer(frame.Transform, screen.Send, "WorldLayer", UserManager.InformChannel.World, other, own, sys, out screen.worldInputlayer_InputField, out screen.worldinput_obj);
        screen.teamMsgLayer = MessageLayer(frame.Transform, screen.Send, "TeamLayer", UserManager.InformChannel.Room, other, own, sys, out screen.inputlayer_InputField, out screen.input_obj);
        screen.bandMsgLayer = MessageLayer(frame.Transform, screen.Send, "BandLayer", UserManager.InformChannel.Band, other, own, sys, out screen.band_Input, out screen.bandInput_obj);
        // FixedUpdate shows this line while the player is in no room, and SetBandInfo does the
        // same for the band line. Each is a child of its channel's layer, so it disappears with
        // the layer on a tab change.
        screen.noneobj_obj = Missing(screen.teamMsgLayer.Transform, "NoRoom", NoRoomKey);
        screen.none_Band = Missing(screen.bandMsgLayer.Transform, "NoBand", NoBandKey);
        // a channel's mark clears while its list is on screen
        (notice.worldClear, notice.roomClear, notice.bandClear) = (screen.worldMsgLayer, screen.teamMsgLayer, screen.bandMsgLayer);

        QuickPhrases(frame.Transform, screen);
        screen.briefinfopanel_obj = UIPlayerBriefInfo.Build(frame.Transform, new Vector2(-460f, -150f));
        return root.GameObject;
    }

    /// <summary>The three row templates, hidden: other players' lines left, own lines right, system lines across.</summary>
    internal static void RowTemplates(RectTransform root, out GameObject other, out GameObject own, out UIChatSysMsg sys)
    {
        other = UIChatScrollElement.Build(root, "OtherRow", right: false, OtherBubble).GameObject;
        own = UIChatScrollElement.Build(root, "OwnRow", right: true, OwnBubble).GameObject;
        RectTransform line = DefaultControls.CreateRect(root, "SystemRow", new Vector2(0f, 40f));
        (line.AnchorMin, line.AnchorMax, line.Pivot) = (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        // The anchors span the parent's width, so the X here is an offset from that width and 0
        // fills it exactly. The vertical anchors meet at the top edge, so Y is the plain height of
        // 40.
        line.SizeDelta = new Vector2(0f, 40f);
        sys = line.GameObject.AddComponent<UIChatSysMsg>();
        sys.content = DefaultControls.CreateText(line, "Content", string.Empty, 20, SystemInk);
        DefaultControls.Stretch(sys.content.RectTransform!);
        sys.content.Alignment = TextAnchor.MiddleCenter;
        // The templates sit directly under the panel's root and would show there as stray rows if
        // left active.
        foreach (GameObject t in new[] { other, own, line.GameObject }) t.SetActive(false);
    }

    /// <summary>A channel's message list over its input row, whose button calls <paramref name="send"/>.</summary>
    internal static GameObject MessageLayer(Transform parent, System.Action send, string name, UserManager.InformChannel channel, GameObject other, GameObject own, UIChatSysMsg sys,
        out InputField? input, out GameObject? inputRow)
    {
        // The layer is 540 high: 450 for the list and 90 for the input row with its margins.
        RectTransform layer = DefaultControls.CreateRect(parent, name, new Vector2(ListSize.X, ListSize.Y + 90f), new Vector2(100f, -10f));
        ScrollRect scroll = DefaultControls.CreateScrollView(layer, "Messages", ListSize, Color.FromBytes(28, 32, 46));
        // Raised by half of the extra 90, the list fills the layer's top, from y -180 to 270
        // around its centre.
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, 45f);
        var list = layer.GameObject.AddComponent<UIChatScrollLayer>();
        (list.contentLayer, list.orderChannel, list.otherInformPrefab, list.selfInfomPrefab, list.sysMsgPrefab, list.scroll) = (scroll.Content, channel, other, own, sys, scroll);

        // The row's centre is at -225 - 5 = -230, so it spans -260 to -200 and leaves 20 free
        // under the list.
        RectTransform row = DefaultControls.CreateRect(layer, "InputRow", new Vector2(ListSize.X, 60f), new Vector2(0f, -(ListSize.Y / 2f) - 5f));
        input = LoginTemplateParts.Input(row, "Input", new Vector2(ListSize.X - 180f, 56f), new Vector2(-90f, 0f), string.Empty);
        // what is typed shows as typed; it is markup only once a screen chooses to read it so
        input.TextComponent!.SupportRichText = false;
        input.Placeholder!.GameObject.AddComponent<LocalizedText>().SetTerm(InputHintKey);
        Button sendButton = DefaultControls.CreateButton(row, "Send", string.Empty, new Vector2(160f, 56f), Accept, Ink);
        // The button's centre is at 410 - 80 = 330, so it covers x 250 to 410. The input, 640 wide
        // around -90, ends at 230, which leaves a gap of 20.
        sendButton.RectTransform!.AnchoredPosition = new Vector2(ListSize.X / 2f - 80f, 0f);
        sendButton.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(SendKey);
        sendButton.OnClick.AddListener(send);
        // The row is handed out apart from the layer so that the panel can hide the input, for a
        // player without a room or band, while the messages stay readable.
        inputRow = row.GameObject;
        return layer.GameObject;
    }

    /// <summary>The line shown in place of an input the player cannot use.</summary>
    static GameObject Missing(Transform layer, string name, string key)
    {
        // The position is the same as the input row's, y -230, so the line stands where the input
        // would be; the panel has to show one and hide the other.
        Text text = Label(layer, name, 24, new Vector2(ListSize.X, 56f), new Vector2(0f, -(ListSize.Y / 2f) - 5f), TextAnchor.MiddleCenter);
        text.GameObject.AddComponent<LocalizedText>().SetTerm(key);
        text.GameObject.SetActive(false);
        return text.GameObject;
    }

    /// <summary>
    /// Adds the button that opens the phrases and the layer that holds them. Each phrase gets its
    /// own UIChatQuikItem, and its press both sends the phrase and closes the layer.
    /// </summary>
    static void QuickPhrases(Transform parent, UI_ChatRoomPanel screen)
    {
        Button open = DefaultControls.CreateButton(parent, "QuickButton", string.Empty, new Vector2(190f, 56f), PanelEdge, Ink);
        open.RectTransform!.AnchoredPosition = new Vector2(-460f, -270f);
        open.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(QuickKey);
        // The height follows the number of keys: six phrases at 70 each plus 10 give 430.
        Image back = DefaultControls.CreateImage(parent, "QuickLayer", new Vector2(300f, 70f * QuickPhraseKeys.Length + 10f), PanelEdge, new Vector2(-280f, -40f));
        var layer = back.GameObject.AddComponent<UIChatQuikLayer>();
        open.OnClick.AddListener(layer.Click);
        for (int i = 0; i < QuickPhraseKeys.Length; i++)
        {
            Button phrase = DefaultControls.CreateButton(back.Transform, "Phrase" + (i + 1), string.Empty, new Vector2(280f, 60f), Panel, Ink, fontSize: 20);
            // Centres the column for any number of phrases. With six, the first is at 5 * 35 = 175
            // and the last at 175 - 350 = -175, which leaves 10 above and below the 60 high
            // buttons.
            phrase.RectTransform!.AnchoredPosition = new Vector2(0f, (QuickPhraseKeys.Length - 1) * 35f - 70f * i);
            var item = phrase.GameObject.AddComponent<UIChatQuikItem>();
            // Despite its name, this field takes the chat panel; the layer around the buttons is
            // reached only through the Close listener below.
            item.chatQuickLayer = screen;
            item.sendText = phrase.GetComponentInChildren<Text>(true);
            // The button is created with no label, and the localized term on its text supplies the
            // phrase.
            item.sendText!.GameObject.AddComponent<LocalizedText>().SetTerm(QuickPhraseKeys[i]);
            phrase.OnClick.AddListener(item.Send);
            phrase.OnClick.AddListener(layer.Close);
        }
        back.GameObject.SetActive(false);
    }
}
