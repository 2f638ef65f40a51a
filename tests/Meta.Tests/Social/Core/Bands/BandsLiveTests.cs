/*
 * Plays one story through a running server instead of captured requests: log in, found a band,
 * join it, get promoted, try to remove the leader. Ann's side uses Ask, which hands back the reply
 * of the named type, while this client's side works through callbacks and pushes and so needs
 * PumpUntil to run until a result shows. The steps build on one another, since the band id, the
 * membership and the job come from the steps before.
 */
using System.Linq;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Fixtures;
using Protocol;
using TestSupport;

namespace Meta.Tests.Social.Core.Bands;

/// <summary>
/// Two players on one stand-in: a bare connection founds the band and leads it, this process's client joins
/// through the band manager and hears its promotion in the common dialog.
/// </summary>
public sealed class BandsLiveTests
{
    [Fact]
    public void ALeaderPromotesTheNewMemberWhoSeesTheDialogAndCannotRemoveTheLeader()
    {
        using var world = new ClientWorld();
        world.Host.FrameSeconds = 0f;
        PlainScreens.Register(world);
        // In the promotion text {1} is the old job and {2} the new one, so a move from 3 to 2
        // reads Deputy (was Member).
        world.Texts(
            ("UI_opt_success_tip", "Done"), ("UI_Legion_Job2", "Deputy"), ("UI_Legion_Job3", "Member"),
            (BandsMgr.PromoteKey, "{0} made you {2} (was {1})"), (BandsMgr.KickTipPrefix + "2", "not allowed"));
        using var session = new StandInSession(world.Host);
        session.LogIn();
        _ = PanelManager.Instance;

        // Ann names her own character
        session.Accounts.NewAccountsGetCharacter = false;
        using var ann = new RawGameClient(session.Network, session.Server.Port);
        Assert.Equal(1, ann.Ask<SCLoginResult>(new CSLogin { account = "ann-device", password = "pw-ann" }).resultCode);
        long annId = ann.Ask<SCCharacterCreateResult>(new CSCharacterCreate { name = "Ann", photo = 1 }).humanId;
        ann.Ask<SCCharacterLoginResult>(new CSCharacterLogin { humanId = annId });
        ann.Ask<SCFriendListAll>(new CSStageEnter());
        // Raised before the band is founded, to the level the server's catalogue names for it.
        session.SetLevel(annId, LocalServices.GameServer.Families.Catalogue.CreateBandLevel);
        long band = ann.Ask<SCUnionCreate>(new CSUnionCreate { name = "Cats", image = 1, open = true, desc = "" }).id;

        SCUnionApply? joined = null;
        BandsMgr.ApplyBand(band, r => joined = r);
        session.PumpUntil(() => joined is not null, "the application's answer");
        Assert.Equal(band, UserManager.instance!.dHuman!.unionId);
        Assert.True(BandsMgr.GetMyUnion(null));
        session.PumpUntil(() => BandsMgr.myBand is not null, "the own band's detail");
        Assert.Equal(3, BandsMgr.SelfUnionMemberInfo!.position);

        Assert.True(ann.Ask<SCUnionChangePosition>(new CSUnionChangePosition { memberId = UserManager.LocalHumanId, position = 2 }).result);
        session.PumpUntil(() => PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName)?.m_note?.Value == "Ann made you Deputy (was Member)", "the promotion's dialog");
        // Waited for apart from the dialog, as the dialog's text does not prove that the cached
        // band has changed.
        session.PumpUntil(() => BandsMgr.SelfUnionMemberInfo?.position == 2, "the own job in the band cache");

        SCUnionKickMember? refused = null;
        BandsMgr.KickMember(annId, r => refused = r);
        session.PumpUntil(() => refused is not null, "the removal's answer");
        Assert.Equal((false, SCUnionKickMember.ErrorCode.NO_PERMISSION), (refused!.result, refused.errorCode));
        session.PumpUntil(() => PanelManager.Instance.m_popMessagePanel!.tipsList.Any(t => t.targetText == "not allowed"), "the refusal's tip");
        // Two rows, Ann and this client: the refused removal took nobody out of the stored band.
        Assert.Equal(2L, session.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM band_members WHERE band_id = $b", ("$b", band))));
    }
}
