using System;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.AI;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Camera;
using Client.Meta.Adventure;
using Client.Ui;
using Engine.Core;
using Engine.Input;
using Fixtures;
using Kit.Numerics;
using Protocol;
using Sim.Core;
using Sim.Rules.Commands;

namespace Battle.Tests;

/// <summary>The tutorial played under its tree as a player plays it: taps, keys and the banner's continue.</summary>
public sealed unsafe class TutorialPlayThroughTests
{
    const int Rat = 2;

    [Fact]
    public void TheTutorialTalksShowsTheDenLeadsToTheGemAndEndsOnceTheEnemiesFall()
    {
        using var played = new OfflineModeWorld("tutorial", localBot: false, bots: false, link: false, player: true);
        // a headless battle has no content folder beside it; the checkout's trees stand in
        NpcTrees.ContentDirectory = BotWorld.ContentDirectory;
        played.World.Texts(ShippedTexts("guide_story_self", "guide_story_cat", "guide_story_other", "guide_hint_move", "guide_hint_defeat", "guide_hint_rage", "hero_name_tank"));
        // the cat who greets is named from the hero table, as the window's content loads it
        Game.LocalTableManager.Source = new Game.FolderLocalTableSource(System.IO.Path.Combine(SampleWorld.Root, "content", "local"));
        Assert.True(Game.Table_HeroDB.Init());
        var host = played.World.Host;

        played.StepUntil(() => UI_StoryPanel.Current is not null, 60 * 20, "the first dialogue");
        Assert.True(QuantumLocalInput.disableInput);
        // the walk ends where the hero was born, and the simulation holds it there
        Assert.Equal(-12f, Hero()->Transform2D.Position.X.AsFloat, 1);

        float heroView = GameMainCamera.current!.Transform.Position.X;
        GameObject tap = UI_StoryPanel.s_panel!.background!.GameObject;
        var lines = new List<(string Speaker, string Line)>();
        for (int i = 0; i < 3; i++)
        {
            played.StepUntil(() => UI_StoryPanel.Current is not null, 60 * 5, $"dialogue {i + 1}");
            UI_StoryPanel.Dialog line = UI_StoryPanel.Current!;
            lines.Add((line.Speaker, line.Line));
            Assert.NotEqual(line.Line, line.Typed);
            // a tap while the line types is lost; once it is typed and has stood a moment, a tap goes on
            host.Click(tap);
            Assert.Same(line, UI_StoryPanel.Current);
            Assert.NotEqual(line.Line, line.Typed);
            played.StepUntil(() => UI_StoryPanel.CanSkip, 60 * 5, $"dialogue {i + 1} typed");
            Assert.Equal(line.Line, line.Typed);
            host.Click(tap);
            Assert.NotSame(line, UI_StoryPanel.Current);
        }
        Assert.Equal(new[] { "Where am I? This looks like a training ground.", "Welcome, recruit! Let me show you how a battle is won.", "Careful, a forest rat lives in that den!" },
            lines.Select(l => l.Line));
        Assert.Equal(new[] { "Tank Cat", "Coach" }, lines.Skip(1).Select(l => l.Speaker));

        // the camera has flown to the den by the time the rat comes out, far east of the hero
        // the den's rat is loaded on the pool, which a loaded machine keeps waiting for many frames
        played.StepUntil(() => Npcs().Any(n => n.Conf == Rat), 60 * 30, "the rat");
        // the den lies 18 m east of the hero's start, though the rig stays inside the ground's edges
        Assert.True(GameMainCamera.current!.Transform.Position.X > heroView + 6f, $"the camera stands at {GameMainCamera.current.Transform.Position}, not at the den (over the hero at {heroView})");
        Assert.True(QuantumLocalInput.disableInput);

        played.StepUntil(() => !QuantumLocalInput.disableInput, 60 * 5, "the controls back");
        Assert.Equal("Walk along the stripe to the gem", UI_StoryPanel.Guide);
        Assert.True(Math.Abs(GameMainCamera.current.Transform.Position.X - heroView) < 1f, $"the camera stands at {GameMainCamera.current.Transform.Position}, not back over the hero");
        played.StepUntil(() => GameObject.Find(Client.Battle.AI.Tasks.GuideStripeTemplates.StripeName + "(Clone)") is not null, 60, "the stripe");

        // the player heads for the gem's stripe and lets go of the keys the moment the gem is gone from the ground,
        // which happens while it is still a stride or two off since it flies to the hero
        Assert.True(GroundGem() is not null);
        played.StepUntil(() => GroundGem() is not { } gem || !Steer(host, gem, 0.2f), 60 * 10, "the gem taken");
        Steer(host, Hero()->Transform2D.Position, 1f);
        Assert.Null(GroundGem());
        played.StepUntil(() => UI_StoryPanel.Guide == "Defeat the enemy", 60 * 2, "the hint to fight");
        played.StepUntil(() => GameObject.Find(Client.Battle.AI.Tasks.GuideStripeTemplates.StripeName + "(Clone)") is null, 10, "the stripe gone");

        // the rat chased to the training dummies strikes at the hero beside them, and leaves the dummies to the player
        int[] dummiesHp = Npcs().Where(n => n.Conf != Rat).Select(n => n.Hp).ToArray();
        Assert.Equal(2, dummiesHp.Length);
        Assert.Equal(DummiesMaxHp(), dummiesHp);
        WalkTo(played, new FPVector2((FP)2, FP._0), 0.5f, "beside the dummies");
        int heroHp = (int)Hero()->HPInfo.hp.AsFloat;
        played.StepUntil(() => Hero()->HPInfo.hp.AsFloat < heroHp, 60 * 10, "the rat's strike");
        host.StepSeconds(3);
        Assert.Equal(dummiesHp, Npcs().Where(n => n.Conf != Rat).Select(n => n.Hp).ToArray());

        // every enemy falls to the hero's own quick fire
        for (int frame = 0; Npcs().Any(n => n.Hp > 0); frame++)
        {
            if (frame > 60 * 120) throw new TimeoutException("the enemies still stand");
            (FPVector2 at, _, _) = Npcs().Where(n => n.Hp > 0).MinBy(n => FPVector2.DistanceSquared(n.At, Hero()->Transform2D.Position));
            Steer(host, at, 3.5f);
            if (frame % 12 == 0) host.Keys.KeyDown(KeyCode.F);
            else host.Keys.KeyUp(KeyCode.F);
            host.Step();
        }
        Steer(host, Hero()->Transform2D.Position, 1f);
        host.Keys.KeyUp(KeyCode.F);

        played.StepUntil(() => UI_StoryPanel.Guide == "Your rage is full: use the rage skill!", 60 * 3, "the rage hint");
        played.StepUntil(() => Hero()->AmmoProperty.rageValue == (FP)100, 30, "the rage topped up");
        // a tap on the rage stick casts it at once, as a tap on its button does
        Dunmere.VLAbilityJoyStick rage = played.Scene.Player!.Controls.Controller.vLAbilityJoySticks.Find(s => s.slot == Dunmere.DesktopControls.RageSlot)!;
        rage.OnPointerDown(0, default);
        rage.OnPointerUp(0, default);
        played.StepUntil(() => Hero()->AmmoProperty.rageValue < (FP)100 || Hero()->AbilityComponent.currentAbility > 0, 60, "the rage skill");

        played.StepUntil(() => Banner()?.ContinueButton?.ActiveSelf == true, 60 * 12, "the banner");
        Assert.Null(UI_StoryPanel.Guide);
        Assert.Equal("VICTORY", Banner()!.outcomeLabel!.Value);
        Assert.DoesNotContain(played.World.Sent, m => m is CSFinishGuideMatch);
        host.Click(Banner()!.ContinueButton!);
        played.StepUntil(() => played.World.Sent.OfType<CSFinishGuideMatch>().Any(), 60 * 3, "the tutorial's end sent");
        Assert.True(Assert.Single(played.World.Sent.OfType<CSFinishGuideMatch>()).succ);
        Assert.False(QtnGuideBattleMgr.inBattleGuide);
    }

