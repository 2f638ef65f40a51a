using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Core;
using Client.Meta.Shop;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Shop.Gacha;

/// <summary>
/// The rune draw of a headless client signed in on the stand-in with a fixed seed: a gem five-draw pays the table's
/// price, opens the chest and lists what the server drew, in its order, while the guarantee counts down by five.
/// </summary>
public sealed class GachaLiveTests : IDisposable
{
    const int Seed = 80;
    const long Gems = 200;

    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;
    SCGacha? _answer;

    public GachaLiveTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        Host.FrameSeconds = 0f;
        _session = new StandInSession(Host, randomSeed: Seed);
        _session.Accounts.StartGems = Gems;
        _session.LogIn();
        // the answer as it came, on its way to the screen
        MsgHandler.Handle<SCGacha>(m =>
        {
            _answer = m;
            Client.Net.SCGachaHandler.SCGacha(m);
        });
    }

    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    Engine.Hosting.HeadlessHost Host => _store.World.Host;

    static string Guarantee(int left) => TextLocalizeManager.GetStringByKey(UIGachaItemBase.GuaranteeKey).Replace("{0}", left.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    [Fact]
    public void AGemFiveDrawShowsTheChestFiveResultsInAnswerOrderAndMovesTheGemsAndTheGuaranteeByFive()
    {
        Intro_Gacha screen = Screens.Show<Intro_Gacha>()!;
        Host.Step(2);
        UIGachaGemOnce gemOnce = screen.GetComponentInChildren<UIGachaGemOnce>()!;
        UIGachaGemFive gemFive = screen.GetComponentInChildren<UIGachaGemFive>()!;
        Assert.Equal(Guarantee(10), gemOnce.GachaGuaranteeText!.Value);
        Assert.Equal(Gems, User.dHuman!.gem);
        int price = Game.ConfGachaType.Get(UIGachaGemFive.Sn)!.costValue;

        Host.Click(gemFive.GachaButton!.GameObject);
        _session.PumpUntil(() => _answer is not null, "the draw's answer");
        Assert.True(_answer!.result, "the five-draw failed: " + _answer.errorCode);
        Assert.Equal(5, _answer.gachaResult.Count);
        // the balances and counters came before the answer, so the reveal counts on the player's new record
        Assert.Equal((Gems - price, 5), (User.dHuman!.gem, User.dHuman.gemGachaCount));
        List<(bool, int)> traffic = [.. _session.ServerConnection!.Traffic.Where(t => !t.FromClient && t.MsgId is MsgDef.SCHumanInfoChange or MsgDef.SCGacha).Select(t => (t.FromClient, t.MsgId))];
        Assert.Equal(MsgDef.SCHumanInfoChange, traffic[^2].Item2);
        Assert.Equal(MsgDef.SCGacha, traffic[^1].Item2);

        // the chest opens a frame after the answer, and the results wait for it
        Host.FrameSeconds = 0.1f;
        Host.Step(2);
        Assert.Equal(("UI_BoxOpen", true), (screen.gachaAnim!.CurrentClip, screen.gachaAnim.IsPlaying));
        Assert.True(screen.maskPanel!.ActiveSelf, "no mask over the buttons while the chest opens");
        Assert.Empty(screen.ResultPanel!.ChildItems ?? []);
        Host.Step(14);

        List<GameObject> items = screen.ResultPanel.ChildItems!;
        Assert.True(screen.ResultPanel.GameObject.ActiveSelf);
        Assert.False(screen.maskPanel.ActiveSelf);
        Assert.Equal(_answer.gachaResult.Select(Expected), items.Select(Shown));
        // the row lays its children out left to right in their order
        Transform group = screen.ResultPanel.ItemGroup!;
        Assert.Equal(items, Enumerable.Range(0, group.ChildCount).Select(i => group.GetChild(i).GameObject).Where(g => g.ActiveSelf));
        Assert.Equal(Guarantee(5), gemOnce.GachaGuaranteeText.Value);
        Assert.Equal(5, UIGachaItemBase.CurrentGachaGemCount);
    }

    // a power-up shows its hero's head and its type's name with the level, a token batch its count
    static (bool Hero, string Line) Expected(DGachaResult r) => r.contentType == 1
        ? (true, TextLocalizeManager.GetStringByKey("UI_Gacha_Powerup_" + r.powerupType.ToString(CultureInfo.InvariantCulture)).Replace("{0}", r.contentVar.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal))
        : (false, r.contentVar.ToString(CultureInfo.InvariantCulture));

    static (bool Hero, string Line) Shown(GameObject copy)
    {
        var item = copy.GetComponent<UIGachaResultItem>()!;
        bool hero = item.heroImage!.GameObject.ActiveSelf;
        return (hero, hero ? item.Name!.Value : item.Count!.Value);
    }
}
