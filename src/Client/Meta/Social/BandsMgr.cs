using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Player;
using Client.Session;
using Client.Ui;
using Client.Ui.Dialogs;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Social;

/// <summary>
/// The band manager: keeps the band list and the player's own band, tells the player how each band request went
/// (a failure's tip key is the operation's prefix followed by the error code) and shows the band system notices.
/// </summary>
public sealed class BandsMgr
{
    [AccountState]
    sealed class State
    {
        public readonly Dictionary<EventName, string> CreateBandForm = new();
        public List<DUnionInfo> AllBands = new();
        public Dictionary<long, DUnionInfo> SearchedBands = new();
        public SCUnionPanelOpen? MyBandPanel;
        public Action<msg_base>? Waiting;
    }

    static State S => ClientSession.Current.Get<State>();

    public static BandsMgr Instance => ClientSession.Current.Get<BandsMgr>();

    /// <summary>What the band-creation form has entered so far, by field.</summary>
    public static Dictionary<EventName, string> CreateBandForm => S.CreateBandForm;

    /// <summary>Listens to the band-creation form's fields; each call adds the listeners again.</summary>
    public static void Init()
    {
        foreach (EventName field in new[] { EventName.EV_CreateBandInfo_Name, EventName.EV_CreateBandInfo_Open, EventName.EV_CreateBandInfo_minScore, EventName.EV_CreateBandInfo_Desc, EventName.EV_CreateBandInfo_Icon })
            EventDispatcher.AddListener<string>(field, value => CreateBandForm[field] = value ?? string.Empty);
    }

    /// <summary>
    /// Shows the notice's localised text filled with its parameters. A text whose placeholders the parameters do
    /// not cover (a server and a table out of step) is shown unfilled and logged; a notice never throws.
    /// </summary>
    public void OnSCSystemInfoMsg(SCSystemInfoMsg? msg)
    {
        if (msg is null) return;
        string text = TextLocalizeManager.GetStringByKey(msg.langKey ?? string.Empty);
        var args = new List<string>(msg.@params);
        // the promotion and demotion notices carry job numbers; the player reads the jobs' names
        if (args.Count == 3 && msg.langKey is "UI_Tips_BandBePromote" or "UI_Tips_BandBeDemotion")
        {
            args[1] = TextLocalizeManager.GetStringByKey("UI_Legion_Job" + args[1]);
            args[2] = TextLocalizeManager.GetStringByKey("UI_Legion_Job" + args[2]);
        }
        UI_ComTipPanel.Show(Fill(text, args), string.Empty, null, false, false);
    }

    internal static string Fill(string text, System.Collections.Generic.List<string> args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args.ToArray());
        }
        catch (FormatException)
        {
            Log.Warning("band notice: the text does not take its " + args.Count + " parameters; shown unfilled");
            return text;
        }
    }

    public const string CreateTipPrefix = "UI_CreateBands_Legion_Tips_";
    public const string JoinTipPrefix = "UI_JoinBands_Legion_Tips_";
    public const string ExitTipPrefix = "UI_ExitBand_Legion_Tips_";
    public const string ChangeJobTipPrefix = "UI_BandChangeJob_Legion_Tips_";
    public const string TransOwnerTipPrefix = "UI_TransOwner_Legion_Tips_";
    public const string KickTipPrefix = "UI_KickMember_Legion_Tips_";
    public const string ChangeSettingTipPrefix = "UI_ChangeSetting_Legion_Tips_";

    public enum BandJob
    {
        Leader = 1,
        DuputyLeader = 2,
        Normal = 3,
    }

    public static List<DUnionInfo> allBands { get => S.AllBands; set => S.AllBands = value; }

    public static Dictionary<long, DUnionInfo> searchedBands { get => S.SearchedBands; set => S.SearchedBands = value; }

    public static SCUnionPanelOpen? myBandPanel { get => S.MyBandPanel; set => S.MyBandPanel = value; }

    /// <summary>The one callback the band screen waits with; each answer calls and clears it.</summary>
    public static Action<msg_base>? waiting { get => S.Waiting; set => S.Waiting = value; }

    static void Answer(msg_base msg)
    {
        Action<msg_base>? callback = waiting;
        waiting = null;
        callback?.Invoke(msg);
    }

    static void Tip(string prefix, int code)
    {
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessageByLocalizeKey(prefix + code.ToString(CultureInfo.InvariantCulture));
    }

    static void Success()
    {
        if (PanelManager.IsValied) EXFUNCS.ShowCommonSuccessTip();
    }

    static DHuman? Record => UserManager.Valied ? UserManager.instance!.dHuman : null;

    public static void OnGetAllBands(SCUnionList msg)
    {
        allBands = new List<DUnionInfo>(msg.unions);
        Answer(msg);
    }

    public static void OnSearchResult(SCUnionSearch msg)
    {
        if (waiting is not null)
        {
            foreach (DUnionInfo band in msg.unions) searchedBands[band.id] = band;
        }
        Answer(msg);
    }

    public static void OnCreateBandsResult(SCUnionCreate msg)
    {
        if (msg.result)
        {
            if (Record is { } record) record.unionId = msg.id;
            Success();
        }
        else
        {
            Tip(CreateTipPrefix, (int)msg.errorCode);
        }
        Answer(msg);
    }

    public static void OnApplyBandResult(SCUnionApply msg)
    {
        if (Record is { } record && msg.idSpecified) record.unionId = msg.id;
        if (msg.result)
        {
            if (waiting is not null) Success();
        }
        else
        {
            Tip(JoinTipPrefix, (int)msg.errorCode);
        }
        Answer(msg);
    }

    public static void OnGetBandDetailInfo(SCUnionPanelOpen msg)
    {
        myBandPanel = msg;
        Answer(msg);
    }

    public static void OnExitBand(SCUnionExit msg)
    {
        if (waiting is null) return;
        if (msg.result)
        {
            if (Record is { } record) record.unionId = 0;
        }
        else
        {
            Tip(ExitTipPrefix, (int)msg.errorCode);
        }
        Answer(msg);
    }

    public static void OnChangeJob(SCUnionChangePosition msg)
    {
        if (!msg.result) Tip(ChangeJobTipPrefix, (int)msg.errorCode);
        Answer(msg);
    }

    public static void OnTransOwner(SCUnionTransferPosition msg)
    {
        if (!msg.result) Tip(TransOwnerTipPrefix, (int)msg.errorCode);
        Answer(msg);
    }

    public static void OnKickMember(SCUnionKickMember msg)
    {
        if (msg.result) EventDispatcher.Broadcast(EventName.EV_MyBandCacheUpdate);
        else Tip(KickTipPrefix, (int)msg.errorCode);
        Answer(msg);
    }

    public static void OnChangeSetting(SCUnionChangeSetting msg)
    {
        if (!msg.result) Tip(ChangeSettingTipPrefix, (int)msg.errorCode);
        Answer(msg);
    }

    public static void OnBandUpdateJob(SCUnionUpdatePosition msg)
    {
        if (myBandPanel is null) return;
        foreach (DUnionMemberInfo member in myBandPanel.members)
        {
            if (member.id == msg.id) member.position = msg.position;
        }
        EventDispatcher.Broadcast(EventName.EV_MyBandCacheUpdate);
    }

    public static void OnSCOpenUnionRanksPanel(SCOpenUnionRanksPanel msg) => Answer(msg);
}
