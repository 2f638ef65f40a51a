/*
 * Build makes the pop-up hidden, Init stores a member, moves the pop-up and shows it, and the two
 * buttons then act on the member stored last. Calling Init again retargets the same object.
 * Without a member the handlers play the click sound and stop, and neither of them hides the
 * pop-up.
 */
using System.Numerics;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Protocol;
using static Client.Meta.Social.BandTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

/// <summary>The pop-up of actions on a band member: the member's profile, or a friend application.</summary>
public sealed class MemberOperator : SessionBehaviour
{
    public const string AppliedKey = "UI_Friend_SendApplyFriendSuccess";

    public DUnionMemberInfo? dUnionMemberInfo;

    /// <summary>
    /// The position is in world space, not an offset within the parent.
    /// </summary>
    public void Init(Vector3 worldPosition, DUnionMemberInfo member)
    {
        dUnionMemberInfo = member;
        Transform.Position = worldPosition;
        GameObject.SetActive(true);
    }

    public void ShowDetail()
    {
        Audio?.PlayOnClick();
        if (dUnionMemberInfo is not { } member) return;
        if (member.id == UserManager.LocalHumanId)
        {
            Screens.TryShow<Intro_UserInfo>();
            return;
        }
        // Another player's screen opens from the search callback, not at the tap; when TryShow
        // yields null, Open is skipped.
        FriendMgr.GetHumanDetailSearch(member.id, d => Screens.TryShow<Intro_OtherPlayerInfo>()?.Open(d), true);
    }

    /// <summary>Sends the application and says so at once; the reply is the friend screens' to show.</summary>
    public void ApplyFriend()
    {
        Audio?.PlayOnClick();
        if (dUnionMemberInfo is not { } member) return;
        // Goes out with an empty text, and with server id 0 when there is no user.
        CSFriendHandler.CSFriendApply(member.id, string.Empty, User?.serverId ?? 0);
        if (PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey(AppliedKey);
    }

    public static readonly Vector2 Size = new(220f, 130f);

    /// <summary>The pop-up, hidden, with its two actions stacked.</summary>
    public static MemberOperator Build(Transform parent)
    {
        Image back = DefaultControls.CreateImage(parent, "MemberOperator", Size, PanelEdge);
        var pop = back.GameObject.AddComponent<MemberOperator>();
        // Six less each way leaves a border of 3 on every side.
        Image inner = DefaultControls.CreatePanel(back.Transform, "Inner", Size - new Vector2(6f, 6f), Panel);
        inner.RaycastTarget = false;
        KeyButton(back.Transform, "DetailButton", "UI_Legion_MemberDetail", new Vector2(190f, 48f), new Vector2(0f, 30f), Accept, pop.ShowDetail);
        KeyButton(back.Transform, "ApplyFriendButton", "UI_Legion_MemberAddFriend", new Vector2(190f, 48f), new Vector2(0f, -30f), Accept, pop.ApplyFriend);
        back.GameObject.SetActive(false);
        return pop;
    }
}
