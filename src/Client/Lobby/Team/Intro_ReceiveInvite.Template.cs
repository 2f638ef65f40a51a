/*
 * Builds the invitation dialog in code and binds it to the Intro_ReceiveInvite component on its
 * root. The component is added before the children, because the labels fill its fields and the
 * buttons need its methods as listeners. Refuse, Join and the close button all end in Close, which
 * sends a refusal unless AcceptInvite has set accepted first.
 */
using System.Numerics;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Team;

public sealed partial class Intro_ReceiveInvite
{
    /// <summary>
    /// Shared by the frame and the close button's offset, so those two follow a change here; the
    /// other offsets are fixed numbers and have to be moved by hand.
    /// </summary>
    public static readonly Vector2 Size = new(560f, 340f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ReceiveInvite", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_ReceiveInvite>();
        DialogFrame(root, Size, out RectTransform frame);
        Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(500f, 44f), new Vector2(0f, 130f), TextAnchor.MiddleCenter).Value = "Team invitation";

        Image card = DefaultControls.CreateImage(frame, "FriendElement", new Vector2(460f, 90f), PanelEdge, new Vector2(0f, 50f));
        var friend = card.GameObject.AddComponent<UIFriendElement>();
        friend.nameText = Label(card.Transform, "Name", 26, new Vector2(300f, 40f), new Vector2(-70f, 0f), TextAnchor.MiddleLeft);
        friend.rankText = Label(card.Transform, "Trophies", 24, new Vector2(120f, 40f), new Vector2(160f, 0f), TextAnchor.MiddleRight);
        screen.friendElement = friend;

        screen.modeText = Label(frame, "Mode", 24, new Vector2(500f, 40f), new Vector2(0f, -30f), TextAnchor.MiddleCenter);
        screen.modeText.Value = "invites you to a team";

        Button refuse = DefaultControls.CreateButton(frame, "RefuseButton", "Refuse", new Vector2(200f, 64f), Decline, Ink, fontSize: 24);
        refuse.RectTransform!.AnchoredPosition = new Vector2(-130f, -110f);
        refuse.OnClick.AddListener(screen.RefuseInvite);
        Button accept = DefaultControls.CreateButton(frame, "AcceptButton", "Join", new Vector2(200f, 64f), Accept, Ink, fontSize: 24);
        accept.RectTransform!.AnchoredPosition = new Vector2(130f, -110f);
        accept.OnClick.AddListener(screen.AcceptInvite);
        // Half the frame less 10 each way puts the button at (270, 160), near the top right
        // corner.
        CloseButton(frame, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), screen.OnHideClick);
        return root.GameObject;
    }
}
