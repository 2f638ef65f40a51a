using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Player;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Battle.Hud.Modes;

/// <summary>
/// The single-player showdown's row of portraits, one per player of the match with the local player last; a
/// portrait greys out while its player is out. It is filled from the showdown flow handler and afterwards only
/// follows the bus.
/// </summary>
public sealed partial class UIShowDownLiveDetail : UIGamePanel
{
    /// <summary>One player of the match as the row shows it.</summary>
    public sealed class ShowDownPlayerInfo
    {
        public string playerName = string.Empty;
        public int heroId;
        public int skinId;

        /// <summary>The player's account id.</summary>
        public long humanId;
    }

    public const string RespawnKey = "UI_Showdown_Firend_Respwan";

    /// <summary>Shown when the partner line's text is empty.</summary>
    public const string RespawnFallbackHead = "队友";
    public const string RespawnFallbackTail = "S后复活";

    public Transform? panelBack;

    /// <summary>The pair mode's parent; the pair mode shows no row, so it stays hidden.</summary>
    public GameObject? duoPanelBack;

    public GameObject? playerInfo_Prfb;

    /// <summary>The local player's portrait; <see cref="playerInfo_Prfb"/> stands in without one.</summary>
    public GameObject? playerInfoSelf_Prfb;

    // the team row's templates and team are kept for the pair mode's layout, which draws no row
    public GameObject? playerTeamInfo_Prfb;
    public GameObject? playerTeamInfoSelf_Prfb;
    public int localTeam;

    /// <summary>The partner-respawn line.</summary>
    public GameObject? friendCountDown;
    public Text? friendCountDownTxt;

    public ShowDownHandlr? showDownHandlr;
    public readonly List<ShowDownPlayerInfo> list = new();
    public readonly List<UIGamePlayerInfo> playerInfoUI = new();

    LocalEventHandler? _onOfflineBots;
    LocalEventHandler<string>? _onOut;
    LocalEventHandler<string>? _onBack;

    protected override void Awake()
    {
        base.Awake();
        if (Settings.GetInstance() is { currentNetworkMode: not GameNetworkMode.Offline }) Init();
        _onOfflineBots = Init;
        _onOut = HideInfo;
        _onBack = ShowInfo;
        EventDispatcher.AddListener(BusKeys.Ev_ShowDownOffLineBot, _onOfflineBots);
        EventDispatcher.AddListener(BusKeys.Ev_ShowOutInfo, _onOut);
        EventDispatcher.AddListener(BusKeys.Ev_ShowDownRespwan, _onBack);
    }

    protected override void Start() => StartRoutine(ShowAfterStart());

