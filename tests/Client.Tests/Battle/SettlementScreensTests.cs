/*
 * Plays whole offline battles with bots and checks the settlement screens that follow.
 * PlayedToTheEnd runs a seeded battle to its game over, WalkTo presses the shown continue buttons
 * until the wanted screen is up, and WalkBack presses the rest until the intro is reached.
 * Expected figures come from the result the battle sent and from the scripted server answers in
 * played.Script, not from fixed numbers. A result must have reached the server before a test reads
 * it.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Hud.Settlement;
using Client.Battle.Session;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Kit.Logging;
using Protocol;
using Sim.Core;
using SettlementStep = Client.Battle.Session.QtnGameMgr.SettlementStep;

namespace Client.Tests.Battle;

/// <summary>
/// The settlement's screens as an offline battle with bots reaches them: played to its end, then walked by the
/// screens' own continues, each screen read against what the battle sent and what the stand-in answered.
/// </summary>
public sealed class SettlementScreensTests
{
    /// <summary>
    /// Presses whatever continue the settlement shows until <paramref name="target"/> is the one it would press
    /// next; returns it unpressed.
    /// </summary>
    static GameObject WalkTo(OfflineModeWorld played, Func<GameObject?> target, string what)
    {
        // Set just before the predicate returns true, and returned once the pump ends.
        GameObject? reached = null;
        played.PumpUntil(() =>
        {
            GameObject? next = SettlementPresses.ShownContinue();
            // Checked before pressing, so the target stays unpressed. The target is looked up anew
            // on each pass because its panel may not be open yet, and the null check keeps
            // "nothing shown" from matching "panel not open".
            if (next is not null && ReferenceEquals(next, target()))
            {
                reached = next;
                return true;
            }
            SettlementPresses.PressShownContinue(played.World.Host);
            return false;
        }, what);
        return reached!;
    }

    /// <summary>
    /// Presses first and checks afterwards, until the intro has been entered exactly once.
    /// </summary>
    static void WalkBack(OfflineModeWorld played) => played.PumpUntil(() =>
    {
        SettlementPresses.PressShownContinue(played.World.Host);
        return played.World.BackToIntroCount == 1;
    }, "the way back through the settlement");

    /// <summary>
    /// Gives null while the panel is not open, which the callers use to wait for it or to show that
    /// it is gone.
    /// </summary>
    static T? Panel<T>(string name) where T : Behaviour => PanelManager.Instance.GetPanel<T>(name);

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The caller owns the returned world and disposes it. The limit of 60 * 60 * 8 = 28,800 keeps
    /// a battle that never ends from hanging the test.
    /// </summary>
    static OfflineModeWorld PlayedToTheEnd(string mode, int seed)
    {
        var played = new OfflineModeWorld(mode, seed: seed);
        played.StepUntil(() => QtnGameMgr.isGameOver, 60 * 60 * 8, "the game over");
        return played;
    }

    [Theory]
    [InlineData("gem", 1)]
    [InlineData("defense", 5)]
    public void TheTeamPageCarriesTheModesOwnPageWithTheBattlesFigures(string mode, int seed)
    {
        using OfflineModeWorld played = PlayedToTheEnd(mode, seed);
        // The game over comes before the result arrives at the server, so the script is read only
        // after this wait.
        played.PumpUntil(() => played.Script.Results.Count == 1, "the result at the server");
        CSEndGameRandom sent = played.Script.Results[0];
        // the local player is on seat 0, so team 0 is the own team
        var own = sent.fightResultInfo.Where(r => r.position < 3).ToList();
        var other = sent.fightResultInfo.Where(r => r.position >= 3).ToList();
        // A winningTeam of -1 is a draw, 0 a win for the local side and any other number a defeat.
        string outcome = TextLocalizeManager.GetStringByKey(sent.winningTeam == -1 ? TextLocalizeManager.UI_Game_Draw
            : sent.winningTeam == 0 ? TextLocalizeManager.UI_Game_Victory : TextLocalizeManager.UI_Game_Defeat);

        WalkTo(played, () => Panel<BattleResultPage>(BattleResultPage.PanelName)?.ContinueButton, "the team page");
        BattleResultPage page = Panel<BattleResultPage>(BattleResultPage.PanelName)!;
        if (mode == "gem")
        {
            BattleGemResultPage gem = Assert.IsType<BattleGemResultPage>(page.ModePage);
            Assert.True(gem.GameObject.ActiveInHierarchy);
            // The page holds a sub-page for each mode, and the one of the other mode must stay
            // hidden.
            Assert.False(page.defencePage!.GameObject.ActiveSelf);
            Assert.Equal((Number(own.Sum(r => r.GemNum)), Number(other.Sum(r => r.GemNum)), outcome),
                (gem.team0ScoreText!.Value, gem.team1ScoreText!.Value, gem.resultText!.Value));
            // the rows show each player's own gems
            Assert.Equal(sent.fightResultInfo.Select(r => Number(r.GemNum)).OrderBy(s => s), page.Rows.Select(r => r.ContributionGem!.Value).OrderBy(s => s));
        }
        else
        {
            BattleDefenceResultPage defence = Assert.IsType<BattleDefenceResultPage>(page.ModePage);
            Assert.True(defence.GameObject.ActiveInHierarchy);
            Assert.False(page.gemPage!.GameObject.ActiveSelf);
            Assert.Equal(outcome, defence.resultText!.Value);
            // each row's harm is its share of its own team's, truncated to a whole percent
            foreach (List<DTeamFightResultInfo> team in new[] { own, other })
            {
                // the stand-in answers each seat's harm from the damage in the battle's own text
                static int Harm(DTeamFightResultInfo r) => LocalServices.GameServer.BattleDataCounts.Count(LocalServices.GameServer.BattleDataCounts.Read(r.battleDatas), "Damage", r.HarmNum);
                // Summed as long, as is the product with 100 below, so large harm figures don't
                // overflow.
                long total = team.Sum(r => (long)Harm(r));
                // Guards the division below and stops the check from passing with nothing but
                // zeros.
                Assert.True(total > 0, "nobody on a team dealt harm in the whole battle");
                foreach (DTeamFightResultInfo r in team)
                {
                    // Id and name must both match, and Single fails if two rows show the same
                    // player.
                    BattlePlayerResultElement row = page.Rows.Single(e => e.humanId == r.humanId && e.nameText!.Value == r.humanName);
                    // Truncated, not rounded: three players with equal harm show 33 each, so a
                    // team's rows need not add up to 100.
                    Assert.Equal(Number(Harm(r) == 0 ? 0 : (int)(Harm(r) * 100L / total)), row.ContributionHarm!.Value);
                }
            }
        }
        WalkBack(played);
    }

    [Fact]
    public void ARewardPanelWithNoTrophiesGainedLeavesNoTrophyMarkBesideTheZero()
    {
        // Built here instead of through PlayedToTheEnd because the trophy numbers have to be set
        // before the battle is played.
        using var played = new OfflineModeWorld("gem", seed: 1);
        (played.Script.TrophyWin, played.Script.TrophyLoss) = (0, 0);
        played.StepUntil(() => QtnGameMgr.isGameOver, 60 * 60 * 8, "the game over");

        WalkTo(played, () => Panel<BattleRewardPanel>(BattleRewardPanel.PanelName)?.continueButton, "the reward panel's continue");
        BattleRewardPanel rewards = Panel<BattleRewardPanel>(BattleRewardPanel.PanelName)!;
        // Gives the panel's animations three seconds before the trophy mark is judged.
        played.World.Host.StepSeconds(3);
        Assert.Contains("0", rewards.getPlayerCup!.Value, StringComparison.Ordinal);
        Engine.Ui.Image flight = rewards.cupFlyAni!.GetComponent<Engine.Ui.Image>()!;
        // Hidden counts as either inactive in the hierarchy or fully transparent; the mark need
        // not be both.
        Assert.False(flight.GameObject.ActiveInHierarchy && flight.Color.A > 0f, "a trophy mark that never flies stands beside the zero");
        WalkBack(played);
    }

    [Fact]
    public void TheRewardPanelsRankButtonOpensTheProgressOfTheBattlesTrophiesAndLeavesThePlayerOnThePanel()
    {
        using OfflineModeWorld played = PlayedToTheEnd("gem", 1);
        played.PumpUntil(() => played.Script.Results.Count == 1, "the result at the server");
        // Any winningTeam but 0 counts as not won here, a draw included, and then takes the loss
        // figure.
        bool won = played.Script.Results[0].winningTeam == 0;
        int delta = won ? played.Script.TrophyWin : played.Script.TrophyLoss;

        // Kept unpressed, to check after the detour that the panel's continue is still available.
        GameObject next = WalkTo(played, () => Panel<BattleRewardPanel>(BattleRewardPanel.PanelName)?.continueButton, "the reward panel's continue");
        BattleRewardPanel rewards = Panel<BattleRewardPanel>(BattleRewardPanel.PanelName)!;
        Assert.True(rewards.rankInfoButton!.ActiveInHierarchy);
        played.World.Host.Click(rewards.rankInfoButton);
        played.World.Host.Step();
        BattleRankInfo screen = Panel<BattleRankInfo>(BattleRankInfo.PanelName)!;
        Assert.NotNull(screen);
        // Waits until the continue is shown and the counter has reached the final total, so the
        // texts are not read while still counting.
        played.World.Host.StepUntil(() => screen.continueObj!.ActiveSelf && screen.oldCup == played.Script.TrophyOri + delta);
        // Only a win gets the "+ " prefix; otherwise the number is printed as it stands, with its
        // own sign.
        Assert.Equal((won ? "+ " : "") + Number(delta), screen.incrementCup!.Value);
        Assert.Equal(Number(played.Script.TrophyOri + delta), screen.currentCup!.Value);
        Assert.Equal((won, !won), (screen.winImage!.ActiveSelf, screen.faildeImage!.ActiveSelf));

        played.World.Host.Click(screen.continueObj!);
        played.World.Host.Step();
        // back on the panel, whose continue still moves the settlement on
        Assert.Null(Panel<BattleRankInfo>(BattleRankInfo.PanelName));
        Assert.Same(rewards, Panel<BattleRewardPanel>(BattleRewardPanel.PanelName));
        Assert.True(next.ActiveSelf);
        // Closing the rank screen must lead back to the panel and not end the settlement.
        Assert.Equal(0, played.World.BackToIntroCount);
        WalkBack(played);
    }

    [Theory]
    [InlineData("showdown-solo")]
    [InlineData("showdown-duo")]
    public void AShowdownSettlesOnThePlaceVariantWithItsDropsAndGoesOnThroughTheSettlement(string mode)
    {
        using OfflineModeWorld played = PlayedToTheEnd(mode, 5);
        WalkTo(played, () => Panel<BattleRewardPanel>(BattleRewardPanel.PanelName)?.continueButton, "the reward panel's continue");
        // The showdown variant is registered under the ordinary reward panel's name, so it is
        // looked up as the base type and then checked for its own.
        BattleRewardShowdownPanel rewards = Assert.IsType<BattleRewardShowdownPanel>(Panel<BattleRewardPanel>(BattleRewardPanel.PanelName));
        // the place the battle ended on, as its own end line and the stand-in's answer give it
        int rank = played.Scene.Manager.LastResult!.rank;
        // The spaces around the number keep rank 1 from matching a line that says rank=10.
        Assert.Contains(" rank=" + Number(rank) + " ", Assert.Single(played.World.Lines, l => l.Text.StartsWith("battle ended ", StringComparison.Ordinal)).Text);
        Assert.Equal(Number(rank), rewards.rankText!.Value);
        // Only first place shows the winning look; second place already gets the other one.
        Assert.Equal((rank == 1, rank != 1), (rewards.V!.ActiveSelf, rewards.F!.ActiveSelf));
        // the battle's drops stay listed on the panel, one cell each
        Transform drops = rewards.battleActivityRewardPanel!.contentTrans!;
        // One cell for each drop in the server's answer; the next check makes sure none of them is
        // hidden.
        Assert.Equal(played.Script.Produces.Count, drops.ChildCount);
        Assert.All(Enumerable.Range(0, drops.ChildCount), i => Assert.True(drops.GetChild(i).GameObject.ActiveSelf));

        WalkBack(played);
        var runner = UIGameSettlement.Current();
        // Read after the walk back, when the runner has its full history: index 1 is the second
        // step it opened.
        Assert.Equal(SettlementStep.CommonSelfDataPanel, runner.Opened[1]);
        Assert.True(runner.Finished);
    }
}