    [Fact]
    public void TheGuideGroundPutsTheHeroWhereAScriptedWalkEnds()
    {
        using var played = new OfflineModeWorld("tutorial", localBot: false, bots: false, link: false);
        played.StepUntil(() => QtnGameMgr.GameVaild && QtnGameMgr.GetLocalQtnPlayerUnitBase() != null, 600, "the hero");
        played.World.Host.StepSeconds(2);
        var to = new FPVector2((FP)3, (FP)(-4));
        QtnGameMgr.SendCmd(new ForceTransformCmd { entityRef = Hero()->EntityRef, position = to, rotation = FP._0 });
        played.StepUntil(() => QtnGameMgr.VerifiedFrame!.Number > QtnGameMgr.CurrentFrame!.Number - 1 && Hero()->Transform2D.Position == to, 60, "the hero put at the walk's end");
        played.World.Host.Step(10);
        Assert.Equal(to, Hero()->Transform2D.Position);
    }

    /// <summary>The English lines the package ships for these keys, so the words checked are the ones players read.</summary>
    static (string, string)[] ShippedTexts(params string[] keys)
    {
        var found = new List<(string, string)>();
        foreach (string line in System.IO.File.ReadAllLines(System.IO.Path.Combine(SampleWorld.Root, "content", "localization", "English.txt")))
        {
            int eq = line.IndexOf(" = ", StringComparison.Ordinal);
            if (eq > 0 && keys.Contains(line[..eq]) && found.All(f => f.Item1 != line[..eq])) found.Add((line[..eq], line[(eq + 3)..]));
        }
        Assert.Equal(keys.Length, found.Count);
        return found.ToArray();
    }

