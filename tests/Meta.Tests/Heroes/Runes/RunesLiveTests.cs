using System;
using System.Collections.Generic;
using Client.Meta.Heroes;
using Client.Net;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Heroes.Runes;

/// <summary>
/// The rune panel of a headless client signed in on the stand-in: the tank's first hit-point slot bought with tokens
/// through its cell and the slot dialog, and a second purchase of it refused by the server.
/// </summary>
public sealed class RunesLiveTests : IDisposable
{
    const int Tank = 101;
    const int HpLevel1 = 1;
    const long Tokens = 15;
    const long HpLevel1Price = 10;

    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public RunesLiveTests()
    {
        // the content's pictures, so the dialog's price line wears its currency as the game's does
        Client.Content.BuiltinTextures.Register(Host.Runtime.Resources, System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content"));
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        Host.FrameSeconds = 0f;
        _session = new StandInSession(Host);
        _session.Server.Family<HeroFamily>().StartHeroes = [(Tank, 3, 0)];
        _session.Accounts.StartTokens = Tokens;
        _session.LogIn();
        _session.PumpUntil(() => User.GetHero(Tank) is not null && User.dHuman!.token == Tokens, "the tank and the tokens");
    }

    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    Engine.Hosting.HeadlessHost Host => _store.World.Host;

    long StoredTokens => _session.Server.Database.InTransaction(tx => Wallet.Get(tx, User.dHuman!.id, Wallet.Token));

    [Fact]
    public void TheFirstHitPointSlotBoughtThroughItsDialogIsOwnedOpensTheNextAndASecondPurchaseIsRefusedAsOwned()
    {
        UIPowerUp panel = Screens.TryShow<UIPowerUp>()?.Open(Tank) ?? throw new Xunit.Sdk.XunitException("the rune panel did not open");
        Host.Step();
        Assert.Equal("NDDDDDD", RuneWorld.Statuses(panel, [1, 2, 3, 4, 5, 6, 7]));
        UIPowerItem first = panel.CellOf(HpLevel1)!;

        Host.Click(first.GameObject);
        Host.Step();
        UIPowerDialog dialog = panel.DialogBox!;
        Assert.True(dialog.GameObject.ActiveSelf, "the slot's tap opened no dialog");
        Assert.True(dialog.BuyBton!.Interactable, "15 tokens do not pay a slot of 10");
        // slots are bought with tokens: the price line shows the token, never a plain square
        Engine.Ui.Image price = dialog.GoldIcon!.GetComponent<Engine.Ui.Image>()!;
        Assert.True(price.IsActiveAndEnabled, "the price line shows no currency");
        Assert.Equal("icon_token", price.Sprite?.Name);
        Host.Click(dialog.BuyBton.GameObject);
        _session.PumpUntil(() => panel.CellOf(HpLevel1)!.CurrentStatus == PowerItemStatus.Using, "the bought slot owned on the panel");
        _session.PumpUntil(() => User.dHuman!.token == Tokens - HpLevel1Price, "the tokens after the purchase");
        Host.Step();

        Assert.Equal(Tokens - HpLevel1Price, StoredTokens);
        Assert.Equal("UNDDDDD", RuneWorld.Statuses(panel, [1, 2, 3, 4, 5, 6, 7]));
        Assert.Equal("5", panel.TokenNum!.Value);
        Assert.False(dialog.GameObject.ActiveSelf, "the dialog stays open after Buy");

        // an owned slot's dialog offers no Buy, so the second purchase goes out as a late repeat of the first would
        var replies = new List<SCHeroPowerup>();
        MsgHandler.Reg(MsgDef.SCHeroPowerup, m => replies.Add((SCHeroPowerup)m));
        CSPowerupHandler.CSHeroPowerup(Tank, HpLevel1);
        _session.PumpUntil(() => replies.Count == 1, "the answer to the second purchase");

        Assert.False(replies[0].result);
        Assert.Equal(SCHeroPowerup.ErrorCode.ALREADY_HAVE_POWERUP, replies[0].errorCode);
        Assert.Equal(Tokens - HpLevel1Price, StoredTokens);
        Assert.Equal(1L, _session.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM hero_runes WHERE human_id = $h", ("$h", User.dHuman!.id))));
    }
}
