/*
 * Passes band answers to the band manager's static methods and keeps no band state of its own. One
 * table, built with the handler, pairs each message type with a lambda or with the empty method.
 * Register and UnRigester act on that whole table, so a band message is handled here only if it
 * has a line in it.
 */
using Client.Meta.Social;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The band family: every answer goes to the band manager; five are only taken off the wire.</summary>
public sealed class SCUnionHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCUnionList>(m => BandsMgr.OnGetAllBands(m))
        .On<SCUnionSearch>(m => BandsMgr.OnSearchResult(m))
        .On<SCUnionCreate>(m => BandsMgr.OnCreateBandsResult(m))
        .On<SCUnionApply>(m => BandsMgr.OnApplyBandResult(m))
        .On<SCUnionPanelOpen>(m => BandsMgr.OnGetBandDetailInfo(m))
        .On<SCUnionApplyList>(OnNothing, dropOtherClasses: true)
        .On<SCUnionDealApply>(OnNothing, dropOtherClasses: true)
        .On<SCUnionRefuseApplyOneKey>(OnNothing, dropOtherClasses: true)
        .On<SCUnionExit>(m => BandsMgr.OnExitBand(m))
        .On<SCUnionChangePosition>(m => BandsMgr.OnChangeJob(m))
        .On<SCUnionTransferPosition>(m => BandsMgr.OnTransOwner(m))
        .On<SCUnionKickMember>(m => BandsMgr.OnKickMember(m))
        .On<SCUnionChangeNotice>(OnNothing, dropOtherClasses: true)
        .On<SCUnionChangeImage>(OnNothing, dropOtherClasses: true)
        .On<SCUnionChangeSetting>(m => BandsMgr.OnChangeSetting(m))
        .On<SCUnionUpdatePosition>(m => BandsMgr.OnBandUpdateJob(m))
        .On<SCOpenUnionRanksPanel>(m => BandsMgr.OnSCOpenUnionRanksPanel(m));

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    /// <summary>
    /// Taking the base message type lets this one method serve several message types; it must stay
    /// static to be usable in the field initializer.
    /// </summary>
    static void OnNothing(msg_base msg)
    {
    }
}
