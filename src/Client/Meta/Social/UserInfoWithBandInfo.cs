using System.Globalization;
using Client.Core;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The band block of a profile: the viewed player's band card, their job, and the job controls the local player may use on them.</summary>
public sealed partial class UserInfoWithBandInfo : Behaviour
{
    public BandInfo? bandInfo;
    public Text? bandJobTxt;
    public BandJobShowStyle? showStyle;
    public SCHumanDetailSearch? sCHumanDetailSearch;

    long ViewedId => sCHumanDetailSearch?.humanInfo?.id ?? 0;

    /// <summary>Another player's profile.</summary>
    public void Init(SCHumanDetailSearch? detail)
    {
        EXFUNCS.SetText(bandJobTxt, string.Empty);
        sCHumanDetailSearch = detail;
        if (detail?.humanInfo is { } d && d.unionId > 0)
        {
            bandInfo?.Init(new DUnionInfo { id = d.unionId, name = d.unionName ?? string.Empty, image = d.unionImageSn });
            EXFUNCS.SetText(bandJobTxt, TextLocalizeManager.GetStringByKey(string.Format(CultureInfo.InvariantCulture, "UI_Legion_Job{0}", d.unionPosition)));
            bandInfo?.Show(true);
        }
        else
        {
            // a profile shown before for a member keeps no card of a band this player is not in
            bandInfo?.SetNone();
        }
        showStyle?.init(detail);
    }

    /// <summary>The own profile: the own band from the band cache, or no card without a band.</summary>
    public void InitWithSelf()
    {
        EXFUNCS.SetText(bandJobTxt, string.Empty);
        if (!BandsMgr.hasBand())
        {
            bandInfo?.Show(false);
            return;
        }
        BandsMgr.GetMyUnionCache(own =>
        {
            if (!this || own.union is not { } band) return;
            bandInfo?.Init(band);
            if (BandsMgr.SelfUnionMemberInfo is { } me) EXFUNCS.SetText(bandJobTxt, BandMemberInfo.JobTitle(me.position));
        });
    }

    public void Kick()
    {
        if (ViewedId != 0) BandsMgr.KickMember(ViewedId, null);
    }

    public void ChangeJob(int oper)
    {
        long id = ViewedId;
        if (id == 0) return;
        BandsMgr.ChangJob(id, oper > 0, changed =>
        {
            if (changed) FriendMgr.GetHumanDetailSearch(id, Refill, true);
        });
    }

    public void TranOwner()
    {
        long id = ViewedId;
        if (id == 0) return;
        BandsMgr.TransOwner(id, moved =>
        {
            if (!moved) return;
            FriendMgr.GetHumanDetailSearch(id, Refill, true);
            InitWithSelf();
        });
    }

    void Refill(SCHumanDetailSearch d)
    {
        if (this) Init(d);
    }
}
