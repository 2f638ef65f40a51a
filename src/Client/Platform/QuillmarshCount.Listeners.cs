/*
 * Connects the hub to the event bus and the connection events, and turns what they announce into
 * points, funnel steps and hub state. The constructor calls Subscribe, so listening starts with
 * the first use of the hub, while points reach nobody until Init has filled the sender list. The
 * login handlers depend on each other: OnAccountNull sets account_null, Login turns that into
 * account_new, and OnAccountLoginState reads account_new. Dispose undoes the subscriptions.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Net;
using Client.Platform.Analytics;
using Engine.Timing;
using Kit.Logging;
using Sim.Modes.Guide.Config;

namespace Client.Platform;

public sealed partial class QuillmarshCount
{
    // each listener once, so the very delegate added is the one removed
    readonly List<Action> _unsubscribe = new();

    /// <summary>
    /// Adds the listener and stores its removal in one step, so a bus event hooked up through On
    /// needs no line of its own in Dispose.
    /// </summary>
    void On(EventKey name, LocalEventHandler handler)
    {
        EventDispatcher.AddListener(name, handler);
        _unsubscribe.Add(() => EventDispatcher.RemoveListener(name, handler));
    }

    void On<T>(EventKey<T> name, LocalEventHandler<T> handler)
    {
        EventDispatcher.AddListener(name, handler);
        _unsubscribe.Add(() => EventDispatcher.RemoveListener(name, handler));
    }

    void On<T, U>(EventKey<T, U> name, LocalEventHandler<T, U> handler)
    {
        EventDispatcher.AddListener(name, handler);
        _unsubscribe.Add(() => EventDispatcher.RemoveListener(name, handler));
    }

    /// <summary>
    /// The NetEvent handlers are added directly and not through On, so each one needs its matching
    /// removal in Dispose.
    /// </summary>
    void Subscribe()
    {
        NetEvent.OnReconnect += OnReconnect;
        NetEvent.OnDisConnect += OnConnectionLost;
        NetEvent.OnConnectFailed += OnConnectionLost;
        NetEvent.OnConnectTimeOut += OnConnectionLost;
        NetEvent.OnReConnectFailed += OnConnectionLost;
        // Login compares the requested account with this name, so a null is stored as empty text.
        On<string, string>(BusKeys.EV_UserInfoLoad, (name, _) => userName = name ?? string.Empty);
        On<bool>(BusKeys.EV_Point_AccountNull, OnAccountNull);
        On<int>(BusKeys.EV_AccountType, kind => accountType = kind);
        On<bool>(BusKeys.EV_Point_AccountLoginState, OnAccountLoginState);
        On<bool>(BusKeys.EV_CharacterLoginState, OnCharacterLoginState);
        On(BusKeys.EV_HumanInfo, OnHumanInfo);
        // the login request and the update screen raise these; subscribed, so the open-game points go out
        On<string>(BusKeys.EV_Point_AccountLoginAction, Login);
        On(BusKeys.EV_Point_UPResourceFinish, UpResourceFinish);
        On(BusKeys.EV_Point_RandName, () => randomNameCount++);
        On(BusKeys.EV_Point_CreateCharacterSuccess, OnCreateCharacter);
        // Stays set until OnGuideBattleEnd or OnBattleFinished clears it; until then battle start
        // and loading send the guide's steps.
        On(BusKeys.EV_Point_BattleGuide, () => inGuide = true);
        On<MapConfGuideBattle.GuideStepType>(BusKeys.EV_Point_GuideBattleStep, OnGuideBattleStep);
        On(BusKeys.EV_Point_GuideBattleEnd, OnGuideBattleEnd);
        // The stored battle count picks the step: 0 gives CLICK_BATTLE1, 1 or more CLICK_BATTLE2.
        // The league click below switches one battle later, at 2.
        On(BusKeys.EV_Point_ClickBattle, () => SendFreshPoint(BattleCount < 1 ? SenderFreshEventId.CLICK_BATTLE1 : SenderFreshEventId.CLICK_BATTLE2));
        On(BusKeys.EV_Point_ClickLeague, () => SendFreshPoint(BattleCount < 2 ? SenderFreshEventId.CLICK_LEAGUE1 : SenderFreshEventId.CLICK_LEAGUE2));
        On<int>(BusKeys.EV_Point_CollectGradeReward, OnCollectGradeReward);
        On(BusKeys.EV_Point_LoadingGameScene, OnBattleStart);
        On(BusKeys.EV_Point_LoadingGameSceneFinish, OnBattleLoaded);
        On(BusKeys.EV_Point_EnterGameScene, () => SendPoint(SenderPointId.ENTER_MAP));
        On(BusKeys.EV_Point_FINISH_BATTLE1, OnBattleFinished);
        On(BusKeys.EV_Point_FINISH_BATTLE2, () => SendOnline(SenderPointId.FINISH_BATTLE2));
        On(BusKeys.EV_Point_FINISH_BATTLE3, () => SendOnline(SenderPointId.FINISH_BATTLE3));
        On<bool>(BusKeys.EV_Point_PingPhotonState, OnPingPhotonState);
        On<int, bool>(BusKeys.EV_Point_ConnectPhotonState, OnConnectPhotonState);
        SetupFreshPoints();
    }

    /// <summary>The events that are nothing but a funnel step.</summary>
    void SetupFreshPoints()
    {
        Fresh(BusKeys.EV_Point_GameLoadingStart, SenderFreshEventId.LOADING_START);
        Fresh(BusKeys.EV_Point_GameLoadingFinish, SenderFreshEventId.LOADING_FINISH);
        // Written out instead of using Fresh because it also sets a debug line, which is written
        // even when the funnel step was already sent.
        On(BusKeys.EV_Point_LoginStart, () =>
        {
            SendFreshPoint(SenderFreshEventId.LOGIN_START);
            DebugPanel.Set("Login_start", "success");
        });
        Fresh(BusKeys.EV_Point_ShowCreateRole, SenderFreshEventId.SHOW_CREATE_ROLE);
        Fresh(BusKeys.Ev_DiplayIntro, SenderFreshEventId.ENTER_MAIN);
        Fresh(BusKeys.EV_Point_ClickHero, SenderFreshEventId.CLICK_HERO);
        Fresh(BusKeys.EV_Point_ClickChangeHero, SenderFreshEventId.CLICK_CHANGE_HERO);
        Fresh(BusKeys.EV_Point_SelectHeroSkin, SenderFreshEventId.CHANGE_HERO);
        Fresh(BusKeys.EV_Point_ClickShop, SenderFreshEventId.CLICK_SHOP);
        Fresh(BusKeys.EV_Point_HeroLevelUp, SenderFreshEventId.HERO_LEVEL_UP);
    }

    void Fresh(EventKey name, SenderFreshEventId id) => On(name, () => SendFreshPoint(id));

    void OnReconnect() => SendPoint(SenderPointId.SERVER_RECONNECT);

    /// <summary>
    /// Shared by four connection events. logined is cleared before sending because SendPoint copies
    /// it into the arguments, so the disconnect point already goes out as logged out.
    /// </summary>
    void OnConnectionLost()
    {
        logined = false;
        SendPoint(SenderPointId.SERVER_DISCONN);
    }

    void OnAccountNull(bool made)
    {
        // Only the first announcement counts. Login clears account_null, and a later announcement
        // must not set it again.
        if (initedAcountNull) return;
        initedAcountNull = true;
        account_null = made;
    }

    void OnAccountLoginState(bool ok)
    {
        // account_new comes from the last Login call, so this point goes out only for a new or
        // changed account. It carries the kind as a number, while the funnel step below carries
        // its name.
        if (ok && account_new) SendPoint(SenderPointId.ACCOUNT_LOGINED, accountType.ToString(CultureInfo.InvariantCulture));
        string kind = AccountTypeName(accountType);
        SendFreshPoint(SenderFreshEventId.LOGIN_FINISH, new Dictionary<string, object> { ["AccountType"] = kind });
        DebugPanel.Set("loginfinish", kind);
    }

    /// <summary>
    /// Kind 0 gives "Tourist"; a number outside the enum, such as 9, gives "9".
    /// </summary>
    static string AccountTypeName(int kind) =>
        Enum.IsDefined(typeof(AccountType), kind) ? ((AccountType)kind).ToString() : kind.ToString(CultureInfo.InvariantCulture);

    void OnCharacterLoginState(bool inGame)
    {
        logined = inGame;
        DebugPanel.Set("charcater", inGame + Time.RealtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
    }

    void OnHumanInfo()
    {
        Protocol.DHuman? human = Player();
        // Loops over a copy, so a sender list changed during the calls does not break the loop.
        // The human is null when there is no user store or it holds none.
        foreach (ISender sender in senders.ToArray()) sender.SetDHuman(human);
    }

    /// <summary>The account the login asks for: a new account or a change of account counts as opening the game.</summary>
    public void Login(string account)
    {
        // With account_null set, any account counts as new. Otherwise the name decides: with
        // userName "a", Login("a") returns without a point, while Login("b") sends both points
        // below.
        if (account_null)
        {
            account_new = true;
        }
        else
        {
            account_new = account != userName;
            if (!account_new)
            {
                account_null = false;
                return;
            }
        }
        SendPoint(SenderPointId.OPEN_GAME);
        SendPoint(SenderPointId.START_GAME_CLICK);
        account_null = false;
    }

    public void UpResourceFinish() => SendPoint(SenderPointId.UPDATE_GAME);

    void OnCreateCharacter()
    {
        // name_try is the number of random names asked for since the last character creation. The
        // counter restarts even when SendFreshPoint skips a step it has already sent.
        SendFreshPoint(SenderFreshEventId.CREATE_ROLE, new Dictionary<string, object> { ["name_try"] = randomNameCount });
        randomNameCount = 0;
    }

    void OnGuideBattleStep(MapConfGuideBattle.GuideStepType step)
    {
        // Guide steps not listed here map to null and send nothing.
        SenderFreshEventId? id = step switch
        {
            MapConfGuideBattle.GuideStepType.PickupGem => SenderFreshEventId.BATTLE_GUIDE_PICKUPGEM,
            MapConfGuideBattle.GuideStepType.DragShoot => SenderFreshEventId.BATTLE_GUIDE_DRAGSHOOT,
            MapConfGuideBattle.GuideStepType.ClickShoot => SenderFreshEventId.BATTLE_GUIDE_CLICKSHOOT,
            MapConfGuideBattle.GuideStepType.RageAbility => SenderFreshEventId.BATTLE_GUIDE_RAGEABILITY,
            MapConfGuideBattle.GuideStepType.PickupGemMove => SenderFreshEventId.BATTLE_GUIDE_PICKUPGEMMOVE,
            _ => null,
        };
        if (id is { } fresh) SendFreshPoint(fresh);
    }

    void OnGuideBattleEnd()
    {
        // OnBattleFinished may send the same finish step; the key SendFreshPoint stores lets only
        // the first through for the same player.
        inGuide = false;
        SendFreshPoint(SenderFreshEventId.BATTLE_GUIDE_FINISH);
    }

    /// <summary>
    /// Only indexes 1 and 2 have a funnel step; other rewards are ignored.
    /// </summary>
    void OnCollectGradeReward(int index)
    {
        if (index == 1) SendFreshPoint(SenderFreshEventId.OPEN_CHEST1);
        else if (index == 2) SendFreshPoint(SenderFreshEventId.OPEN_CHEST2);
    }

    void SendOnline(SenderPointId id)
    {
        // Tested when the event arrives, so offline battles send nothing unless they went offline
        // as a fallback.
        if (GetCurrentFightLine()) SendPoint(id);
    }

    void OnPingPhotonState(bool ok)
    {
        Log.Info("QuillmarshCount ping photon state " + ok);
        // A failed ping is reported once in the hub's lifetime. A good ping leaves the flag alone,
        // so it does not arm the report again.
        if (ok || !pingPhotonFailedOnlyOnce) return;
        SendPoint(SenderPointId.PING_PHOTON_FAILED);
        pingPhotonFailedOnlyOnce = false;
    }

    void OnConnectPhotonState(int regionCode, bool state)
    {
        // Stays -1 when the region has no ping samples.
        int ping = -1;
        if (NetworkManager.GetInstance()?.serverPing?.regionPingDict is { } pings
            && pings.TryGetValue((Relay.RegionCode)regionCode, out Queue<int>? samples) && samples.Count > 0)
        {
            // A queue runs from oldest to newest, so the loop ends on the latest sample: 40, 55,
            // 48 gives 48.
            foreach (int sample in samples) ping = sample;
        }
        SendPoint(SenderPointId.CONNECT_PHOTON_STATE, new ConnectPhotonStateInfo(regionCode, state, ping).ToJson());
    }

    /// <summary>Takes every listener off again.</summary>
    public void Dispose()
    {
        foreach (Action remove in _unsubscribe) remove();
        // Emptied so that a second Dispose does not run the same removals again.
        _unsubscribe.Clear();
        // the connection events live in the same session: when it is ending they go with it
        try
        {
            NetEvent.OnReconnect -= OnReconnect;
            NetEvent.OnDisConnect -= OnConnectionLost;
            NetEvent.OnConnectFailed -= OnConnectionLost;
            NetEvent.OnConnectTimeOut -= OnConnectionLost;
            NetEvent.OnReConnectFailed -= OnConnectionLost;
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
