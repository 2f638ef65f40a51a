/*
 * Plays one hero power-up from start to end between a headless client and the local server. The
 * constructor registers the screens, starts the session in developer mode and logs in. The test
 * then grants fragments by chat command, opens the power-up screen from the strip, confirms, and
 * pumps the session until the server's answer has raised the level and closed the screen. The
 * strip stays up throughout, so its last values show that it refilled itself.
 */
using System;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Heroes.PowerUpScreens;

/// <summary>A power-up through the strip and the screen, against the stand-in: a logged-in headless client, fragments granted through its developer line.</summary>
public sealed class LiveTests : IDisposable
{
    const int Hero = Humans.FirstHero;
    static readonly int Fragment = LocalServices.GameServer.Families.Catalogue.HeroFragments[Hero];

    /// <summary>
    /// Holds the world whose host the session runs on, which is why Dispose ends the session before
    /// the store.
    /// </summary>
    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public LiveTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        _session = new StandInSession(_store.World.Host, developerMode: true);
        _session.LogIn();
    }

    static UserManager User => UserManager.instance!;

    static HeroPowerUpManager M => HeroPowerUpManager.GetInstance();

    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
    }

    [Fact]
    public void ConfirmingRaisesTheLevelOnTheServerClosesTheScreenAndTheStripShowsTheNewGrade()
    {
        // Read before the upgrade, because the cost depends on the level. Granting cost + 5 leaves
        // exactly 5 once the server has taken the cost, which the last assertions rely on.
        int cost = M.GetCostFragment(Hero);
        CSInformHandler.CSInformChat(1, $"{GameMasterCommands.Prefix}award 0 {Fragment} {cost + 5}");
        _session.PumpUntil(() => User.GetBagItemCountByItemSn(Fragment) == cost + 5, "the granted fragments in the bag");
        var canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        var strip = UIHeroDetailPowerUp.BuildPart(canvas.Transform, Vector2.Zero);
        strip.Init(Hero);
        _store.World.Host.Step();
        Assert.Equal("1", strip.levelText!.Value);

        // The strip's last button is the one that leads to the power-up screen.
        _store.World.Host.Click(strip.GetComponentsInChildren<Button>()[^1].GameObject);
        UIHeroPowerUp screen = PanelManager.Instance.GetPanel<UIHeroPowerUp>(UIHeroPowerUp.PanelName) ?? throw new Xunit.Sdk.XunitException("no power-up screen");
        _store.World.Host.Click(screen._confirmBut!.GameObject);
        // The level and the closing are awaited separately, since the screen may still be up when
        // the level has already changed.
        _session.PumpUntil(() => M.GetCurrentHeroPowerUpLevel(Hero) == 1, "the raised level");
        _session.PumpUntil(() => !PanelManager.Instance.IsPanelShow(UIHeroPowerUp.PanelName), "the power-up screen closing");

        Assert.Equal("2", strip.levelText.Value);
        Assert.Equal("5", strip._currentFragment!.Value);
        // Asked again after the upgrade, so this is the cost of the next step and not the amount
        // just paid.
        Assert.Equal(M.GetCostFragment(Hero).ToString(System.Globalization.CultureInfo.InvariantCulture), strip._costFragment!.Value);
    }
}
