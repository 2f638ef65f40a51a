/*
 * Keeps the band tab on the layer that matches the player's membership. Joining, creating or
 * leaving a band, or a change of the own band's id, runs ClickBand through the event bus from
 * Awake until OnDestroy. Without a band the layers switch at once; with one they switch only when
 * the band's record arrives.
 */
using Client.Core;
using Engine.Core;

namespace Client.Meta.Social;

/// <summary>The band tab's switch: the own band's layer for a player in a band, the welcome layer for one without.</summary>
public sealed class BandClick : Behaviour
{
    public UI_GuideDetailJoinedLayer? joinedLayer;
    public UI_BandWelcomeLayer? welcomeLayer;

    protected override void Awake()
    {
        EventDispatcher.AddListener(BusKeys.EV_JoinedBandFinish, ClickBand);
        EventDispatcher.AddListener(BusKeys.EV_CreateBandFinish, ClickBand);
        EventDispatcher.AddListener(BusKeys.EV_LeaveBandFinish, ClickBand);
        EventDispatcher.AddListener(BusKeys.EV_SelfBandIdUdate, ClickBand);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_JoinedBandFinish, ClickBand);
        EventDispatcher.RemoveListener(BusKeys.EV_CreateBandFinish, ClickBand);
        EventDispatcher.RemoveListener(BusKeys.EV_LeaveBandFinish, ClickBand);
        EventDispatcher.RemoveListener(BusKeys.EV_SelfBandIdUdate, ClickBand);
    }

    public void ClickBand()
    {
        if (!BandsMgr.hasBand())
        {
            welcomeLayer?.GameObject.SetActive(true);
            joinedLayer?.GameObject.SetActive(false);
            return;
        }
        BandsMgr.GetMyUnionCache(own =>
        {
            // The answer can come after this object is destroyed, when the layers must not be
            // touched. An answer without a band leaves both layers as they were.
            if (!this || own.union is not { } band) return;
            joinedLayer?.GameObject.SetActive(true);
            joinedLayer?.Init(band);
            welcomeLayer?.GameObject.SetActive(false);
        });
    }
}
