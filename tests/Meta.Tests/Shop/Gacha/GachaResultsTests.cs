/*
 * Feeds draw answers into an open gacha screen and reads back what the player would see: mask,
 * chest clip, result row, pictures and toasts. The constructor gives each test its own world with
 * a player record and an open screen. Receive only delivers a message, so the test must then step
 * the clock itself; Answer sends a successful draw and steps 1.4 s, past the chest's wait, so its
 * results can be read at once. Results reads the row's children in order, which is why the
 * expected lists follow the order of the answer.
 */
using System;
using System.Linq;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Protocol;
using static Meta.Tests.Shop.Gacha.GachaWorld;

namespace Meta.Tests.Shop.Gacha;

/// <summary>The draw answer on the open screen: the chest, the 1.3 s wait, the result row and its items.</summary>
public sealed class GachaResultsTests : IDisposable
{
    readonly GachaWorld _w = new();

    public GachaResultsTests()
    {
        _w.Player();
        _w.Open();
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void AnAnswerShowsTheChestAndAfterItsWaitTheResultsInAnswerOrder()
    {
        var answer = new SCGacha { result = true };
        // Power-ups and token batches are interleaved, so a row grouped by kind would break the
        // head and count patterns checked below.
        answer.gachaResult.AddRange([Powerup(101, 0, 1, 3), Tokens(20, 1), Tokens(30, 2), Powerup(102, 2, 4, 5), Tokens(40, 4)]);
        int powerChanged = 0;
        UserManager.instance!.HeroPowerChanged = () => powerChanged++;
        // Taken before the answer arrives, so the two frames stepped for the chest count towards
        // the measured wait.
        double start = _w.Host.Clock.Now;

        _w.Receive(answer);
        _w.Host.Step(2);
        Assert.True(_w.Screen.maskPanel!.ActiveSelf);
        Assert.Equal("UI_BoxOpen", _w.Screen.gachaAnim!.CurrentClip);
        _w.Host.StepUntil(() => _w.Results().Count > 0);

        // StepUntil stops on the first frame with an item; the extra 0.1 s leaves room for frame
        // length.
        Assert.InRange(_w.Host.Clock.Now - start, 1.3, 1.4);
        Assert.False(_w.Screen.maskPanel.ActiveSelf);
        Assert.True(_w.Screen.ResultPanel!.GameObject.ActiveSelf);
        var items = _w.Results();
        // a power-up names its hero with a head and hides the count; a token batch is the other way round
        Assert.Equal([true, false, false, true, false], items.Select(i => i.heroImage!.GameObject.ActiveSelf));
        Assert.Equal([false, true, true, false, true], items.Select(i => i.Count!.GameObject.ActiveSelf));
        Assert.Equal(["20", "30", "40"], items.Where(i => i.Count!.GameObject.ActiveSelf).Select(i => i.Count!.Value));
        float[] xs = items.Select(i => i.GameObject.RectTransform!.AnchoredPosition.X).ToArray();
        Assert.Equal(xs.OrderBy(x => x), xs);
        // One call for each of the two power-ups; the three token batches raise none.
        Assert.Equal(2, powerChanged);
    }

    [Fact]
    public void EachItemTakesItsIconFrameNameAndHead()
    {
        _w.Answer(Powerup(101, 2, 3, 2), Tokens(25, 1), Powerup(999_999, 1, 1, 0), Tokens(5, 9));
        var items = _w.Results();

        Assert.Same(Registry.powerupIcon[10], items[0].Icon!.Sprite);
        // Type 2 picks the text "attack L{0}" and level 3 fills it in.
        Assert.Equal("attack L3", items[0].Name!.Value);
        // Rarities count from 1 and frames from 0, so rarity 2 takes frame 1.
        Assert.Same(Registry.gachaBorderIcon[1], items[0].rarityImage!.Sprite);

        Assert.Same(Registry.tokenIcon, items[1].Icon!.Sprite);
        Assert.Equal(("tokens", "25"), (items[1].Name!.Value, items[1].Count!.Value));
        Assert.Same(Registry.gachaBorderIcon[0], items[1].rarityImage!.Sprite);
        Assert.False(items[1].heroImage!.GameObject.ActiveSelf);

        // a hero with no local row shows no head; rarities outside the frames take the nearest one
        Assert.False(items[2].heroImage!.GameObject.ActiveSelf);
        Assert.Same(Registry.gachaBorderIcon[0], items[2].rarityImage!.Sprite);
        // Rarity 9 lies past the last frame and takes that one, as rarity 0 above takes the first.
        Assert.Same(Registry.gachaBorderIcon[^1], items[3].rarityImage!.Sprite);
    }

    [Fact]
    public void WithoutARunningRegistryTheItemsTakeThePicturesItShipsWith()
    {
        using var w = new GachaWorld(registry: false);
        w.Player();
        w.Open();
        w.Answer(Powerup(101, 2, 3, 2), Tokens(25, 1));

        var items = w.Results();
        Assert.Null(Client.Boot.Resources.VLResourceManager.GetInstance());
        // Registry has no instance to compare with here, so the sprites are matched by name; 10
        // and 1 are the indexes the same power-up gets from the registry in the test above.
        Assert.Equal(["powerup_10", "gachaBorder_1"], new[] { items[0].Icon!.Sprite!.Name, items[0].rarityImage!.Sprite!.Name });
        Assert.NotNull(items[1].Icon!.Sprite);
    }

    [Fact]
    public void ClosingEmptiesTheRowAndTheNextDrawStartsAFreshOne()
    {
        _w.Answer(Tokens(1, 1), Tokens(2, 1));
        _w.Answer(Tokens(3, 1));
        // Without a close in between, the second draw adds to the row: two items and then one.
        Assert.Equal(3, _w.Results().Count);

        _w.Screen.ResultPanel!.Close();
        _w.Host.Step();
        Assert.Empty(_w.Results());
        Assert.Empty(_w.Screen.ResultPanel.ChildItems!);
        Assert.False(_w.Screen.ResultPanel.GameObject.ActiveSelf);

        _w.Answer(Tokens(4, 1));
        Assert.Equal("4", Assert.Single(_w.Results()).Count!.Value);
    }

    [Fact]
    public void AnUnknownContentTypeAddsNothing()
    {
        // Type 3 is neither a power-up (1) nor a token batch (2). Answer has already waited out
        // the chest, so the empty row is not just an early look.
        _w.Answer(new DGachaResult { contentType = 3, contentVar = 9, rarity = 1 });

        Assert.Empty(_w.Results());
        Assert.False(_w.Screen.ResultPanel!.GameObject.ActiveSelf);
        Assert.False(_w.Screen.maskPanel!.ActiveSelf);
    }

    /// <summary>
    /// The toast is "short of {0}" filled with the name of currency 4. With withCode false the
    /// answer's code is left unset, and the toast is the same as for UNKNOWN; code 5 shows none.
    /// </summary>
    [Theory]
    [InlineData(SCGacha.ErrorCode.NOT_ENOUGH_MONEY, true, "short of Tokens")]
    [InlineData(SCGacha.ErrorCode.UNKNOWN, true, GachaWorld.Error)]
    [InlineData(SCGacha.ErrorCode.UNKNOWN, false, GachaWorld.Error)]
    [InlineData((SCGacha.ErrorCode)5, true, null)]
    public void AFailedDrawSaysWhyWhenItCanAndRevealsNothing(SCGacha.ErrorCode code, bool withCode, string? toast)
    {
        var answer = new SCGacha { result = false };
        if (withCode) answer.errorCode = code;
        // The failed answer still carries a result, so the empty row shows that the result flag
        // decides, not the list.
        answer.gachaResult.Add(Tokens(5, 1));

        _w.Receive(answer);
        _w.Host.StepSeconds(1.5);

        Assert.Equal(toast is null ? [] : [toast], _w.Toasts());
        Assert.Empty(_w.Results());
        Assert.Null(_w.Screen.gachaAnim!.CurrentClip);
    }

    [Fact]
    public void AnAnswerWithNoGachaScreenOpenIsDropped()
    {
        Screens.Hide<Intro_Gacha>();
        _w.Host.Step();
        _w.Receive(new SCGacha { result = true, gachaResult = { Tokens(5, 1) } });
        _w.Host.StepSeconds(1.5);

        Intro_Gacha screen = _w.Open();
        // Waits past the chest's 1.3 s again, so an answer kept for the next screen would have
        // shown by now.
        _w.Host.StepSeconds(1.5);
        Assert.Empty(_w.Results());
        Assert.False(screen.ResultPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADrawnRuneRefreshesARunePanelOnlyWhenOneExists()
    {
        _w.Answer(Powerup(102, 0, 1, 1));
        // The draw must not create the panel just to refresh it.
        Assert.Null(UIPowerUp.GetInstance());

        _w.H.User.heroDict[101] = new DHeroInfo { id = 101, sn = 101 };
        UIPowerUp panel = Screens.TryShow<UIPowerUp>()?.Open(101)!;
        _w.Host.Step();
        // the draw's refresh reads the store again: a slot it learnt since shows
        _w.H.User.RuneBuyRequested(101, 1);
        _w.H.User.RuneBuyAnswered(true);
        // The purchase alone leaves the open panel's score as it was; only the next draw makes it
        // read the store.
        Assert.Equal("0", panel.HeroScore!.Value);
        _w.Answer(Powerup(101, 0, 2, 1), Tokens(3, 1), Powerup(102, 1, 1, 1));
        // and so does the drawn rune itself, the hero's from the answer on
        Assert.Equal("2", panel.HeroScore.Value);
        // Slot 1 comes from the purchase and slot 2 from the level 2 power-up; the tokens and hero
        // 102's power-up add nothing to hero 101.
        Assert.Equal([1, 2], _w.H.User.GetRuneSlots(101));
    }

    [Fact]
    public void ResetAnimPutsTheChestBack()
    {
        _w.Answer(Tokens(1, 1));
        _w.Screen.ResetAnim();
        Assert.Equal("UI_BoxDefault", _w.Screen.gachaAnim!.CurrentClip);
        Assert.Equal(1f, _w.Screen.gachaAnim.GameObject.Transform.LocalScale.X, 3);
    }
}
