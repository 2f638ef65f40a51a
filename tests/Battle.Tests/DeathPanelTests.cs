/*
 * Drives the death panel through its two countdowns, the local hero's and the partner's, and reads
 * back its flags, texts and animation clips. PanelWorld sets up a battle context and a bare canvas
 * for the panel, and the tests move a fake clock on, so the ticks fall at known moments.
 * PartnerDeathTests instead runs an offline duo showdown and changes the partner's health in the
 * simulation, to see the hero view pass the fall and the return on to the panel. The panel is
 * reached there through UIBattleDeathPanel.current, which holds the built panel until it is
 * destroyed.
 */
using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Lobby;
using Engine.Core;
using Engine.Ui;
using Fixtures;

namespace Battle.Tests;

/// <summary>The death panel on a lone HUD canvas: the local hero's countdown, its page clips and the partner's countdown.</summary>
public sealed class DeathPanelTests
{
    sealed class PanelWorld : System.IDisposable
    {
        public readonly BattleWorld World = new();
        public readonly UIBattleDeathPanel Panel;

        public PanelWorld(int? lobbyMap = null)
        {
            BattleContext.Begin();
            // Without a map no Settings object is made here, and the partner's countdown then
            // stays off.
            if (lobbyMap is { } map) new GameObject("Settings").AddComponent<Settings>().SetCurrentGameMode(map);
            RectTransform canvas = DefaultControls.CreateRect(null!, "Canvas", new System.Numerics.Vector2(1280f, 720f));
            Panel = UIBattleDeathPanel.Build(canvas);
        }

        /// <summary>The countdown's text after each of the given seconds, stepped on the fake clock.</summary>
        public List<string> CountFor(int seconds)
        {
            // The text is taken once before the clock moves, so n seconds give n + 1 entries.
            var seen = new List<string> { Panel.countdownText!.Value };
            for (int i = 0; i < seconds; i++)
            {
                World.Host.StepSeconds(1.0);
                seen.Add(Panel.countdownText.Value);
            }
            return seen;
        }

        public void Dispose()
        {
            // The context is ended while the world it was used in still exists.
            BattleContext.End();
            World.Dispose();
        }
    }

    [Fact]
    public void TheBuiltPanelIsCurrentUntilItGoes()
    {
        using var w = new PanelWorld();
        Assert.Same(w.Panel, UIBattleDeathPanel.current);
        EngineObject.Destroy(w.Panel.GameObject);
        // The step lets the destruction take effect before current is checked.
        w.World.Host.Step();
        Assert.Null(UIBattleDeathPanel.current);
    }

    [Fact]
    public void ACountdownOfThreeShowsEachSecondDownToZeroThenZeroOnceMoreAndStops()
    {
        using var w = new PanelWorld();
        w.Panel.ShowDeath("", 3f);
        Assert.True(w.Panel.show);
        // "3" stands at once, the ticks at 1, 2 and 3 s bring it to "0", and the one at 4 s writes
        // "0" again; the entry for 5 s is only the text left standing.
        Assert.Equal(new[] { "3", "2", "1", "0", "0", "0" }, w.CountFor(5));
        Assert.Equal(UIBattleDeathPanel.PageShowClip, w.Panel.pageAni!.CurrentClip);
        // the last tick played the count clip; once stopped nothing plays it again
        w.Panel.countdownAni!.Stop();
        w.World.Host.StepSeconds(2.0);
        Assert.False(w.Panel.countdownAni.IsPlaying);
    }

    [Fact]
    public void ANoughtCountdownShowsAHiddenPageWithNoughtAndReplaysTheClipsOnAShownOne()
    {
        using var w = new PanelWorld();
        w.Panel.ShowDeath("KILLED BY\nrex", 0f);
        Assert.Equal((true, "0", "KILLED BY\nrex"), (w.Panel.show, w.Panel.countdownText!.Value, w.Panel.deathText!.Value));
        var played = new List<string>();
        w.Panel.pageAni!.Stop();
        // the hide clip plays first and the show clip at once after it: what is left playing is the show clip
        w.Panel.HideDeath();
        // Read straight after the call, with no step in between, because the next show replaces
        // the current clip.
        played.Add(w.Panel.pageAni.CurrentClip!);
        w.Panel.ShowDeath("", 5f);
        played.Add(w.Panel.pageAni.CurrentClip!);
        Assert.Equal(new[] { UIBattleDeathPanel.PageHideClip, UIBattleDeathPanel.PageShowClip }, played);
        // A nought countdown gets through to a page that is already shown and turns its "5" into
        // "0", whereas a positive one would be ignored.
        w.Panel.ShowDeath("", 0f);
        Assert.Equal((true, UIBattleDeathPanel.PageShowClip, "0"), (w.Panel.show, w.Panel.pageAni.CurrentClip, w.Panel.countdownText.Value));
    }

