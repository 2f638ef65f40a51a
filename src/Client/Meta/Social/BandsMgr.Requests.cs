using System;
using System.Collections.Generic;
using Client.Core;
using Protocol;

namespace Client.Meta.Social;

public static partial class BandsMgr
{
    static float Now => Engine.Timing.Time.TimeSinceStart;

    static void Send(msg_base msg) => Client.Net.Net.Send?.Invoke(msg);

    /// <summary>Answers from the kept list while it is fresh (before returning), else asks the server again.</summary>
    public static void GetAllBands(Action<SCUnionList>? cb)
    {
        getBansListCallBack = cb;
        int now = (int)Now;
        if (m_allBands.Count == 0 || msg_unionList is null || now - lastGetTime >= getAllBandsTime)
        {
            lastGetTime = now;
            Send(new CSUnionList());
            return;
        }
        OnGetAllBands(msg_unionList);
    }

    public static void SearchBands(string name, Action<List<DUnionInfo>>? cb)
    {
        m_searchCallBack = cb;
        Send(new CSUnionSearch { name = name });
    }

    public static void CreateBands(Action<SCUnionCreate>? cb)
    {
        m_createCallBack = cb;
        CreartBandInfo info = creartBandInfo;
        Send(new CSUnionCreate { name = info.name ?? string.Empty, image = info.icon, open = info.isOpen, desc = info.desc ?? string.Empty, minScore = info.minScore });
    }

    public static void ApplyBand(long id, Action<SCUnionApply>? cb)
    {
        onApplyBandCallBack = cb;
        Send(new CSUnionApply { unionId = id, isCancel = false });
    }

    public static void GetBandDetailInfo(long id, Action<SCUnionPanelOpen>? cb)
    {
        bandDetailInfoCB = cb;
        Send(new CSUnionPanelOpen { id = id });
    }

    /// <summary>
    /// The own band's detail: from the cache at once (then false), or asked for when the player has a band (true);
    /// without band false, and the callback is never called.
    /// </summary>
    public static bool GetMyUnionCache(Action<SCUnionPanelOpen>? cb)
    {
        if (myBand is { } cached)
        {
            cb?.Invoke(cached);
            return false;
        }
        if (!hasBand()) return false;
        GetBandDetailInfo(MyBandId(), cb);
        return true;
    }

    /// <summary>Always asks for the own band's detail when the player has a band.</summary>
    public static bool GetMyUnion(Action<SCUnionPanelOpen>? cb)
    {
        if (!hasBand()) return false;
        GetBandDetailInfo(MyBandId(), cb);
        return true;
    }

    public static void ChangeSetting(DUnionInfo info, Action<SCUnionChangeSetting>? cb)
    {
        changeCallBack = cb;
        Send(new CSUnionChangeSetting { open = info.open, applyMinScore = info.needScore, imageSn = info.image, desc = info.desc });
    }

    public static void ExitBand(Action<SCUnionExit>? cb)
    {
        if (MyBandId() <= 0) return;
        exitCallBack = cb;
        Send(new CSUnionExit());
    }

    /// <summary>Queues the removal; only the queue's head is on the way, the next leaves when its reply arrives.</summary>
    public static void KickMember(long id, Action<SCUnionKickMember>? cb)
    {
        if (!hasBand()) return;
        kickInfos.Enqueue(new KickInfo(id, cb));
        if (kicking) return;
        SendKickHead();
    }

    static void SendKickHead()
    {
        kicking = true;
        Send(new CSUnionKickMember { memberId = kickInfos.Peek().id });
    }

    public static void ChangJob(long id, bool up, Action<bool>? cb)
    {
        changeJobCB = cb;
        Send(new CSUnionChangePosition { memberId = id, position = (int)(up ? BandJob.DuputyLeader : BandJob.Normal) });
    }

    public static void TransOwner(long id, Action<bool>? cb)
    {
        transOwnerCb = cb;
        Send(new CSUnionTransferPosition { memberId = id });
    }

    public static void GetBandsRank(Action<SCOpenUnionRanksPanel>? cb)
    {
        scOpenUnionRanksPanelCB = cb;
        Send(new CSOpenUnionRanksPanel());
    }

    /// <summary>Asks for the own band again; listeners hear <see cref="EventName.EV_MyBandCacheUpdate"/> when it is in.</summary>
    public static void RefreshMyBandAllInfo() => GetMyUnion(_ => EventDispatcher.Broadcast(BusKeys.EV_MyBandCacheUpdate));
}
