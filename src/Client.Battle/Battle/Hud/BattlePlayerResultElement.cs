using System.Globalization;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Boot.Resources;
using Client.Core;
using Client.Lobby;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Battle.Hud;

/// <summary>
/// One player's row of a team result page: hero head, name, grade, kills, deaths, hero level, the mode's
/// contribution, the MVP badge and the friend request.
/// </summary>
public sealed class BattlePlayerResultElement : SessionBehaviour
{
    public const string AppliedTextKey = "UI_Friend_Applied";

    public Text? nameText, killText, deadText, Hero_Level, ContributionBounty, ContributionGem, ContributionHarm, ContributionKill;
    public Image? heroImage, grade;
    public GameObject? applyButton, hasAppliedText, Mvp_V, Mvp_F, IsFriend, AddFriend, Submitted, friendStatus;
    public GameMode mode;
    public long humanId;
    public int serverId;

    /// <summary>The score the row stands for: the local player's own hero trophies, the reported score for the others.</summary>
    public int Score { get; private set; }

    protected override void OnEnable()
    {
        if (UserManager.Valied) User!.applyFriendCallback += OnApplyFriendCallback;
        if (RoomClientOffline()) friendStatus?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (UserManager.Valied) User!.applyFriendCallback -= OnApplyFriendCallback;
    }

    public void UpdateWithInfo(PlayerFightResult result)
    {
        Reset();
        humanId = result.humanId;
        serverId = result.serverId;
        Score = result.score;
        UserManager? store = UserManager.Valied ? User : null;
        if (EXFUNCS.IsMe(store, result.humanId))
        {
            // the local row counts the hero's own trophies, which the answer has already settled
            DHeroInfo? hero = store!.GetHero(result.heroId);
            if (hero is not null) Score = hero.heroScore;
            Hero_Level?.Value = (hero is null ? 0 : hero.powerup + 1).ToString(CultureInfo.InvariantCulture);
        }
        else if (store?.humanGameTeamInfo?.Find(e => e.humanName == result.humanName) is { } entry)
        {
            Hero_Level?.Value = (entry.heroPowerup + 1).ToString(CultureInfo.InvariantCulture);
        }
        // a battle started without the lobby has no mode chosen there: its map's mode row answers, or its rows showed no gems
        mode = (GameMode)Client.Battle.View.Units.QTNGameUnitBase.CurrentGameMode();
        Client.Battle.Modes.ResultFigures figures = Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(mode)?.ResultFigures ?? Client.Battle.Modes.ResultFigures.None;
        if (figures == Client.Battle.Modes.ResultFigures.Gems)
        {
            ContributionGem?.Value = result.GemNum.ToString(CultureInfo.InvariantCulture);
        }
        else if (figures == Client.Battle.Modes.ResultFigures.HarmAndKills)
        {
            ContributionHarm?.Value = result.HarmNum.ToString(CultureInfo.InvariantCulture);
            ContributionKill?.Value = result.killNum.ToString(CultureInfo.InvariantCulture);
        }
        nameText?.Value = result.humanName;
        EXFUNCS.SetGradeImage(grade, Score);
        killText?.Value = result.killNum.ToString(CultureInfo.InvariantCulture);
        deadText?.Value = result.deadNum.ToString(CultureInfo.InvariantCulture);
        LoadHead(result.skinId);
        ShowFriendState(store, result.humanId);
        // a row's winTeam is its own team and its humanTeam the winner, so a draw (-1) shows the losing badge
        Mvp_V?.SetActive(result.mvp && result.winTeam == result.humanTeam);
        Mvp_F?.SetActive(result.mvp && result.winTeam != result.humanTeam);
    }

    void LoadHead(int skinId)
    {
        if (!heroImage || Table_HeroDB.GetHeroDataById(skinId) is not { } row) return;
        heroImage!.Enabled = false;
        long shown = humanId;
        Resources.LoadCatHeadIcon(row.icon, sprite =>
        {
            // a late picture for a row that shows somebody else by now is dropped
            if (!heroImage || sprite is null || humanId != shown) return;
            heroImage.Sprite = sprite;
            heroImage.Enabled = true;
        });
    }

    void ShowFriendState(UserManager? store, long id)
    {
        if (RoomClientOffline())
        {
            friendStatus?.SetActive(false);
            return;
        }
        if (AddFriend is null) return;
        bool known = EXFUNCS.IsMe(store, id) || (store is not null && BattleParts.Meta?.IsFriend(id) == true);
        IsFriend?.SetActive(known);
        AddFriend.SetActive(!known);
    }

    public void Reset()
    {
        nameText?.Value = string.Empty;
        killText?.Value = string.Empty;
        deadText?.Value = string.Empty;
        if (grade) grade!.Sprite = null;
        if (heroImage) heroImage!.Sprite = null;
    }

    /// <summary>Asks the row's player for friendship once; the page shows that the request went out.</summary>
    public void ApplyFriend()
    {
        UserManager.GetInstance().QueryApplyFriend(humanId, string.Empty, serverId);
        applyButton?.SetActive(false);
        SendTipUpwards(TextLocalizeManager.GetStringByKey(AppliedTextKey));
    }

    public void OnApplyFriendCallback(SCFriendApply answer)
    {
        if (answer is null || !answer.friendIdSpecified || answer.friendId != humanId) return;
        if (applyButton is null || hasAppliedText is null) return;
        applyButton.SetActive(false);
        hasAppliedText.SetActive(true);
    }

    // the row does not know its page: every screen above it that takes tips hears the message, nearest first
    void SendTipUpwards(string text)
    {
        for (Transform? at = Transform; at is not null; at = at.Parent)
        {
            foreach (IResultTipReceiver receiver in at.GameObject.GetComponents<IResultTipReceiver>()) receiver.showTip(text);
        }
    }

    /// <summary>
    /// Whether the relay client plays without a server: its room is offline, or the battle had no relay room and its
    /// own configuration says it ran offline.
    /// </summary>
    internal static bool RoomClientOffline()
    {
        if (QuantumRoomMgr.HasSession && QuantumRoomMgr.Session.HasRoom) return QuantumRoomMgr.Session.Room.OfflineMode;
        return QtnGameMgr.CurrentFrame?.RuntimeConfig?.isOffline == true;
    }
}