    [Fact]
    public void HidingLeavesTheCountRunningAndAShownPageIgnoresAnotherShow()
    {
        using var w = new PanelWorld();
        w.Panel.ShowDeath("", 4f);
        w.Panel.HideDeath();
        Assert.False(w.Panel.show);
        Assert.Equal(new[] { "4", "3" }, w.CountFor(1));
        // The page was hidden, so 9 is taken although the count from 4 was still running; the 7
        // then meets a shown page and is dropped.
        w.Panel.ShowDeath("", 9f);
        w.Panel.ShowDeath("", 7f);
        Assert.Equal("9", w.Panel.countdownText!.Value);
    }

    /// <summary>A second show stops the first show's routine: the text follows only the new countdown.</summary>
    [Fact]
    public void ANewCountdownStopsTheOneStartedBefore()
    {
        using var w = new PanelWorld();
        w.Panel.ShowDeath("", 10f);
        w.World.Host.StepSeconds(0.5);
        // Hiding has to come first, since a shown page would ignore the new countdown of 3.
        w.Panel.HideDeath();
        w.Panel.ShowDeath("", 3f);
        // the old routine would tick at 1 s, between the new one's ticks at 1.5 s and 2.5 s
        w.World.Host.StepSeconds(0.75);
        Assert.Equal("3", w.Panel.countdownText!.Value);
        w.World.Host.StepSeconds(0.5);
        // The clock is at 1.75 s, just past the new routine's first tick at 1.5 s.
        Assert.Equal("2", w.Panel.countdownText.Value);
        w.World.Host.StepSeconds(0.5);
        // At 2.25 s the old routine's tick at 2 s would have written its own number, while the new
        // one's next tick is still to come at 2.5 s.
        Assert.Equal("2", w.Panel.countdownText.Value);
    }

    [Fact]
    public void ThePartnersCountdownShowsOnlyInThePairShowdown()
    {
        using (var w = new PanelWorld())
        {
            w.Panel.ShowFriendDeath(5f);
            Assert.Equal((false, false), (w.Panel.friendShow, w.Panel.friendDeathText!.GameObject.ActiveSelf));
        }
        using (var w = new PanelWorld(lobbyMap: 2005))
        {
            w.World.Texts((UIBattleDeathPanel.FriendLineTerm, "Partner back in {[FriendCountDown]}s"));
            // A part of a second is rounded up, so 2.4 starts at 3.
            w.Panel.ShowFriendDeath(2.4f);
            Assert.Equal((true, true), (w.Panel.friendShow, w.Panel.friendDeathText!.GameObject.ActiveSelf));
            var seen = new List<string> { w.Panel.friendDeathText.Value };
            for (int i = 0; i < 4; i++)
            {
                w.World.Host.StepSeconds(1.0);
                seen.Add(w.Panel.friendDeathText.Value);
            }
            Assert.Equal(new[] { "Partner back in 3s", "Partner back in 2s", "Partner back in 1s", "Partner back in 0s", "Partner back in 0s" }, seen);
            w.Panel.HideFriendDeath();
            Assert.Equal((false, false), (w.Panel.friendShow, w.Panel.friendDeathText.GameObject.ActiveSelf));
        }
    }
}

/// <summary>The death panel in a pair showdown, told of the partner's fall and return by the partner's hero view.</summary>
public sealed unsafe class PartnerDeathTests
{
    [Fact]
    public void ThePartnersHeroViewShowsTheCountdownWhenItFallsAndHidesItWhenItIsBack()
    {
        using var played = new OfflineModeWorld("showdown-duo", localBot: false, bots: false);
        // Waits for the partner's entry as well as the hand-over, because the list of friends is
        // read right afterwards.
        played.StepUntil(() => played.Scene.Manager.HandedOver && UIFriendPostion.friends.Count > 0, 60 * 10, "the hand-over");
        UIBattleDeathPanel panel = UIBattleDeathPanel.current!;
        Client.Battle.View.Units.QTNGameUnitBase mate = Assert.Single(UIFriendPostion.friends);
        Sim.Core.Qtn_GameUnitBase* unit = QtnGameMgr.GetQtn_GameUnitBase(mate.entityRef);
        // The fall is written straight into the simulation's unit, sign and health together, so no
        // fight has to be played out.
        unit->HPInfo.sign = Sim.Core.LifeSigns.Died;
        unit->HPInfo.hp = Kit.Numerics.FP._0;
        played.StepUntil(() => panel.friendShow, 60, "the partner's countdown");
        Assert.True(panel.friendDeathText!.GameObject.ActiveSelf);
        // The partner's fall must not open the local hero's own death page.
        Assert.False(panel.show);
        // The unit is looked up again because the simulation has stepped since, and a raw pointer
        // from before should not be relied on.
        unit = QtnGameMgr.GetQtn_GameUnitBase(mate.entityRef);
        unit->HPInfo.sign = Sim.Core.LifeSigns.Live;
        unit->HPInfo.hp = Kit.Numerics.FP._1;
        played.StepUntil(() => !panel.friendShow, 60, "the partner back");
        Assert.False(panel.friendDeathText.GameObject.ActiveSelf);
    }
}
