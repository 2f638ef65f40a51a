/*
 * Checks the arena block as the lobby page shows it, over the three-grade ladder that ArenaWorld
 * sets up. Each test opens the lobby at a chosen score, then reads labels by child path or changes
 * user state and broadcasts bus events. The block reacts to those events through listeners, whose
 * removal is tested too.
 */
using System.Linq;
using Client.Core;
using Client.Meta.Social;
using Client.Player;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Meta.Tests.Social.Arena;

/// <summary>The lobby's arena block: season, price, the next-grade block at the top grade, and its formats across a language switch.</summary>
public sealed class ArenaBlockTests
{
    static string Shown(Intro_ArenaInfo block, string child) => block.Transform.Find(child)!.GameObject.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(ArenaWorld.TopScore, false)]
    [InlineData(ArenaWorld.TopScore + 500, false)]
    [InlineData(ArenaWorld.TopScore - 1, true)]
    [InlineData(0, true)]
    public void TheNextGradeShowsOnlyBelowTheTopGrade(int score, bool shown)
    {
        using var w = new ArenaWorld();
        Intro_ArenaInfo block = w.Lobby(score);
        // The ladder's last grade starts at TopScore (30), so 30 and 530 hide the next grade while
        // 29 and 0 show it.
        Assert.Equal(shown, block.nextGrade!.ActiveSelf);
        Assert.Equal("S1", Shown(block, "Season"));
        Assert.Equal("diamon 20", Shown(block, "BuyDoubleTrophies/Price"));
        // the price's first word draws as the diamond, not as its letters
        Sprite? diamond = CurrencyAssistant.GetIcon((int)CurrencyAssistant.CurrencyType.Diamond);
        // Without this check, a missing icon on both sides would let the comparison below pass as
        // null against null.
        Assert.NotNull(diamond);
        Assert.Same(diamond, block.doublePrice!.Lines.Single().Runs.First().Icon);
    }

    [Fact]
    public void ReachingTheLastGradeLaterHidesTheNextGrade()
    {
        using var w = new ArenaWorld();
        // Score 15 lies between Silver at 10 and Gold at 30, so Gold is named as next.
        Intro_ArenaInfo block = w.Lobby(score: 15);
        Assert.True(block.nextGrade!.ActiveSelf);
        Assert.Equal("Next: Gold", Shown(block, "NextGrade/NextGradeName"));

        EventDispatcher.Broadcast(BusKeys.EV_ReachLastUserGrade);
        Assert.False(block.nextGrade.ActiveSelf);
    }

    [Fact]
    public void ALanguageSwitchReloadsBothFormatsAndTheLabelsKeepTheirValues()
    {
        using var w = new ArenaWorld();
        Intro_ArenaInfo block = w.Lobby();
        w.H.User.doubleScoreCount = 3;
        w.H.User.selfRank = 12;
        // the bound labels refresh on their own timer
        w.Host.StepSeconds(1.5f);
        Assert.Equal("Rank 12", Shown(block, "Rank"));
        Assert.Equal("x2 left 3", Shown(block, "DoubleTrophies"));

        // Only the formats change here. The broadcast makes the block read them again, and 12 and
        // 3 must survive the reload.
        w.Texts("Place {0}", "{0} doubles");
        EventDispatcher.Broadcast(BusKeys.EV_SetLanguageFinish, 2);
        w.Host.Step();
        Assert.Equal("Place 12", Shown(block, "Rank"));
        Assert.Equal("3 doubles", Shown(block, "DoubleTrophies"));
    }

    [Fact]
    public void TheListenersGoWithTheBlock()
    {
        using var w = new ArenaWorld();
        Intro_ArenaInfo block = w.Lobby(score: 15);
        GameObject next = block.nextGrade!;
        // This destroys the component and leaves its game object, so the next-grade object can
        // still be read. A listener left behind would hide it on the first broadcast.
        EngineObject.DestroyImmediate(block);
        EventDispatcher.Broadcast(BusKeys.EV_ReachLastUserGrade);
        EventDispatcher.Broadcast(BusKeys.EV_SetLanguageFinish, 2);
        Assert.True(next.ActiveSelf);
    }
}
