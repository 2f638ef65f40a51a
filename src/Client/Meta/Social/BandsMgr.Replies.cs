/*
 * Handles the server's band replies and notices. Typically a handler takes the callback its
 * request left in the session state, writes what the reply changes into the player record or the
 * band cache, shows a success or error tip and calls the callback. Job, owner and setting changes
 * also ask for the own band's detail again; when that arrives it replaces myBand and
 * EV_MyBandCacheUpdate tells the listeners. Removals go through a queue instead of a slot. A null
 * message is ignored throughout.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Social;

public static partial class BandsMgr
{
    public const string CreateTipPrefix = "UI_CreateBands_Legion_Tips_";
    public const string JoinTipPrefix = "UI_JoinBands_Legion_Tips_";
    public const string ExitTipPrefix = "UI_ExitBand_Legion_Tips_";
    public const string ChangeJobTipPrefix = "UI_BandChangeJob_Legion_Tips_";
    public const string TransOwnerTipPrefix = "UI_TransOwner_Legion_Tips_";
    public const string KickTipPrefix = "UI_KickMember_Legion_Tips_";
    public const string ChangeSettingTipPrefix = "UI_ChangeSetting_Legion_Tips_";
    /// <summary>
    /// The position's number completes the key, so position 2 reads UI_Legion_Job2; ChatText builds
    /// its job titles from the same prefix.
    /// </summary>
    public const string JobTitlePrefix = "UI_Legion_Job";
    public const string PromoteKey = "UI_Tips_BandBePromote";
    public const string DemoteKey = "UI_Tips_BandBeDemotion";

    /// <summary>
    /// The code completes the text's key: 3 after CreateTipPrefix shows
    /// UI_CreateBands_Legion_Tips_3. Without a panel manager nothing is shown.
    /// </summary>
    static void Tip(string prefix, int code)
    {
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessageByLocalizeKey(prefix + code.ToString(CultureInfo.InvariantCulture));
    }

    static void Success()
    {
        if (PanelManager.IsValied) EXFUNCS.ShowCommonSuccessTip();
    }

    /// <summary>
    /// Empties the slot before the callback runs, so a callback that sends the same request again
    /// keeps the one it has just stored. Callers pass the State field because a property such as
    /// m_searchCallBack cannot go by ref.
    /// </summary>
    static T? Take<T>(ref T? slot) where T : class
    {
        T? taken = slot;
        slot = null;
        return taken;
    }

    public static void OnGetAllBands(SCUnionList? msg)
    {
        if (msg is null) return;
        msg_unionList = msg;
        // A copy, so adding to or removing from m_allBands leaves the kept reply intact;
        // GetAllBands passes that reply in here again while it is fresh.
        m_allBands = new List<DUnionInfo>(msg.unions);
        Take(ref S.ListCB)?.Invoke(msg);
    }

    public static void OnSearchResult(SCUnionSearch? msg)
    {
        if (msg is null || Take(ref S.SearchCB) is not { } cb) return;
        cb(new List<DUnionInfo>(msg.unions));
    }

    public static void OnCreateBandsResult(SCUnionCreate? msg)
    {
        if (msg is null) return;
        // Taken before the result is read, so a refusal drops the callback uncalled and only the
        // tip reports it.
        Action<SCUnionCreate>? cb = Take(ref S.CreateCB);
        if (!msg.result)
        {
            Tip(CreateTipPrefix, (int)msg.errorCode);
            return;
        }
        // Set before the callback runs, so hasBand() and MyBandId() already answer for the new
        // band inside it.
        if (Record is { } record) record.unionId = msg.id;
        cb?.Invoke(msg);
        Success();
    }

    /// <summary>Only an accepted application moves the player into the band: a refusal keeps the band the player has.</summary>
    public static void OnApplyBandResult(SCUnionApply? msg)
    {
        if (msg is null) return;
        Action<SCUnionApply>? cb = Take(ref S.ApplyCB);
        if (msg.result && Record is { } record) record.unionId = msg.id;
        if (msg.result && cb is not null)
        {
            cb(msg);
            Success();
            return;
        }
        Tip(JoinTipPrefix, (int)msg.errorCode);
    }

    /// <summary>A reply without band or members leaves the waiting callback in its slot.</summary>
    public static void OnGetBandDetailInfo(SCUnionPanelOpen? msg)
    {
        if (msg?.union is not { } band || msg.members.Count == 0) return;
        // The detail of other bands arrives here too; it goes to the callback but must not replace
        // the own band's cache.
        if (band.id == MyBandId()) myBand = msg;
        int serverId = UserManager.Valied ? UserManager.instance!.serverId : 0;
        foreach (DUnionMemberInfo member in msg.members)
        {
            FriendMgr.Instance.AddOtherPlayer(new FriendMgr.OtherPlayer(member.name ?? string.Empty, member.id, serverId));
        }
        Take(ref S.DetailCB)?.Invoke(msg);
    }

    public static void OnExitBand(SCUnionExit? msg)
    {
        if (msg is null || Take(ref S.ExitCB) is not { } cb) return;
        if (msg.result)
        {
            if (Record is { } record) record.unionId = 0;
            Success();
        }
        else
        {
            Tip(ExitTipPrefix, (int)msg.errorCode);
        }
        // Runs after a refusal too, so the callback has to read msg.result; after a success
        // MyBandId() is already 0.
        cb(msg);
    }

    public static void OnChangeJob(SCUnionChangePosition? msg)
    {
        if (msg is null) return;
        if (msg.result)
        {
            RefreshMyBandAllInfo();
            Success();
        }
        else
        {
            Tip(ChangeJobTipPrefix, (int)msg.errorCode);
        }
        // Hears either outcome, without waiting for the detail that the refresh above asks for.
        Take(ref S.ChangeJobCB)?.Invoke(msg.result);
    }

    public static void OnTransOwner(SCUnionTransferPosition? msg)
    {
        if (msg is null) return;
        if (!msg.result)
        {
            transOwnerCb = null;
            Tip(TransOwnerTipPrefix, (int)msg.errorCode);
            return;
        }
        // The callback waits for the own band's new detail, so it finds myBand already replaced;
        // the success tip does not wait. GetMyUnion takes the detail slot, replacing any callback
        // still waiting there.
        GetMyUnion(_ =>
        {
            EventDispatcher.Broadcast(BusKeys.EV_MyBandCacheUpdate);
            Take(ref S.TransOwnerCB)?.Invoke(msg.result);
        });
        Success();
    }

    public static void OnKickMember(SCUnionKickMember? msg)
    {
        if (msg is null || kickInfos.Count == 0) return;
        // The reply is matched to the oldest queued removal by order alone, which relies on only
        // one being on the way at a time.
        KickInfo head = kickInfos.Dequeue();
        kicking = false;
        if (msg.result)
        {
            myBand?.members.RemoveAll(m => m.id == head.id);
            EventDispatcher.Broadcast(BusKeys.EV_MyBandCacheUpdate);
            Success();
        }
        else
        {
            Tip(KickTipPrefix, (int)msg.errorCode);
        }
        // The next removal leaves before the callback runs, so the queue and the flag are settled
        // if the callback calls KickMember: the new one lines up behind it, or leaves at once when
        // nothing is queued.
        if (kickInfos.Count > 0) SendKickHead();
        head.kickMemberCB?.Invoke(msg);
    }

    public static void OnChangeSetting(SCUnionChangeSetting? msg)
    {
        if (msg is null) return;
        if (msg.result)
        {
            GetMyUnion(_ => EventDispatcher.Broadcast(BusKeys.EV_MyBandCacheUpdate));
            Success();
        }
        else
        {
            Tip(ChangeSettingTipPrefix, (int)msg.errorCode);
        }
        Take(ref S.ChangeCB)?.Invoke(msg);
    }

    public static void OnBandUpdateJob(SCUnionUpdatePosition? msg)
    {
        if (msg is null || myBand is null) return;
        // Corrects the cached position until the full detail arrives; the refresh goes out even
        // when the id is not among the cached members.
        if (myBand.members.Find(m => m.id == msg.id) is { } member) member.position = msg.position;
        RefreshMyBandAllInfo();
    }

    public static void OnSCOpenUnionRanksPanel(SCOpenUnionRanksPanel? msg)
    {
        if (msg is null) return;
        Take(ref S.RanksCB)?.Invoke(msg);
    }

    /// <summary>
    /// Shows the server's notice in the common dialog. The parameters are the server's data (a player's name among
    /// them), so markup in them is shown as typed; a text whose placeholders they do not fit is shown unfilled.
    /// </summary>
    public static void OnSCSystemInfoMsg(SCSystemInfoMsg? msg)
    {
        if (msg is null) return;
        string key = msg.langKey ?? string.Empty;
        string text = TextLocalizeManager.GetStringByKey(key);
        var args = msg.@params.ConvertAll(p => EXFUNCS.EscapeRichText(p ?? string.Empty));
        // The "or" belongs to the pattern, so both keys need three parameters, which makes indexes
        // 1 and 2 valid. The job numbers are read unescaped because they complete a text key.
        if (args.Count == 3 && key is PromoteKey or DemoteKey)
        {
            args[1] = TextLocalizeManager.GetStringByKey(JobTitlePrefix + msg.@params[1]);
            args[2] = TextLocalizeManager.GetStringByKey(JobTitlePrefix + msg.@params[2]);
        }
        string shown = args.Count is 2 or 3 ? Fill(text, args) : text;
        Screens.Show<UI_ComTipPanel>()?.Open(shown, shown, null, false, false);
    }

    /// <summary>The text with its placeholders filled; unfilled, and logged, when they do not fit the parameters.</summary>
    internal static string Fill(string text, List<string> args)
    {
        try
        {
            // Surplus parameters are ignored, but a placeholder without one throws: "{2}" with two
            // parameters ends in the catch, as does a stray brace.
            return string.Format(CultureInfo.InvariantCulture, text, args.ToArray());
        }
        catch (FormatException)
        {
            Log.Warning("band notice: the text does not take its " + args.Count + " parameters; shown unfilled");
            return text;
        }
    }
}
