/*
 * Connects the union messages to BandsMgr through one table of ids and handlers. Each forwarding
 * row casts the message to its own type and calls one static method of the manager, so this class
 * keeps no band state. Register and UnRigester walk the same table.
 */
using Client.Meta.Social;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The band family: every answer goes to the band manager; five are only taken off the wire.</summary>
public sealed class SCUnionHandler : IMessageHandler
{
    /// <summary>
    /// The lambdas are created once per handler object and stored, so UnReg gets the same delegates
    /// as Reg; lambdas written out again in UnRigester would be different ones. A message of the
    /// wrong type throws at the cast, before BandsMgr is called.
    /// </summary>
    readonly (int Id, System.Action<object> Handler)[] _ids =
    {
        (MsgDef.SCUnionList, m => BandsMgr.OnGetAllBands((SCUnionList)m)),
        (MsgDef.SCUnionSearch, m => BandsMgr.OnSearchResult((SCUnionSearch)m)),
        (MsgDef.SCUnionCreate, m => BandsMgr.OnCreateBandsResult((SCUnionCreate)m)),
        (MsgDef.SCUnionApply, m => BandsMgr.OnApplyBandResult((SCUnionApply)m)),
        (MsgDef.SCUnionPanelOpen, m => BandsMgr.OnGetBandDetailInfo((SCUnionPanelOpen)m)),
        (MsgDef.SCUnionApplyList, OnNothing),
        (MsgDef.SCUnionDealApply, OnNothing),
        (MsgDef.SCUnionRefuseApplyOneKey, OnNothing),
        (MsgDef.SCUnionExit, m => BandsMgr.OnExitBand((SCUnionExit)m)),
        (MsgDef.SCUnionChangePosition, m => BandsMgr.OnChangeJob((SCUnionChangePosition)m)),
        (MsgDef.SCUnionTransferPosition, m => BandsMgr.OnTransOwner((SCUnionTransferPosition)m)),
        (MsgDef.SCUnionKickMember, m => BandsMgr.OnKickMember((SCUnionKickMember)m)),
        (MsgDef.SCUnionChangeNotice, OnNothing),
        (MsgDef.SCUnionChangeImage, OnNothing),
        (MsgDef.SCUnionChangeSetting, m => BandsMgr.OnChangeSetting((SCUnionChangeSetting)m)),
        (MsgDef.SCUnionUpdatePosition, m => BandsMgr.OnBandUpdateJob((SCUnionUpdatePosition)m)),
        (MsgDef.SCOpenUnionRanksPanel, m => BandsMgr.OnSCOpenUnionRanksPanel((SCOpenUnionRanksPanel)m)),
    };

    public void Register()
    {
        foreach ((int id, System.Action<object> handler) in _ids) MsgHandler.Reg(id, handler);
    }

    public void UnRigester()
    {
        foreach ((int id, System.Action<object> handler) in _ids) MsgHandler.UnReg(id, handler);
    }

    /// <summary>
    /// Shared by the rows whose replies need no action, which keeps their ids bound.
    /// </summary>
    static void OnNothing(object msg)
    {
    }
}
