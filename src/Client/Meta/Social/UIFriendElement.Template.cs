/*
 * Lays out the friend cells in code and ties their parts to the component's fields. BuildCell
 * first makes the parts that all kinds share, then its switch adds the buttons of the kind, bound
 * through Action to methods of the same cell. Positions are offsets from the parent's middle, so
 * the left edge of a cell is at -CellSize.X / 2.
 */
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

/// <summary>The cell layouts of the friend screens: a friend, an invite cell, a search result and an application.</summary>
public partial class UIFriendElement
{
    public static readonly Vector2 CellSize = new(520f, 84f);
    public static readonly Color CellBack = Color.FromBytes(52, 60, 82);
    public static readonly Color Cup = Color.FromBytes(240, 176, 48);

    /// <summary>
    /// The kind decides the component, the place number and the buttons. Found has no case in
    /// BuildCell's switch, so it gets the shared parts only.
    /// </summary>
    public enum CellKind
    {
        Friend,
        Invite,
        Found,
        Apply,
    }

    /// <summary>A cell of the given kind under the parent, with the parts its fills and buttons use.</summary>
    public static UIFriendElement BuildCell(Transform parent, string name, CellKind kind)
    {
        // The root image is fully transparent; the colour that shows comes from the Background
        // child.
        Image back = DefaultControls.CreateImage(parent, name, CellSize, Color.White.WithAlpha(0f));
        // An invite cell needs the subclass, because the switch below casts the cell to reach its
        // two buttons and its mark.
        UIFriendElement cell = kind == CellKind.Invite ? back.GameObject.AddComponent<UIFriendInviteElement>() : back.GameObject.AddComponent<UIFriendElement>();
        Transform t = back.Transform;
        Image ground = DefaultControls.CreateImage(t, "Background", CellSize, CellBack);
        if (kind is CellKind.Friend or CellKind.Invite)
        {
            // Set for these two kinds only. SetSiblingIndex writes a place number only where this
            // field is set, so the other kinds are just moved.
            cell.offlineBackground = ground;
            // The names Background, Rank and RankText together form PositionTextPath, by which
            // SetSiblingIndex finds the label. If one is renamed here alone, the number stops
            // updating without an error. The place sits at x = -260 + 28 = -232.
            RectTransform place = DefaultControls.CreateRect(ground.Transform, "Rank", new Vector2(44f, 44f), new Vector2(-CellSize.X / 2f + 28f, 0f));
            Label(place, "RankText", 24, new Vector2(44f, 44f), Vector2.Zero, TextAnchor.MiddleCenter);
        }

        Image headBack = DefaultControls.CreateImage(t, "Head", new Vector2(68f, 68f), PanelEdge, new Vector2(-CellSize.X / 2f + 92f, 0f));
        cell.headImage = DefaultControls.CreateImage(headBack.Transform, "HeadImage", new Vector2(64f, 64f), Color.White);
        // Both fields point to one image, so Fill sets the same sprite on it twice.
        cell.hdHeadImage = cell.headImage;
        cell.facebookProfile = DefaultControls.CreateImage(headBack.Transform, "FacebookProfile", new Vector2(28f, 28f), Color.White.WithAlpha(0f), new Vector2(24f, -24f));
        cell.nameText = Label(t, "Name", 24, new Vector2(170f, 32f), new Vector2(-25f, 16f), TextAnchor.MiddleLeft);
        cell.statusText = Label(t, "Status", 18, new Vector2(150f, 26f), new Vector2(-35f, -18f), TextAnchor.MiddleLeft);
        cell.guildText = Label(t, "Guild", 16, new Vector2(60f, 24f), new Vector2(70f, -18f), TextAnchor.MiddleLeft);

        RectTransform rank = DefaultControls.CreateRect(t, "RankInfo", new Vector2(110f, 32f), new Vector2(120f, 16f));
        // the trophy beside the count is the currency's own picture
        PictureImage(rank, "Cup", new Vector2(24f, 24f), Client.Boot.Resources.ResourceManager.TrophyIconPath, new Vector2(-42f, 0f));
        cell.rankText = Label(rank, "RankNum", 22, new Vector2(80f, 30f), new Vector2(12f, 0f), TextAnchor.MiddleLeft);
        // Holds the cup and the count, so both are hidden with one call. The grade image is
        // outside it and has to be hidden separately.
        cell.rankInfo = rank.GameObject;
        cell.gradeImg = DefaultControls.CreateImage(t, "Grade", new Vector2(44f, 44f), Color.White.WithAlpha(0f), new Vector2(120f, -18f));

        switch (kind)
        {
            case CellKind.Friend:
                cell.deleteBtn = Action(t, "DeleteButton", "UI_Friend_Delete", new Vector2(90f, 40f), new Vector2(205f, 0f), Decline, cell.OnDeleteClick);
                break;
            case CellKind.Invite:
                var invite = (UIFriendInviteElement)cell;
                invite.inviteButton = Action(t, "InviteFriendButton", "UI_Friend_Invite", new Vector2(90f, 40f), new Vector2(205f, 0f), Accept, invite.OnInviteClick);
                invite.joinButton = Action(t, "JoinFriendButton", "UI_Friend_Join", new Vector2(90f, 40f), new Vector2(205f, 0f), PanelEdge, invite.OnJoinClick);
                Text mark = Label(t, "InvitedMark", 20, new Vector2(100f, 40f), new Vector2(205f, 0f), TextAnchor.MiddleCenter);
                mark.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_Invited");
                invite.invitedMark = mark.GameObject;
                // The two buttons and the mark share the spot at x = 205 and would cover each
                // other, so all of them start hidden.
                foreach (GameObject o in new[] { invite.inviteButton, invite.joinButton, invite.invitedMark }) o.SetActive(false);
                break;
            case CellKind.Apply:
                Action(t, "AcceptButton", "UI_Friend_Accept", new Vector2(80f, 40f), new Vector2(138f, 0f), Accept, cell.AcceptApply);
                Action(t, "RefuseButton", "UI_Friend_Refuse", new Vector2(80f, 40f), new Vector2(222f, 0f), Decline, cell.RefuseApply);
                break;
        }
        return cell;
    }

    /// <summary>
    /// Makes a button with its click handler and localised caption. It returns the GameObject
    /// because the fields that keep it are used to show or hide the button.
    /// </summary>
    internal static GameObject Action(Transform parent, string name, string key, Vector2 size, Vector2 at, Color colour, System.Action onClick)
    {
        Button button = DefaultControls.CreateButton(parent, name, string.Empty, size, colour, Ink, fontSize: 18);
        button.RectTransform!.AnchoredPosition = at;
        button.OnClick.AddListener(onClick);
        // The button was made with an empty caption, and the term set here supplies the text. The
        // search includes inactive children, and a button without a Text would throw.
        button.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(key);
        return button.GameObject;
    }
}
