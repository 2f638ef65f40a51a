using System;
using System.Collections.Generic;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Social;

/// <summary>
/// The band manager: the one owner of band state and the only sender of band requests. Each request kind keeps one
/// callback slot: a request replaces what waits there and its reply takes it out. The server decides every right;
/// the manager checks none.
/// </summary>
public static partial class BandsMgr
{
    public enum BandJob
    {
        Leader = 1,
        DuputyLeader = 2,
        Normal = 3,
    }

    /// <summary>The band being created, as the create form has filled it so far.</summary>
    public struct CreartBandInfo
    {
        public string name;
        public int icon;
        public int minScore;
        public bool isOpen;
        public string desc;
    }

    /// <summary>One removal in the queue: the member and whoever waits for its reply.</summary>
    public sealed class KickInfo
    {
        public KickInfo(long id, Action<SCUnionKickMember>? kickMemberCB)
        {
            this.id = id;
            this.kickMemberCB = kickMemberCB;
        }

        public readonly long id;
        public readonly Action<SCUnionKickMember>? kickMemberCB;
    }

    [AccountState]
    sealed class State
    {
        public int LastGetTime;
        public List<DUnionInfo> AllBands = new();
        public SCUnionList? UnionList;
        public CreartBandInfo Create;
        public SCUnionPanelOpen? MyBand;
        public Action<SCOpenUnionRanksPanel>? RanksCB;
        public Action<List<DUnionInfo>>? SearchCB;
        public Action<SCUnionCreate>? CreateCB;
        public Action<SCUnionApply>? ApplyCB;
        public Action<SCUnionList>? ListCB;
        public Action<SCUnionPanelOpen>? DetailCB;
        public Action<SCUnionChangeSetting>? ChangeCB;
        public Action<SCUnionExit>? ExitCB;
        public readonly Queue<KickInfo> Kicks = new();
        public bool Kicking;
        public Action<bool>? ChangeJobCB;
        public Action<bool>? TransOwnerCB;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Seconds for which the all-bands list counts as fresh.</summary>
    public const int getAllBandsTime = 300;

    /// <summary>Engine time, in whole seconds, at which the last all-bands request left.</summary>
    public static int lastGetTime { get => S.LastGetTime; set => S.LastGetTime = value; }

    public static List<DUnionInfo> m_allBands { get => S.AllBands; set => S.AllBands = value; }

    public static SCUnionList? msg_unionList { get => S.UnionList; set => S.UnionList = value; }

    public static CreartBandInfo creartBandInfo { get => S.Create; set => S.Create = value; }

    /// <summary>The own band's detail (band, members, notice); replaced only by a reply for the own band.</summary>
    public static SCUnionPanelOpen? myBand { get => S.MyBand; set => S.MyBand = value; }

    public static Action<SCOpenUnionRanksPanel>? scOpenUnionRanksPanelCB { get => S.RanksCB; set => S.RanksCB = value; }

    public static Action<List<DUnionInfo>>? m_searchCallBack { get => S.SearchCB; set => S.SearchCB = value; }

    public static Action<SCUnionCreate>? m_createCallBack { get => S.CreateCB; set => S.CreateCB = value; }

    public static Action<SCUnionApply>? onApplyBandCallBack { get => S.ApplyCB; set => S.ApplyCB = value; }

    public static Action<SCUnionList>? getBansListCallBack { get => S.ListCB; set => S.ListCB = value; }

    public static Action<SCUnionPanelOpen>? bandDetailInfoCB { get => S.DetailCB; set => S.DetailCB = value; }

    public static Action<SCUnionChangeSetting>? changeCallBack { get => S.ChangeCB; set => S.ChangeCB = value; }

    public static Action<SCUnionExit>? exitCallBack { get => S.ExitCB; set => S.ExitCB = value; }

    /// <summary>Removals in the order asked; the head is the one on the way.</summary>
    public static Queue<KickInfo> kickInfos => S.Kicks;

    public static bool kicking { get => S.Kicking; set => S.Kicking = value; }

    public static Action<bool>? changeJobCB { get => S.ChangeJobCB; set => S.ChangeJobCB = value; }

    public static Action<bool>? transOwnerCb { get => S.TransOwnerCB; set => S.TransOwnerCB = value; }

    static DHuman? Record => UserManager.Valied ? UserManager.instance!.dHuman : null;

    public static bool hasBand() => MyBandId() > 0;

    public static long MyBandId() => Record?.unionId ?? 0;

    /// <summary>A copy of the last all-bands reply's bands; callers may keep or change it.</summary>
    public static List<DUnionInfo> allBandsList => new(m_allBands);

    /// <summary>The local player's member record in the own band cache, or none.</summary>
    public static DUnionMemberInfo? SelfUnionMemberInfo
    {
        get
        {
            if (myBand is null || Record is not { } me) return null;
            return myBand.members.Find(m => m.id == me.id);
        }
    }

    /// <summary>Listens to the create form and to the game connection; calling it again adds nothing twice.</summary>
    public static void Init()
    {
        EventDispatcher.RemoveListener<string>(BusKeys.EV_CreateBandInfo_Name, SetCreateName);
        EventDispatcher.AddListener<string>(BusKeys.EV_CreateBandInfo_Name, SetCreateName);
        EventDispatcher.RemoveListener<bool>(BusKeys.EV_CreateBandInfo_Open, SetCreateOpen);
        EventDispatcher.AddListener<bool>(BusKeys.EV_CreateBandInfo_Open, SetCreateOpen);
        EventDispatcher.RemoveListener<int>(BusKeys.EV_CreateBandInfo_minScore, SetCreateMinScore);
        EventDispatcher.AddListener<int>(BusKeys.EV_CreateBandInfo_minScore, SetCreateMinScore);
        EventDispatcher.RemoveListener<string>(BusKeys.EV_CreateBandInfo_Desc, SetCreateDesc);
        EventDispatcher.AddListener<string>(BusKeys.EV_CreateBandInfo_Desc, SetCreateDesc);
        EventDispatcher.RemoveListener<int>(BusKeys.EV_CreateBandInfo_Icon, SetCreateIcon);
        EventDispatcher.AddListener<int>(BusKeys.EV_CreateBandInfo_Icon, SetCreateIcon);
        // a removal whose reply died with its connection would hold the queue for the rest of the run
        NetEvent.OnDisConnect -= DropKicks;
        NetEvent.OnDisConnect += DropKicks;
        NetEvent.OnReconnect -= DropKicks;
        NetEvent.OnReconnect += DropKicks;
    }

    static void DropKicks()
    {
        kickInfos.Clear();
        kicking = false;
    }

    public static void SetCreateName(string name) => S.Create.name = name;

    public static void SetCreateOpen(bool isOpen) => S.Create.isOpen = isOpen;

    public static void SetCreateMinScore(int minScore) => S.Create.minScore = minScore;

    public static void SetCreateDesc(string desc) => S.Create.desc = desc;

    public static void SetCreateIcon(int icon) => S.Create.icon = icon;
}
