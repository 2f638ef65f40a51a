using System;
using System.Linq;
using Client.Meta.Heroes;
using Client.Player;
using Client.Tests.Player;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Heroes.Runes;

/// <summary>The rune panel of a headless client signed in on the stand-in: a slot bought through the dialog, then refused when bought again.</summary>
public sealed class RuneLiveTests : IDisposable
{
    const int Hero = Humans.FirstHero;
    const int HpLevel1 = 1;

    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public RuneLiveTests()
    {
        Client.Tests.Ui.Screens.Register(_store.World);
        _ = PanelManager.Instance;
        Host.FrameSeconds = 0f;
        _session = new StandInSession(Host);
        _session.LogIn();
        _session.PumpUntil(() => User.GetHero(Hero) is not null, "the hero list");
        // the account starts without tokens: give it some, and let the client learn the balance as a login would
        _session.Server.Database.InTransaction(tx => tx.Execute("UPDATE humans SET token = 100 WHERE id = $id", ("$id", UserManager.LocalHumanId)));
        User.dHuman!.token = 100;
    }

    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    Engine.Hosting.HeadlessHost Host => _store.World.Host;

    void Buy(UIPowerUp panel, int sn)
    {
        Host.Click(RuneWorld.Cell(panel, sn).GameObject);
        Host.Step();
        Host.Click(panel.DialogBox!.BuyBton!.GameObject);
        Host.Step();
    }

    [Fact]
    public void ABoughtSlotIsOwnedAndUnlocksTheNextLevelAndASecondBuyIsRefused()
    {
        UIPowerUp panel = UIPowerUp.Show(Hero)!;
        Host.Step();
        Assert.Equal("NDDDDDD", RuneWorld.Statuses(panel, [1, 2, 3, 4, 5, 6, 7]));

        Buy(panel, HpLevel1);
        _session.PumpUntil(() => User.GetRuneSlots(Hero).Contains(HpLevel1), "the slot's confirmation");
        _session.PumpUntil(() => User.dHuman!.token == 100 - StandInCatalogue.RuneSlots[HpLevel1].Tokens, "the tokens after the buy");
        Host.Step();
        Assert.Equal("UNDDDDD", RuneWorld.Statuses(panel, [1, 2, 3, 4, 5, 6, 7]));
        Assert.Equal("90", panel.TokenNum!.Value);

        // the cell is owned now, so the panel offers no buy: ask the server directly, as a stale client would
        Client.Net.Handlers.CSPowerupHandler.CSHeroPowerup(Hero, HpLevel1);
        _session.PumpUntil(() => User.RuneBuysWaiting == 0, "the answer to the second buy");
        Host.Step();
        Assert.Equal("UNDDDDD", RuneWorld.Statuses(panel, [1, 2, 3, 4, 5, 6, 7]));
        Assert.Equal(90, User.dHuman!.token);
        Assert.Equal(1L, _session.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM hero_runes WHERE human_id = $h", ("$h", UserManager.LocalHumanId))));
    }
}