    static int[] DummiesMaxHp()
    {
        var list = new List<int>();
        var all = QtnGameMgr.CurrentFrame!.GetAllNpcCommonEntities(false);
        while (all.Next())
            if (all.Current->Fields.npcSn != Rat) list.Add((int)all.Current->HPInfo.maxHp.AsFloat);
        return list.ToArray();
    }

    /// <summary>Where the gem lies on the ground, or null once it has been taken.</summary>
    static FPVector2? GroundGem()
    {
        var items = QtnGameMgr.VerifiedFrame!.GetAllGameItems(false);
        return items.Next() ? items.Current->Transform2D.Position : null;
    }

    static Qtn_GameUnitBase* Hero() => QtnGameMgr.GetLocalQtnPlayerUnitBase();

    static UIPanelBattleReward? Banner() => PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName);

    static List<(FPVector2 At, int Conf, int Hp)> Npcs()
    {
        var list = new List<(FPVector2, int, int)>();
        var all = QtnGameMgr.CurrentFrame!.GetAllNpcCommonEntities(false);
        while (all.Next()) list.Add((all.Current->Transform2D.Position, all.Current->Fields.npcSn, (int)all.Current->HPInfo.hp.AsFloat));
        return list;
    }

    static void WalkTo(OfflineModeWorld played, FPVector2 goal, float near, string what)
    {
        try
        {
            played.StepUntil(() => !Steer(played.World.Host, goal, near), 60 * 10, what);
        }
        catch (TimeoutException e)
        {
            // a walk that never arrives is held back by something: say what stood where when it gave up
            FPVector2 at = Hero()->Transform2D.Position;
            throw new TimeoutException($"{e.Message}: the hero at ({at.X.AsFloat:F2}, {at.Y.AsFloat:F2}), input {(QuantumLocalInput.disableInput ? "held" : "free")}, " +
                $"guide \"{UI_StoryPanel.Guide}\", dialogue {(UI_StoryPanel.Current is { } d ? d.Line : "none")}, enemies {string.Join("; ", Npcs().Select(n => $"{n.Conf} at ({n.At.X.AsFloat:F1}, {n.At.Y.AsFloat:F1}) hp {n.Hp}"))}", e);
        }
    }

    /// <summary>Holds the move keys toward <paramref name="goal"/>; false, with the keys let go, once within <paramref name="near"/>.</summary>
    static bool Steer(Engine.Hosting.HeadlessHost host, FPVector2 goal, float near)
    {
        FPVector2 at = Hero()->Transform2D.Position;
        float dx = (goal.X - at.X).AsFloat, dy = (goal.Y - at.Y).AsFloat;
        bool far = dx * dx + dy * dy > near * near;
        Hold(host, KeyCode.D, far && dx > 0.3f);
        Hold(host, KeyCode.A, far && dx < -0.3f);
        Hold(host, KeyCode.W, far && dy > 0.3f);
        Hold(host, KeyCode.S, far && dy < -0.3f);
        return far;
    }

    static void Hold(Engine.Hosting.HeadlessHost host, KeyCode key, bool down)
    {
        if (down) host.Keys.KeyDown(key);
        else host.Keys.KeyUp(key);
    }
}
