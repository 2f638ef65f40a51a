using System;
using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Protocol;

namespace Client.Meta.Social;

/// <summary>
/// The job controls of a profile: which buttons show depends on how the viewed player stands to the local player's
/// band, and on the local player's own job in it.
/// </summary>
public sealed class BandJobShowStyle : Behaviour
{
    public enum StyleIndex
    {
        OtherBand = -2,
        NoneBand = -1,
        MyLeader = 1,
        MyDuputyLeader = 2,
        MyNormal = 3,
    }

    /// <summary>The controls one style shows.</summary>
    [Serializable]
    public sealed class BandJobStyle : ICloneAware
    {
        public StyleIndex style;
        public List<GameObject> shows = new();

        // a copied profile shows its own buttons, not the template's
        public object CloneFor(CloneMap map) => new BandJobStyle { style = style, shows = shows.ConvertAll(o => (GameObject)map.Remap(o)!) };
    }

    public GameObject? jobUp;
    public GameObject? jobDown;
    public List<BandJobStyle> bandJobStyles = new();
    public SCHumanDetailSearch? m_detail;

    bool _listening;

    public void init(SCHumanDetailSearch? detail)
    {
        m_detail = detail;
        if (!_listening)
        {
            EventDispatcher.AddListener(BusKeys.EV_MyBandCacheUpdate, RefreshHuman);
            _listening = true;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_listening) EventDispatcher.RemoveListener(BusKeys.EV_MyBandCacheUpdate, RefreshHuman);
        _listening = false;
    }

    public void RefreshHuman()
    {
        if (m_detail?.humanInfo is not { } viewed) return;
        FriendMgr.GetHumanDetailSearch(viewed.id, d =>
        {
            if (!this) return;
            m_detail = d;
            Refresh();
        }, true);
    }

    public void Refresh()
    {
        if (m_detail?.humanInfo is not { } viewed) return;
        if (viewed.unionId == 0)
        {
            Apply(StyleIndex.NoneBand);
        }
        else if (viewed.unionId != BandsMgr.MyBandId())
        {
            Apply(StyleIndex.OtherBand);
        }
        else
        {
            BandsMgr.GetMyUnionCache(_ =>
            {
                if (!this || BandsMgr.SelfUnionMemberInfo is not { } me) return;
                Apply((StyleIndex)me.position);
            });
        }
    }

    /// <summary>
    /// Shows the controls of the style, less the one that cannot apply to the viewed player: no demotion for a plain
    /// member, no promotion for a deputy.
    /// </summary>
    /// <remarks>
    /// The job rule only ever hides: applied on its own it would show promote and demote on the profile of a player
    /// in another band, or to a plain member looking at another, whose style lists neither.
    /// </remarks>
    void Apply(StyleIndex style)
    {
        SetStyle(style);
        int job = m_detail?.humanInfo?.unionPosition ?? 0;
        if (job == (int)BandsMgr.BandJob.Normal) jobDown?.SetActive(false);
        if (job == (int)BandsMgr.BandJob.DuputyLeader) jobUp?.SetActive(false);
    }

    /// <summary>Hides every control under this object, then shows the first matching style's list.</summary>
    public void SetStyle(StyleIndex style)
    {
        foreach (Transform child in Transform.Children) child.GameObject.SetActive(false);
        if (bandJobStyles.Find(s => s.style == style) is not { } entry) return;
        foreach (GameObject shown in entry.shows)
        {
            if (shown) shown.SetActive(true);
        }
    }
}
