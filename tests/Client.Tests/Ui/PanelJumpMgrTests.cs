/*
 * Checks where jumps lead by reading the client's log, not the screens themselves. Each test
 * starts a fresh ClientWorld, calls the jump manager or the quest helper, and compares the trace
 * lines left in world.Lines. Wording and order of those lines are therefore part of what the tests
 * hold fixed.
 */
using System;
using System.Linq;
using Client.Core;
using Client.Lobby;
using Client.Ui;
using Fixtures;
using Kit.Logging;
using static Client.Ui.PanelJumpMgr;

namespace Client.Tests.Ui;

public sealed class PanelJumpMgrTests
{
    /// <summary>
    /// Keeps only info lines, in the order they were written, so developer lines such as the panel
    /// manager's do not count here.
    /// </summary>
    static string[] Infos(ClientWorld world) => world.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text).ToArray();

    // what a jump opened, by its trace: the screens' own lines, or for a screen that writes none the panel manager's
    // line for what it opened (a developer's line)
    static string[] Opened(ClientWorld world) =>
        Infos(world) is { Length: > 0 } own ? own : world.Lines.Where(l => l.Text.StartsWith("Show Panel", StringComparison.Ordinal)).Select(l => l.Text).ToArray();

    /// <summary>
    /// The second text is null when a jump should leave exactly one line. ToPurchase, for example,
    /// must leave two, the shop's Show and then page 5, while ToShop leaves only the first.
    /// </summary>
    [Theory]
    [InlineData(JumpType.ToPurchase, 0, "Intro_Shop.Show", "Intro_Shop.ShowPanle 5")]
    [InlineData(JumpType.ToPayCurrency, 0, "Intro_Shop.Show", "Intro_Shop.ShowPanle 4")]
    [InlineData(JumpType.ToBuyHero, 0, "Intro_Shop.Show", "Intro_Shop.ShowPanle 1")]
    [InlineData(JumpType.ToPayEquip, 0, "Intro_Shop.Show", "Intro_Shop.ShowPanle 6")]
    [InlineData(JumpType.ToShop, 0, "Intro_Shop.Show", null)]
    // the main-quest jump opens the quest screen itself, which the quest screen's own tests follow; so does the
    // activity jump the activity screen
    [InlineData(JumpType.ToFight, 0, "Intro_enter.Show", null)]
    [InlineData(JumpType.ToShowDown, 0, "Intro_enter.Show", null)]
    [InlineData(JumpType.ToHeroDetail, 1001, "UIPanelHeroDetail.Show none", null)]
    [InlineData(JumpType.ToFriend, 0, "Show PanelIntro_Friends", null)]
    public void EachJumpTypeOpensItsTarget(JumpType type, int param, string first, string? second)
    {
        using var world = new ClientWorld();
        // a running lobby's manager: a screen a jump may open only into a running one opens too
        _ = PanelManager.Instance;

        PanelJumpMgr.GetInstance().Jump(type, param);

        string[] infos = Opened(world);
        Assert.Equal(second is null ? 1 : 2, infos.Length);
        Assert.StartsWith(first, infos[0]);
        if (second is not null)
        {
            Assert.Equal(second, infos[1]);
        }
    }

    /// <summary>
    /// The types are plain numbers here so that values such as -1 can be passed.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(-1)]
    public void WatchingAdsAndUnknownTypesOpenNothing(int type)
    {
        using var world = new ClientWorld();

        PanelJumpMgr.GetInstance().Jump(type, 0);

        Assert.Empty(Infos(world));
    }

    [Fact]
    public void ThePromptsGoThroughThePurchasePromptOnceEach()
    {
        using var world = new ClientWorld();

        PanelJumpMgr.GetInstance().ShowPayTip(1);
        PanelJumpMgr.GetInstance().ShowBuyHeroTip();

        // The whole list is compared, so a repeated prompt or a swapped order fails as well.
        Assert.Equal(new[] { "Intro_ToPurchase.Show Diamond", "Intro_ToPurchase.ShowBuyHero" }, Infos(world));
    }

    /// <summary>
    /// GetInstance returns the same manager but adds another Intro_PanelOperator to its object on
    /// each call. After two calls there are two, and panelOperator refers to the newer one.
    /// </summary>
    [Fact]
    public void OneManagerGainsAnOperatorOnEveryAccess()
    {
        using var world = new ClientWorld();

        var first = PanelJumpMgr.GetInstance();
        var second = PanelJumpMgr.GetInstance();

        Assert.Same(first, second);
        Assert.Equal(2, first.GameObject.GetComponents<Intro_PanelOperator>().Count);
        Assert.Same(first.GameObject.GetComponents<Intro_PanelOperator>()[1], second.panelOperator);
    }

    /// <summary>
    /// A null jump means the quest type leads nowhere, so no jump line may appear at all.
    /// </summary>
    [Theory]
    [InlineData(101, "ToFight")]
    [InlineData(106, "ToFight")]
    [InlineData(107, "ToShowDown")]
    [InlineData(202, "ToHeroDetail")]
    [InlineData(204, "ToWatchAds")]
    [InlineData(301, "ToShop")]
    [InlineData(303, "ToShop")]
    [InlineData(305, "ToFriend")]
    [InlineData(306, "ToPurchase")]
    [InlineData(201, null)]
    [InlineData(304, null)]
    public void QuestTypesJumpToWhereTheyAreWorkedOn(int questType, string? jump)
    {
        using var world = new ClientWorld();

        EXFUNCS.JumpQuestFinish(questType);

        string[] jumps = world.Lines.Where(l => l.Text.StartsWith("PanelJumpMgr.Jump ")).Select(l => l.Text).ToArray();
        // The trailing 0 is the jump's parameter, so even the hero detail jump is made without a
        // particular hero.
        Assert.Equal(jump is null ? System.Array.Empty<string>() : new[] { "PanelJumpMgr.Jump " + jump + " 0" }, jumps);
    }
}
