using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using Client.Battle.Session;
using Client.Core;
using Client.Session;
using Engine.Core;
using Protocol;
using Sim.Rules;

namespace Client.Player;

/// <summary>
/// The client's one store of player data: the handlers write the server's state into it, the screens read it.
/// One component on a persistent holder lives for the whole run; a second copy removes its own holder.
/// </summary>
public sealed partial class UserManager : Behaviour, ITeamHumanInfo
{
    public static UserManager? instance => ClientSession.Current.Peek<UserManager>();

    public static bool Valied => instance is not null && instance;

    /// <summary>The store, created on a holder of its own when there is none.</summary>
    public static UserManager GetInstance()
    {
        if (!Valied)
        {
            var holder = new GameObject(nameof(UserManager));
            holder.AddComponent<UserManager>();
        }
        RuntimePlayer.teamHumanInfo = instance;
        return instance!;
    }

    /// <summary>The local player's account id, 0 before the record arrives.</summary>
    public static long LocalHumanId => Valied ? instance!.dHuman?.id ?? 0 : 0;

    /// <summary>The team list of the current match; empty when no store or no match exists.</summary>
    public static List<DHumanGameTeamInfo> CurrentTeamInfo => Valied ? instance!.humanGameTeamInfo ?? new List<DHumanGameTeamInfo>() : new List<DHumanGameTeamInfo>();

    /// <summary>Whether the store holds a player record.</summary>
    public static bool HoldsRecord => Valied && instance!.dHuman is not null;

    /// <summary>The team entries of the current match, as the server's start message listed them.</summary>
    public List<DHumanGameTeamInfo>? humanGameTeamInfo;

    static ImmutableArray<IStoreParts> Parts => ClientParts.Of<IStoreParts>();

    readonly Dictionary<Type, object> _beside = new();

    /// <summary>What a higher layer keeps beside the record for as long as the record lives, made by <paramref name="make"/> on first use.</summary>
    public T Beside<T>(Func<T> make)
        where T : class
    {
        if (!_beside.TryGetValue(typeof(T), out object? kept)) _beside[typeof(T)] = kept = make();
        return (T)kept;
    }

    /// <summary>What a higher layer keeps beside the record, or null when it keeps none of the kind.</summary>
    public T? BesideOrNull<T>()
        where T : class => _beside.TryGetValue(typeof(T), out object? kept) ? (T)kept : null;

    protected override void Awake()
    {
        if (Valied && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        ClientSession.Current.Set(this);
        foreach (IStoreParts part in Parts) part.Created(this);
        EventDispatcher.AddListener<bool>(BusKeys.Ev_ShopGachaWaitingResult, SetGachaStatus);
        EventDispatcher.AddListener(BusKeys.EV_LevelUpPanel_Closed, OnLevelUpPanelClosed);
        EngineObject.DontDestroyOnLoad(GameObject);
        GameObject.Name = nameof(UserManager);
        foreach (IStoreParts part in Parts) part.Listening(this);
        AccountReset.Resetting += ResetAccount;
        Net.NetEvent.OnDisConnect += ServerTimeConnectionClosed;
        Net.NetEvent.OnConnect += ServerTimeConnectionClosed;
        Net.NetEvent.OnReconnect += ServerTimeConnectionClosed;
        RegisterMatchCB();
    }

    // before the first frame the display is kept awake from here on; the window host holds off the desktop's screen saver
    protected override void Start()
    {
        if (ReferenceEquals(instance, this)) Engine.Hosting.Screen.SleepTimeout = Engine.Hosting.SleepTimeout.NeverSleep;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        EventDispatcher.RemoveListener<bool>(BusKeys.Ev_ShopGachaWaitingResult, SetGachaStatus);
        EventDispatcher.RemoveListener(BusKeys.EV_LevelUpPanel_Closed, OnLevelUpPanelClosed);
        AccountReset.Resetting -= ResetAccount;
        Net.NetEvent.OnDisConnect -= ServerTimeConnectionClosed;
        Net.NetEvent.OnConnect -= ServerTimeConnectionClosed;
        Net.NetEvent.OnReconnect -= ServerTimeConnectionClosed;
        UnregisterMatchCB();
        foreach (IStoreParts part in Parts) part.Destroyed(this);
        _beside.Clear();
        ClientSession.Current.Set<UserManager>(null);
    }

    /// <summary>The showdown items of the participant at the seat in the current match, or null.</summary>
    public List<int>? UnlockShowdownItems(int seat)
    {
        if (humanGameTeamInfo is null) return null;
        foreach (DHumanGameTeamInfo entry in humanGameTeamInfo)
        {
            if (entry.position == seat) return entry.showDownItems;
        }
        return null;
    }
}
