using System;
using System.Linq;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Social.Bands;

/// <summary>
/// Two players on one stand-in, each a headless client in a world of its own: one founds a band from the social
/// panel's band tab, the other finds it in the tab's list and joins, and the band board lists it with both.
/// </summary>
public sealed class BandsLiveTests
{
    sealed class Device : LiveDevice
    {
        public Device(Device? first = null)
            : base(first, store => store.Table(ConfConstants.Table, "CREATE_BAND_LEVEL," + LocalServices.GameServer.Families.Catalogue.CreateBandLevel)) => BandsMgr.Init();

        /// <summary>
        /// Raises the new character (level 1) to <paramref name="level"/> as its battles would: stored on the stand-in,
        /// which founds only from its stored level, and told to this client in a record change.
        /// </summary>
        public void GrowTo(int level, Device other)
        {
            long me = In(() => UserManager.LocalHumanId);
            Session.SetLevel(me, level);
            Session.Server.Connections.Last(c => !c.PeerClosed && c.Session.HumanId == me).Send(new SCHumanInfoChange { human = new DHuman { id = me, level = level } });
            Until(this, other, () => In(() => UserManager.instance!.dHuman!.level) == level, "the raised level on the client");
        }

        /// <summary>Presses the object once the pointer reaches it (a toast or a list still settling may cover it a moment).</summary>
        public void Press(GameObject target, Device other) => Until(this, other, () => In(() =>
        {
            if (Host.Runtime.Ui.Raycast(HeadlessHost.CenterOf(target)) is not { } hit || !(hit == target || hit.Transform.IsChildOf(target.Transform))) return false;
            Host.Click(target);
            return true;
        }), "a press on " + target.Name);

        public Intro_Friends BandTab(Device other)
        {
            Intro_Friends panel = In(() => Screens.TryShow<Intro_Friends>()!);
            In(() => Host.Step());
            Press(panel.bandToggle!.GameObject, other);
            return panel;
        }
    }

    static void Until(Device a, Device b, Func<bool> condition, string what) => LiveDevice.Until(a, b, condition, what);

    static bool Joined(Device d, Intro_Friends panel) => d.In(() => panel.bandClick!.joinedLayer!.GameObject.ActiveSelf && !panel.bandClick.welcomeLayer!.GameObject.ActiveSelf);

    [Fact]
    public void A_band_founded_from_the_band_tab_is_joined_from_the_other_players_tab_and_ranks_with_two_members()
    {
        using var a = new Device();
        using var b = new Device(a);
        string name = "Cats" + a.In(() => UserManager.LocalHumanId % 1000);
        a.GrowTo(LocalServices.GameServer.Families.Catalogue.CreateBandLevel, b);

        Intro_Friends panelA = a.BandTab(b);
        UI_BandWelcomeLayer welcomeA = a.In(() => panelA.bandClick!.welcomeLayer!);
        Until(a, b, () => a.In(() => welcomeA.createBtn!.Interactable), "the create button");
        a.Press(welcomeA.createBtn!.GameObject, b);
        UI_CreateGuildLayer form = a.In(() => PanelManager.Instance.GetPanel<UI_CreateGuildLayer>(UI_CreateGuildLayer.PanelName)!);
        a.In(() => (form.name_InputField!.Text, form.desc_InputField!.Text) = (name, "naps first"));
        a.Press(BandsScreenWorld.Find(form, "CreateButton"), b);
        Until(a, b, () => Joined(a, panelA), "A's tab on the joined layer");
        long band = a.In(BandsMgr.MyBandId);
        Assert.True(band > 0);

        Intro_Friends panelB = b.BandTab(a);
        BandInfoList listB = b.In(() => panelB.bandClick!.welcomeLayer!.infoList!);
        Until(a, b, () => b.In(() => BandsScreenWorld.Rows<BandInfo>(listB).Any(c => c.m_dUnionInfo?.id == band)), "A's band in B's list");
        // a row just added moves when the list lays out the next frame: the press waits for it to settle
        b.In(() => b.Host.Step());
        BandInfo card = b.In(() => BandsScreenWorld.Rows<BandInfo>(listB).Single(c => c.m_dUnionInfo!.id == band));
        b.Press(card.GameObject, a);
        UI_GuideDetailBeforeLayer? detail = null;
        Until(a, b, () => (detail = b.In(() => PanelManager.Instance.GetPanel<UI_GuideDetailBeforeLayer>(UI_GuideDetailBeforeLayer.PanelName))) is not null, "the band's detail on B");
        b.Press(BandsScreenWorld.Find(detail!, "JoinButton"), a);
        Until(a, b, () => Joined(b, panelB), "B's tab on the joined layer");
        UI_GuideDetailJoinedLayer joinedB = b.In(() => panelB.bandClick!.joinedLayer!);
        Until(a, b, () => b.In(() => BandsScreenWorld.Rows<BandMemberInfo>(joinedB.infoList!).Count) == 2, "both members in B's list");

        SCOpenUnionRanksPanel? board = null;
        b.In(() => BandsMgr.GetBandsRank(r => board = r));
        Until(a, b, () => board is not null, "the band board");
        DUnionRankInfo row = board!.rankInfos.Single(r => r.id == band);
        Assert.Equal((name, 2), (row.name, row.memberNum));
        Assert.Equal(band, board.selfUnion!.id);
    }
}
