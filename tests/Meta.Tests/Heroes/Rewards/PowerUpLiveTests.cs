using System;
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Heroes;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Heroes.Rewards;

/// <summary>A hero power-up end to end: a logged-in headless client on the stand-in, fragments granted through its developer line.</summary>
public sealed class PowerUpLiveTests : IDisposable
{
    const int Hero = Humans.FirstHero;
    static readonly int Fragment = LocalServices.GameServer.Families.Catalogue.HeroFragments[Hero];

    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;
    readonly List<string> _heard = new();

    public PowerUpLiveTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        _store.World.Host.FrameSeconds = 0f;
        _session = new StandInSession(_store.World.Host, developerMode: true);
        _session.LogIn();
        // Listening starts after the log-in, so _heard leaves out what was raised during it.
        EventDispatcher.AddListener(BusKeys.EV_CheckBuyWeapon, () => _heard.Add("169"));
        EventDispatcher.AddListener(BusKeys.EV_HeroUpgrade_Sucess, () => _heard.Add("131"));
    }

    static UserManager User => UserManager.instance!;

    static HeroPowerUpManager M => HeroPowerUpManager.GetInstance();

    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
    }

    /// <summary>
    /// Needs the developer session, since the award travels as a chat line. The wait is for the
    /// exact sum of held and granted, so Grant returns with the client's own count already up to
    /// date.
    /// </summary>
    void Grant(int fragments)
    {
        int held = User.GetBagItemCountByItemSn(Fragment);
        CSInformHandler.CSInformChat(1, $"{GameMasterCommands.Prefix}award 0 {Fragment} {fragments}");
        _session.PumpUntil(() => User.GetBagItemCountByItemSn(Fragment) == held + fragments, "the granted fragments in the bag");
    }

    [Fact]
    public void EnoughFragmentsRaiseTheLevelByOneAndThePushesLowerCoinsAndFragmentsAndTheLevelSurvivesARestart()
    {
        Grant(15);
        long gold = User.dHuman!.gold;
        // The notice count and both costs are read before the request, so the sums below use the
        // price this upgrade was charged.
        Assert.Equal(1, M.GetRedNoticeNum());
        (int fragments, int coins) = (M.GetCostFragment(Hero), M.GetCostGold(Hero));

        M.CSHeroUpGrade(Hero);
        _session.PumpUntil(() => _heard.Count == 2, "the upgrade answer");

        Assert.Equal(new[] { "169", "131" }, _heard);
        Assert.Equal(1, M.GetCurrentHeroPowerUpLevel(Hero));
        Assert.Equal((gold - coins, 15 - fragments), (User.dHuman!.gold, User.GetBagItemCountByItemSn(Fragment)));
        Assert.Equal(0, M.GetRedNoticeNum());

        _session.RestartServer();
        _session.StopClient();
        _session.LogIn();
        // The first log-in's data is gone here, so the level and gold below come from what the
        // restarted server kept.
        _session.PumpUntil(() => UserManager.instance?.GetHero(Hero) is not null, "the hero list after the restart");
        Assert.Equal(1, M.GetCurrentHeroPowerUpLevel(Hero));
        Assert.Equal(gold - coins, User.dHuman!.gold);
    }

    [Fact]
    public void TooFewFragmentsGiveTheFragmentToastAndChangeNothing()
    {
        // One fragment short of the price, the nearest count that must still be refused.
        Grant(M.GetCostFragment(Hero) - 1);
        long gold = User.dHuman!.gold;
        string toast = TextLocalizeManager.GetStringByKey("UI_Intro_WeapoonUpgrade_NotEnoughFragment");

        M.CSHeroUpGrade(Hero);
        _session.PumpUntil(() => PanelManager.Instance.m_popMessagePanel!.tipsList.Exists(t => t.GameObject.ActiveSelf && t.targetText == toast), "the fragment toast");

        Assert.Empty(_heard);
        Assert.Equal(0, M.GetCurrentHeroPowerUpLevel(Hero));
        Assert.Equal(gold, User.dHuman!.gold);
    }
}