    IEnumerator ShowAfterStart()
    {
        yield return new WaitForSeconds(0.5f);
        base.Show();
        friendCountDown?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_onOfflineBots is not null) EventDispatcher.RemoveListener(BusKeys.Ev_ShowDownOffLineBot, _onOfflineBots);
        if (_onOut is not null) EventDispatcher.RemoveListener(BusKeys.Ev_ShowOutInfo, _onOut);
        if (_onBack is not null) EventDispatcher.RemoveListener(BusKeys.Ev_ShowDownRespwan, _onBack);
    }

    /// <summary>The row shows itself once it has started, so a caller's show does nothing.</summary>
    public override void Show() => Log.Debug("Show nothing");

    /// <summary>Builds the list of the match's players and the row from it; the pair mode has no row.</summary>
    public void Init()
    {
        if (Client.Battle.Modes.ClientModeRegistry.BuiltIn.FindLobbyMode(PlayedMode())?.HidesLiveRow == true) return;
        panelBack?.GameObject.SetActive(true);
        duoPanelBack?.SetActive(false);
        if (panelBack is null || playerInfo_Prfb is null) return;
        showDownHandlr = UserManager.Valied ? User!.showDownHandler : null;
        // a second fill (the offline event in an online battle) would list every player twice
        list.Clear();
        showDownHandlr?.GetAllInfo(list, Record, static bot => bot);
        SetData();
    }

    static ShowDownPlayerInfo Record(DHumanGameTeamInfo entry) => new()
    {
        heroId = entry.heroSn,
        skinId = entry.skinSn,
        humanId = entry.humanId,
        playerName = entry.humanName ?? string.Empty,
    };

    // the lobby's choice where there was one; a battle started from the command line has only its running map
    static int PlayedMode()
    {
        if (Settings.GetInstance() is { currentGameMode: >= 0 and var chosen }) return chosen;
        int mapId = QtnGameMgr.CurrentFrame?.RuntimeConfig?.mapID ?? 0;
        return mapId > 0 ? Settings.GetGameModeByMapId(mapId) : -1;
    }

    /// <summary>Makes the portraits again from <see cref="list"/>: the other players in list order, then the local player.</summary>
    public void SetData()
    {
        if (panelBack is null || playerInfo_Prfb is null) return;
        for (int i = panelBack.ChildCount - 1; i >= 0; i--) Destroy(panelBack.GetChild(i).GameObject);
        // the old portraits are going, so a name looked up later must not find one of them
        playerInfoUI.Clear();
        long self = UserManager.LocalHumanId;
        foreach (ShowDownPlayerInfo record in list)
            if (record.humanId != self) Add(playerInfo_Prfb, record);
        GameObject selfTemplate = playerInfoSelf_Prfb ?? playerInfo_Prfb;
        foreach (ShowDownPlayerInfo record in list)
        {
            if (record.humanId != self) continue;
            Add(selfTemplate, record);
            break;
        }
    }

    void Add(GameObject template, ShowDownPlayerInfo record)
    {
        GameObject copy = Instantiate(template, panelBack);
        if (copy.GetComponent<UIGamePlayerInfo>() is not { } portrait)
        {
            Destroy(copy);
            return;
        }
        portrait.Init(record);
        playerInfoUI.Add(portrait);
        copy.SetActive(true);
    }

    /// <summary>That player is out: the first portrait with the name greys.</summary>
    public void HideInfo(string humanName)
    {
        Log.Debug("hide  " + humanName);
        Find(humanName)?.Hide();
    }

    /// <summary>That player is back: the first portrait with the name is restored.</summary>
    public void ShowInfo(string humanName)
    {
        Log.Debug("ShowInfo  " + humanName);
        Find(humanName)?.Show();
    }

    UIGamePlayerInfo? Find(string humanName)
    {
        foreach (UIGamePlayerInfo portrait in playerInfoUI)
            if (portrait && string.Equals(portrait.Info?.playerName, humanName, System.StringComparison.Ordinal)) return portrait;
        return null;
    }

    /// <summary>The partner's respawn seconds, counted down once a second; the line goes when they run out.</summary>
    public IEnumerator FriendCountDown(int num)
    {
        friendCountDown?.SetActive(true);
        string format = TextLocalizeManager.GetStringByKey(RespawnKey);
        while (num >= 1)
        {
            friendCountDownTxt?.Value = RespawnText(format, num);
            yield return new WaitForSeconds(1f);
            num--;
        }
        friendCountDown?.SetActive(false);
    }

    /// <summary>The partner line's text for <paramref name="num"/> seconds.</summary>
    public static string RespawnText(string format, int num)
    {
        string seconds = num.ToString(CultureInfo.InvariantCulture);
        return string.IsNullOrEmpty(format) ? RespawnFallbackHead + seconds + RespawnFallbackTail : string.Format(CultureInfo.InvariantCulture, format, num);
    }

    public void StopFriendCountDown()
    {
        StopRoutine(nameof(FriendCountDown));
        friendCountDown?.SetActive(false);
    }

    /// <summary>The local player's death ends the partner line; the partner's own death changes nothing here.</summary>
    public void PlayerDead(string humanName, bool isFriend)
    {
        string? self = UserManager.Valied ? User!.dHuman?.name : null;
        if (self is not null && string.Equals(humanName, self, System.StringComparison.Ordinal)) StopFriendCountDown();
    }
}
