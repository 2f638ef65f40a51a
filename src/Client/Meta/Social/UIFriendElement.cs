/*
 * Fills one player's cell and sends the requests of its buttons. An InitWith method has to run
 * first: it stores the player's id and sets init, without which moving the cell, deleting,
 * applying and answering do nothing. Friends, search results and applications are written through
 * Fill, while an invitation's sender sets only the name and score. From Awake to OnDestroy the
 * cell listens for FriendDateRefresh, but reads the status again only if friendInfo is set.
 */
using System.Globalization;
using Client.Boot.Login;
using Client.Boot.Login.Social;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>
/// A player's cell in the friend screens: a friend of the list, a search result, an application or the sender of
/// an invitation. Names are what players typed, so they are shown with their markup escaped.
/// </summary>
public partial class UIFriendElement : SessionBehaviour
{
    public const string PositionTextPath = "Background/Rank/RankText";

    public Image? offlineBackground;
    public Image? headImage;
    public Image? hdHeadImage;
    public Image? gradeImg;
    public Image? facebookProfile;
    public Text? nameText;
    public Text? rankText;
    public Text? guildText;
    public Text? statusText;
    public GameObject? deleteBtn;
    public GameObject? rankInfo;

    public long friendId;
    public int serverId;
    public bool init;
    public Transform? thisT;
    public FriendDetail? friendInfo;

    LocalEventHandler? _onRefresh;

    /// <summary>The player the cell shows.</summary>
    public long HumanId => friendId;

    protected override void Awake()
    {
        thisT = Transform;
        // Kept in a field so that OnDestroy removes the same delegate that was added. The cell
        // goes on listening while it is disabled.
        _onRefresh = UpStatus_Operator;
        EventDispatcher.AddListener(BusKeys.FriendDateRefresh, _onRefresh);
    }

    protected override void OnDestroy()
    {
        if (_onRefresh is not null) EventDispatcher.RemoveListener(BusKeys.FriendDateRefresh, _onRefresh);
        _onRefresh = null;
    }

    public virtual void InitWithFriendInfo(DFriendInfo info)
    {
        friendInfo = FriendMgr.GetFriendDetail(info.id);
        init = true;
        (friendId, serverId) = (info.id, info.serverId);
        // Shown directly because UpStatus_Operator, called below, does nothing while friendInfo is
        // null.
        ShowStatus(FriendMgr.GetFriendStatus(info.id));
        FillFriend(info);
        UpStatus_Operator();
        EXFUNCS.Show(deleteBtn, info.id != OwnId);
    }

    public virtual void InitWithInivtingDetail(long id, string playerName, int totalScore)
    {
        init = true;
        friendId = id;
        EXFUNCS.SetText(nameText, EXFUNCS.EscapeRichText(playerName));
        // A score of -1 leaves the rank parts as they are, and 0 is shown as a number, whereas
        // Fill hides them at 0.
        if (totalScore != -1) ShowScore(totalScore);
    }

    public virtual void UpStatus_Operator()
    {
        if (friendInfo is not null) ShowStatus(FriendMgr.GetFriendStatus(friendId));
    }

    public virtual void UpdateWithFriendInfo(DFriendInfo info) => InitWithFriendInfo(info);

    public void InitWithFoundResult(SCFriendSearch.DFriendSearchResult found)
    {
        init = true;
        (friendId, serverId) = (found.id, found.serverId);
        ShowStatus(FriendMgr.HumanStatus.Unknow);
        // The level takes the score's place in Fill, so a level of 0 hides the rank parts.
        Fill(found.photo, found.name, found.level, string.Empty);
    }

    public void InitWithFriendApply(DFriendApply apply)
    {
        init = true;
        (friendId, serverId) = (apply.applyHumanId, apply.serverId);
        ShowStatus(FriendMgr.HumanStatus.Unknow);
        // No picture or score is passed: the empty head keeps the image already there, and 0 hides
        // the count and the grade.
        Fill(string.Empty, apply.name, 0, string.Empty);
    }

