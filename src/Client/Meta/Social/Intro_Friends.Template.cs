/*
 * Builds the social screen and its parts in code: the friends tab with list, search and
 * applications, the band tab, and the card for a received team invitation. BuildTemplate creates
 * the frame and calls the Build method of each part, which adds the component, fills its fields
 * and connects its buttons. Cells, tips and cards that depend on data start switched off and are
 * stored in fields, so the components can show or copy them later. A new part needs its field set
 * here as well.
 */
using System.Numerics;
using Client.Boot.Login;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class Intro_Friends
{
    public const string path_Intro_Friends = "UIPrefabs/UI_Intro_Friends/FriendsPanel";

    /// <summary>
    /// The other positions are fitted to this size. The friend list, 560 wide at -290, spans -570
    /// to -10, and the search box at 275 spans -5 to 555, both inside the layer's width of 1140.
    /// </summary>
    public static readonly Vector2 Size = new(1180f, 660f);
    public static readonly Color TabOn = Color.FromBytes(240, 176, 48);
    public static readonly Color ListBack = Color.FromBytes(30, 35, 50);

    [PanelTemplate(Intro_Friends.path_Intro_Friends)]
    internal static GameObject BuildTemplate()
    {
        // Made without a parent; the finished root is handed back for the caller to place.
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "FriendsPanel", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_Friends>();
        Image frame = DialogFrame(root, Size, out _);
        Transform t = frame.Transform;

        // Both toggles join this one group, which makes them alternatives to each other.
        var group = DefaultControls.CreateRect(t, "Tabs", new Vector2(420f, 60f), new Vector2(-360f, 290f)).GameObject.AddComponent<ToggleGroup>();
        screen.friendToggle = TabToggle(group.Transform, "FriendToggle", "UI_Friend_Tab_Friends", new Vector2(190f, 56f), new Vector2(-100f, 0f), TabOn, group);
        screen.bandToggle = TabToggle(group.Transform, "BandToggle", "UI_Friend_Tab_Band", new Vector2(190f, 56f), new Vector2(100f, 0f), TabOn, group);
        screen.friendToggle.OnValueChanged.AddListener(screen.FriendToggleChange);
        screen.bandToggle.OnValueChanged.AddListener(screen.BandToggleChange);
        // Half the frame less 10 each way, so (580, 320): the button sits over the top right
        // corner.
        CloseButton(t, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), screen.OnCloseClick);

        RectTransform friends = DefaultControls.CreateRect(t, "FriendLayer", new Vector2(Size.X - 40f, 560f), new Vector2(0f, -30f));
        screen.friendLayer = friends.GameObject;
        // The returned panels are not stored on the screen; they live as children of the friend
        // layer and are shown or hidden with it.
        UIFriendListPanel.Build(friends, "FriendList", new Vector2(560f, 480f), new Vector2(-290f, 20f), invite: false);
        UIFriendSearchPanel.Build(friends, new Vector2(275f, 165f));
        UIFriendApplyListPanel.Build(friends, new Vector2(275f, -120f));

        // Takes the same rectangle as the friend layer, so the two must not be visible together.
        // It is switched off below, which makes the friends tab the first one seen.
        RectTransform band = DefaultControls.CreateRect(t, "BandLayer", new Vector2(Size.X - 40f, 560f), new Vector2(0f, -30f));
        screen.bandLayer = band.GameObject;
        screen.bandClick = band.GameObject.AddComponent<BandClick>();
        // both band layers live in the tab; the switch shows the one that fits the player's band
        GameObject welcome = UI_BandWelcomeLayer.BuildTemplate();
        // This builder takes no parent, unlike the joined layer's, so the layer has to be attached
        // by hand.
        welcome.GetComponent<RectTransform>()!.SetParent(band, false);
        screen.bandClick.welcomeLayer = welcome.GetComponent<UI_BandWelcomeLayer>();
        screen.bandClick.joinedLayer = UI_GuideDetailJoinedLayer.Build(band).GetComponent<UI_GuideDetailJoinedLayer>();
        welcome.SetActive(false);
        screen.bandClick.joinedLayer!.GameObject.SetActive(false);
        Button chat = DefaultControls.CreateButton(band, "BandChatButton", string.Empty, new Vector2(180f, 56f), PanelEdge, Ink, fontSize: 22);
        chat.RectTransform!.AnchoredPosition = new Vector2(470f, -240f);
        chat.OnClick.AddListener(screen.OnBandChatClick);
        // The button is created with an empty caption because the term supplies it in the player's
        // language. The search for the text includes inactive children.
        chat.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_BandChat");
        band.GameObject.SetActive(false);

        // Hangs on the root, outside both layers, so an invitation can show whichever tab is open.
        // Being added last, it comes after the frame among the root's children.
        UIFriendInviteRecivePanel.Build(root).GameObject.SetActive(false);
        return root.GameObject;
    }
}

