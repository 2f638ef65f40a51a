/*
 * Shows a band the player can apply to. Init draws the card from the band passed in, then asks
 * BandsMgr for the details that fill the member list. JoinInClick applies to the band last given
 * to Init; its callback closes this screen and the search, then broadcasts the join event.
 */
using Client.Core;
using Client.Platform;
using Client.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>A band the player is not in: its card, its members and the join button.</summary>
public sealed partial class UI_GuideDetailBeforeLayer : UI_GuideInfomationLayer
{
    public const string path_UI_GuideDetailBeforeLayer = "UIPrefabs/UI_Intro_Guild/GuideDetailBeforeLayer";

    public new const string TemplatePath = UI_GuideDetailBeforeLayer.path_UI_GuideDetailBeforeLayer;
    public new const string PanelName = "UI_GuideDetailBeforeLayer";

    public BandInfoList? infoList;

    protected override void CloseSelf() => Screens.Hide<UI_GuideDetailBeforeLayer>();

    public override void Init(DUnionInfo band)
    {
        base.Init(band);
        BandsMgr.GetBandDetailInfo(band.id, detail =>
        {
            // The reply can arrive after the screen is gone, so screen and list are both checked
            // first.
            if (this && infoList) infoList!.Init(detail.members);
        });
    }

    public void JoinInClick()
    {
        Audio?.PlayOnClick();
        if (m_dUnionInfo is not { } band) return;
        BandsMgr.ApplyBand(band.id, _ =>
        {
            Screens.Hide<UI_GuideDetailBeforeLayer>();
            Screens.Hide<UI_SearchBands>();
            EventDispatcher.Broadcast(BusKeys.EV_JoinedBandFinish);
        });
    }
}