    /// <summary>The status line; an unknown status hides it.</summary>
    public void ShowStatus(FriendMgr.HumanStatus status)
    {
        if (!statusText) return;
        bool known = status != FriendMgr.HumanStatus.Unknow;
        statusText!.GameObject.SetActive(known);
        if (known) statusText.Value = FriendMgr.GetStatusDesc(status);
    }

    protected void FillFriend(DFriendInfo info) => Fill(info.photo, info.name, info.totalScore, string.Empty);

    void Fill(string? head, string? name, int score, string guild)
    {
        // The sprite changes only when GetHeadIcon returns one, so an empty or unresolved picture
        // leaves the current image.
        if (!string.IsNullOrEmpty(head) && LoadHeadImageUtils.GetHeadIcon(head) is { } sprite)
        {
            if (headImage) headImage!.Sprite = sprite;
            if (hdHeadImage) hdHeadImage!.Sprite = sprite;
        }
        EXFUNCS.SetText(nameText, EXFUNCS.EscapeRichText(name));
        if (score != 0)
        {
            ShowScore(score);
        }
        else
        {
            EXFUNCS.Show(rankInfo, false);
            EXFUNCS.Show(gradeImg, false);
        }
        EXFUNCS.SetText(guildText, guild);
    }

    void ShowScore(int score)
    {
        EXFUNCS.Show(rankInfo, true);
        EXFUNCS.SetText(rankText, score.ToString(CultureInfo.InvariantCulture));
        EXFUNCS.SetGradeImage(gradeImg, score);
    }

    /// <summary>Moves the cell to a place of its list; a cell with a background shows its place, counted from 1.</summary>
    public void SetSiblingIndex(int index)
    {
        if (!init) return;
        if (offlineBackground && Transform.Find(PositionTextPath)?.GetComponent<Text>() is { } position)
        {
            // The index counts from 0 and the label from 1, so index 0 shows 1.
            position.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        }
        Transform.SetSiblingIndex(index);
    }

    public void OnDeleteClick()
    {
        Audio?.PlayOnClick();
        if (!init) return;
        // Copied before the dialog opens, so that the answer deletes the player who was asked
        // about even if the cell has been filled with another one since. UserManager is checked
        // only on the answer, as it may have become invalid in the meantime.
        long id = friendId;
        Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey("UI_Friend_DeleteFriend"), string.Empty, ok =>
        {
            if (ok && UserManager.Valied) User!.QueryDeleteFriend(id);
        }, true, false);
    }

    public void ApplyFriend()
    {
        if (init && UserManager.Valied) User!.QueryApplyFriend(friendId, string.Empty, serverId);
    }

    public void AcceptApply() => DealApply(true);

    public void RefuseApply() => DealApply(false);

    /// <summary>
    /// Sends the answer and leaves the cell as it is. UIFriendApplyListPanel asks for the list
    /// again on onQueryFriendApplyDeal, and its rebuild replaces the cells.
    /// </summary>
    void DealApply(bool accept)
    {
        Audio?.PlayOnClick();
        if (init && UserManager.Valied) User!.QueryFriendApplyDeal(friendId, accept);
    }

    /// <summary>Shows the social network's picture of this friend once it has downloaded; a failure keeps the picture shown.</summary>
    public void LoadFacebookProfile(FBFriend friend)
    {
        // On an inactive or disabled cell the call is dropped and not repeated, so the cell must
        // be active before this is called.
        if (facebookProfile && IsActiveAndEnabled) StartRoutine(SocialPictures.Current.LoadInto(facebookProfile!, friend.profileUrl));
    }

    /// <summary>
    /// Gives 0 while there is no UserManager or no player data, and then a friend with any other id
    /// gets a delete button.
    /// </summary>
    static long OwnId => UserManager.instance?.dHuman?.id ?? 0;
}