public sealed partial class UIFriendListPanel
{
    /// <summary>
    /// A friend list with its cell template: the social panel's (by status, delete buttons, social import, no-friend
    /// tips) or the lobby's invite list (invite cells, by status, no import).
    /// </summary>
    public static UIFriendListPanel Build(Transform parent, string name, Vector2 size, Vector2 at, bool invite)
    {
        RectTransform rt = DefaultControls.CreateRect(parent, name, size, at);
        var panel = rt.GameObject.AddComponent<UIFriendListPanel>();
        panel.orderByStatus = true;
        // The social list gives up 70 at the bottom for the import button. With a height of 480
        // the scroll area is 410 high and moves up by 35, so its lower edge lies at -170.
        float listHeight = invite ? size.Y : size.Y - 70f;
        ScrollRect scroll = DefaultControls.CreateScrollView(rt, "Scroll", new Vector2(size.X, listHeight), Intro_Friends.ListBack);
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, (size.Y - listHeight) / 2f);
        DefaultControls.AddVerticalList(scroll, 6f);
        panel.friendParent = scroll.Content;
        // The pattern cell is a child of the panel and not of the scroll content, so it takes no
        // row in the list. It is switched off because it serves as the source for the real cells.
        var cell = UIFriendElement.BuildCell(rt, "FriendCell", invite ? UIFriendElement.CellKind.Invite : UIFriendElement.CellKind.Friend);
        cell.GameObject.SetActive(false);
        panel.friendPrefab = cell.GameObject;
        // An invite list ends here: noFriendLayoutTips and facebookRefresh get no value from this
        // method, so code shared by both kinds must allow for that.
        if (invite) return panel;

        // Attached to the scroll view and not to its content, so the vertical layout does not
        // treat the tip as a row.
        Text tips = Label(scroll.Transform, "NoFriendTips", 22, new Vector2(size.X - 40f, 60f), Vector2.Zero, TextAnchor.MiddleCenter);
        tips.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_NoFriendTips");
        tips.GameObject.SetActive(false);
        panel.noFriendLayoutTips = [tips.GameObject];
        // At a panel height of 480 the button's centre is at -210 and its top at -182, which
        // leaves 12 below the scroll area.
        Button import = DefaultControls.CreateButton(rt, "FacebookBtn", string.Empty, new Vector2(260f, 56f), Color.FromBytes(59, 89, 152), Ink, fontSize: 22);
        import.RectTransform!.AnchoredPosition = new Vector2(0f, -size.Y / 2f + 30f);
        import.OnClick.AddListener(panel.OnFacebookFriendRefresh);
        import.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_Import");
        import.GameObject.SetActive(false);
        // Left switched off; whoever offers the import has to show it through this field.
        panel.facebookRefresh = import.GameObject;
        return panel;
    }
}

public sealed partial class UIFriendSearchPanel
{
    public static UIFriendSearchPanel Build(Transform parent, Vector2 at)
    {
        Image back = DefaultControls.CreateImage(parent, "Search", new Vector2(560f, 220f), Intro_Friends.ListBack, at);
        var panel = back.GameObject.AddComponent<UIFriendSearchPanel>();
        Transform t = back.Transform;
        // The placeholder starts empty, as the next line gives it a localised term.
        panel.inputField = LoginTemplateParts.Input(t, "SearchInput", new Vector2(380f, 56f), new Vector2(-80f, 70f), string.Empty);
        panel.inputField.Placeholder!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_SearchHint");
        Button search = DefaultControls.CreateButton(t, "SearchButton", string.Empty, new Vector2(140f, 56f), Accept, Ink, fontSize: 22);
        search.RectTransform!.AnchoredPosition = new Vector2(200f, 70f);
        search.OnClick.AddListener(panel.OnSearchClick);
        search.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_Search");

        // One fixed cell shows the search result, so this is the live object and not a pattern to
        // copy.
        var found = UIFriendElement.BuildCell(t, "FoundFriend", UIFriendElement.CellKind.Found);
        found.RectTransform!.AnchoredPosition = new Vector2(0f, -30f);
        found.GameObject.SetActive(false);
        panel.foundFriend = found;
        // Button and sent text are children of the found cell, so hiding the cell hides both.
        Button apply = DefaultControls.CreateButton(found.Transform, "ApplyButton", string.Empty, new Vector2(100f, 40f), Accept, Ink, fontSize: 18);
        apply.RectTransform!.AnchoredPosition = new Vector2(200f, 0f);
        // The click goes to the cell, which holds the player found, and not to the search panel.
        apply.OnClick.AddListener(found.ApplyFriend);
        apply.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_Apply");
        panel.sendButton = apply.GameObject;
        // Overlaps the apply button, at 195 against 200, so it is meant to take the button's place
        // and starts hidden.
        panel.sendText = Label(found.Transform, "SentText", 18, new Vector2(120f, 40f), new Vector2(195f, 0f), TextAnchor.MiddleCenter);
        panel.sendText.GameObject.SetActive(false);

        // Shares the position (0, -30) with the found cell; showing one calls for hiding the
        // other.
        Text empty = Label(t, "NotFound", 22, new Vector2(500f, 60f), new Vector2(0f, -30f), TextAnchor.MiddleCenter);
        empty.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_SearchNotFound");
        empty.GameObject.SetActive(false);
        panel.emptyObj = empty.GameObject;
        return panel;
    }
}

