/*
 * Buys power-up steps by clicking the row's button and pumping the session until the answer has
 * reached the client. The constructor puts up the canvas, logs in and waits for the character,
 * because the test reads its gold straight away.
 */
using System;
using Client.Meta.Heroes;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Heroes.AccountPowerUps;

/// <summary>The account power-up screen of a headless client signed in on the stand-in: a step paid in coins, and one the coins cannot pay.</summary>
public sealed class AccountPowerUpLiveTests : IDisposable
{
    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;
    readonly Canvas _canvas;

    public AccountPowerUpLiveTests()
    {
        _canvas = HeroScreens.Up(_store);
        Host.FrameSeconds = 0f;
        _session = new StandInSession(Host);
        _session.LogIn();
        _session.PumpUntil(() => User.dHuman is not null, "the character");
    }

    public void Dispose()
    {
        // The session was built on the store's host, so it goes first.
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    Engine.Hosting.HeadlessHost Host => _store.World.Host;

    [Fact]
    public void TheFirstStepTakesItsPriceAndShowsLevelOneAndTheNextIsRefusedWhenTheCoinsFallShort()
    {
        GameObject screen = EngineObject.Instantiate(Host.Runtime.Resources.Load<GameObject>(UITabPowerup.TemplatePath)!, _canvas.Transform);
        screen.SetActive(true);
        Host.Step();
        UIElementPowerup row = AccountPowerUpWorld.Row(screen.GetComponent<UITabPowerup>()!, PowerupTabType.Warrior);
        Assert.Equal(Humans.StartGold, User.dHuman!.gold);

        Host.Click(row.upgradeBtn!.GameObject);
        // Waits for the row and the gold together, so it does not matter which of them changes
        // first.
        _session.PumpUntil(() => row.currentLevelText!.Value == "1" && User.dHuman!.gold == Humans.StartGold - 500, "level 1 and the coins it cost");
        // The price label has already moved on to the second step.
        Assert.Equal(("+2.5%+1%", "1000"), (row.currentLevelDesText!.Value, row.upgradeCost!.Value));

        // 1000 coins for the second step, 500 left
        int replies = 0;
        // Counts refusals only; a successful reply adds 0, so the wait below could not end on one.
        User.upgradePowerupCallback += r => replies += r.result ? 0 : 1;
        Host.Click(row.upgradeBtn.GameObject);
        _session.PumpUntil(() => replies == 1, "the refusal");
        // A refusal leaves both the level and the gold where the first step put them.
        Assert.Equal(("1", Humans.StartGold - 500), (row.currentLevelText!.Value, User.dHuman!.gold));
    }
}