public sealed partial class UIFriendApplyListPanel
{
    /// <summary>
    /// Follows the pattern of the friend list: a hidden cell outside the scroll content, and a tip
    /// on the scroll view for the empty case.
    /// </summary>
    public static UIFriendApplyListPanel Build(Transform parent, Vector2 at)
    {
        Image back = DefaultControls.CreateImage(parent, "Applications", new Vector2(560f, 320f), Intro_Friends.ListBack, at);
        var panel = back.GameObject.AddComponent<UIFriendApplyListPanel>();
        Label(back.Transform, "Title", 22, new Vector2(520f, 36f), new Vector2(0f, 138f), TextAnchor.MiddleLeft)
            .GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_Applications");
        ScrollRect scroll = DefaultControls.CreateScrollView(back.Transform, "Scroll", new Vector2(540f, 260f), Intro_Friends.ListBack);
        // With a height of 260 the list spans -150 to 110, which keeps it clear of the title,
        // whose lower edge is at 120.
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -20f);
        DefaultControls.AddVerticalList(scroll, 6f);
        panel.friendParent = scroll.Content;
        var cell = UIFriendElement.BuildCell(back.Transform, "ApplyCell", UIFriendElement.CellKind.Apply);
        cell.GameObject.SetActive(false);
        panel.friendPrefab = cell.GameObject;
        Text none = Label(scroll.Transform, "NothingTips", 22, new Vector2(500f, 60f), Vector2.Zero, TextAnchor.MiddleCenter);
        none.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_NoApplyTips");
        none.GameObject.SetActive(false);
        // An array with one entry, since the field takes several objects to switch together.
        panel.nothingTips = [none.GameObject];
        return panel;
    }
}

public sealed partial class UIFriendInviteRecivePanel
{
    public static UIFriendInviteRecivePanel Build(Transform parent)
    {
        // The component sits on this stretched holder and not on the card, so switching the
        // panel's object takes the frame, the inviter's cell and both buttons with it.
        RectTransform holder = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "InviteCard", Vector2.Zero));
        var panel = holder.GameObject.AddComponent<UIFriendInviteRecivePanel>();
        Image card = DialogFrame(holder, new Vector2(560f, 300f), out _);
        Label(card.Transform, "Title", UiSkin.TitleFontSize, new Vector2(500f, 44f), new Vector2(0f, 110f), TextAnchor.MiddleCenter)
            .GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_InviteTitle");
        // The same cell kind as a search result, here naming the inviter. The answer buttons
        // belong to the card, so their clicks go to the panel.
        panel.friendElement = UIFriendElement.BuildCell(card.Transform, "FriendElement", UIFriendElement.CellKind.Found);
        panel.friendElement.RectTransform!.AnchoredPosition = new Vector2(0f, 20f);
        Button refuse = DefaultControls.CreateButton(card.Transform, "RefuseButton", string.Empty, new Vector2(200f, 60f), Decline, Ink, fontSize: 22);
        refuse.RectTransform!.AnchoredPosition = new Vector2(-130f, -95f);
        refuse.OnClick.AddListener(panel.OnRefuseClick);
        refuse.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_Refuse");
        Button accept = DefaultControls.CreateButton(card.Transform, "AcceptButton", string.Empty, new Vector2(200f, 60f), Accept, Ink, fontSize: 22);
        accept.RectTransform!.AnchoredPosition = new Vector2(130f, -95f);
        accept.OnClick.AddListener(panel.OnAcceptClick);
        accept.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_Join");
        return panel;
    }
}
