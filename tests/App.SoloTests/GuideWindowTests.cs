/*
 * Drives the tutorial battle in a window through three tests: one ends it at once and follows
 * Continue to the recorded result, one taps through the story and looks for the stripe, and one
 * plays it to the banner with key presses. Each waits on game state by stepping frames, then
 * checks screenshots or client state. Positions of the hero, gem and enemies are read from the
 * simulation's frames, and Steer turns them into movement keys through Hold. The set of held keys
 * is shared by those two and the finally block that lets the keys go. ScreenRect and WindowPixel
 * turn UI objects into window coordinates for pixel counts and clicks.
 */
using System;
using System.Linq;
using System.Numerics;
using System.Threading;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Core;
using Client.Meta.Adventure;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Desktop;
using Engine.Routines;
using Engine.Ui;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The tutorial in the window: its skip button, its banner, and its end recorded at the stand-in after a real click.</summary>
[Collection("Window")]
public sealed unsafe class GuideWindowTests
{
    const string Title = "Cat Arena tutorial test";
    readonly ITestOutputHelper _output;

    public GuideWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheTutorialShowsItsSkipThenItsBannerWhoseContinueReportsTheEndToTheStandIn()
    {
        WindowBattle.Play(Title, t => WindowBattle.Open(t, mode: "tutorial"), window =>
        {
            var pointer = XPointer.For(window.Host, Title);
            // Waits for exactly one guide UI, and indexes the result only once the wait has
            // returned a non-negative number.
            QtnGuideUI guide = window.StepUntil(() => GameObject.FindObjectsOfType<QtnGuideUI>().Count == 1, 120, "the tutorial's skip") >= 0
                ? GameObject.FindObjectsOfType<QtnGuideUI>()[0]
                : throw new InvalidOperationException();
            Assert.True(QtnGuideBattleMgr.inBattleGuide);
            window.Step(5);
            Screenshot skip = WindowFrames.Shot(window.Host, "tutorial-skip.png", _output.WriteLine);
            int white = skip.Count(ScreenRect(guide.skipButton!), Color.White, 30);
            _output.WriteLine($"skip label: {white} white pixels");
            Assert.True(white > 30, $"the skip button's label is not to be seen ({white} pixels)");

            // Ends the battle directly with team 0 as winner, so the victory banner comes up
            // without any fighting.
            RoutineRunner.Run(QtnGameMgr.GameOver(new GameOverInfo { gameType = GameType.GuideBattle, winTeamID = 0 }, null));
            // Comparing with true makes a missing banner or a missing button count as not ready
            // yet.
            window.StepUntil(() => Banner()?.ContinueButton?.ActiveSelf == true, 60 * 10, "the tutorial's banner");
            UIPanelBattleReward banner = Banner()!;
            Assert.Equal("VICTORY", banner.outcomeLabel!.Value);
            window.Step(2);
            Screenshot shot = WindowFrames.Shot(window.Host, "tutorial-banner.png", _output.WriteLine);
            int gold = shot.Count(ScreenRect(banner.outcomeLabel.GameObject), GuideLooks.Gold, 30);
            _output.WriteLine($"banner outcome: {gold} gold pixels");
            Assert.True(gold > 200, $"the banner's VICTORY is not to be seen ({gold} pixels)");
            // Nothing may be recorded while the banner is merely showing; this ties the later
            // record to the click on Continue.
            Assert.Empty(window.StandIns.Script.GuideEnds);

            pointer.Click(WindowPixel(banner.ContinueButton!));
            window.StepUntil(() => window.Host.Runtime.Scenes.ActiveSceneName == ClientScenes.Title, 240, "the start screen after the tutorial's end");
            Assert.False(QtnGuideBattleMgr.inBattleGuide);
            // the end covered the screen before it went back; the start screen must not stay under that cover
            window.StepUntil(() => !PanelManager.IsValied || PanelManager.Instance.m_switchPanel is not { State: not UISwitchPanel.SwitchState.Inactive }, 120, "the cover taken down on the start screen");
            WindowFrames.Shot(window.Host, "tutorial-after.png", _output.WriteLine);
            // the end crossed loopback to the stand-in in real time; the battle is gone, so nothing moves meanwhile
            WindowFrames.StepUntilAnswered(window.Host, () => window.StandIns.Script.GuideEnds.Count > 0, 60, "the stand-in's record of the tutorial's end");
            // Comparing the whole sequence demands one record and that it be true, so a duplicate
            // report fails too.
            Assert.Equal(new[] { true }, window.StandIns.Script.GuideEnds);
        });
    }

    [SkippableFact]
    public void TheTutorialsStoryIsTappedThroughThenTheCameraShowsTheDenAndAStripeLeadsToTheGem()
    {
        WindowBattle.Play(Title, t => WindowBattle.Open(t, mode: "tutorial"), window =>
        {
            var pointer = XPointer.For(window.Host, Title);
            window.StepUntil(() => UI_StoryPanel.Current is not null, 60 * 20, "the first dialogue");
            // Read only after a dialogue is current; the same panel and background then serve all
            // three lines.
            UI_StoryPanel panel = UI_StoryPanel.s_panel!;
            GameObject tap = panel.background!.GameObject;
            for (int i = 0; i < 3; i++)
            {
                window.StepUntil(() => UI_StoryPanel.Current is not null, 60 * 5, $"dialogue {i + 1}");
                // Keeps the line's reference so the checks below can tell whether a tap moved the
                // story on.
                UI_StoryPanel.Dialog line = UI_StoryPanel.Current!;
                // a tap while the line types is lost
                pointer.Click(WindowPixel(tap));
                window.StepUntil(() => UI_StoryPanel.CanSkip, 60 * 3, "the whole line");
                // The first tap landed before the line could be skipped, so the same object must
                // still be current.
                Assert.Same(line, UI_StoryPanel.Current);
                window.Step(3);
                Screenshot shot = WindowFrames.Shot(window.Host, $"tutorial-dialogue-{i + 1}.png", _output.WriteLine);
                int box = shot.Count(ScreenRect(panel.dialogueBox!.GameObject), UI_StoryPanel.BoxColor, 20);
                _output.WriteLine($"dialogue {i + 1}: {box} box pixels");
                Assert.True(box > 20000, $"the dialogue box is not to be seen ({box} pixels)");
                pointer.Click(WindowPixel(tap));
                // Compares references, so the wait ends both when another line follows and when
                // none does and Current is null.
                window.StepUntil(() => !ReferenceEquals(UI_StoryPanel.Current, line), 60, "the line tapped away");
            }

            // Npcs counts every common NPC in the frame, and the wait needs exactly three.
            window.StepUntil(() => QtnGameMgr.CurrentFrame is { } f && Npcs(f) == 3, 60 * 5, "the rat");
            window.Step(10);
            WindowFrames.Shot(window.Host, "tutorial-den.png", _output.WriteLine);

            // Instantiated objects carry the "(Clone)" suffix, so the search needs it; the hint
            // text must be up as well.
            window.StepUntil(() => GameObject.Find(Client.Battle.AI.Tasks.GuideStripeTemplates.StripeName + "(Clone)") is not null && UI_StoryPanel.Guide is not null, 60 * 5, "the stripe");
            window.Step(30);
            Screenshot stripe = WindowFrames.Shot(window.Host, "tutorial-stripe.png", _output.WriteLine);
            // Counts over the whole picture, so the check does not depend on where the camera puts
            // the stripe.
            int green = stripe.Count(new Rect(0, 0, WindowBattle.Width, WindowBattle.Height), Client.Battle.AI.Tasks.GuideStripeTemplates.StripeColor, 30);
            _output.WriteLine($"stripe: {green} stripe pixels");
            Assert.True(green > 300, $"the stripe to the gem is not to be seen ({green} pixels)");

            // This test never walks to the gem, so it ends the battle by a direct call and stops
            // at the banner.
            RoutineRunner.Run(QtnGameMgr.GameOver(new GameOverInfo { gameType = GameType.GuideBattle, winTeamID = 0 }, null));
            window.StepUntil(() => Banner()?.ContinueButton?.ActiveSelf == true, 60 * 10, "the tutorial's banner");
            window.Step(2);
            WindowFrames.Shot(window.Host, "tutorial-final-banner.png", _output.WriteLine);
        });
    }

    [SkippableFact]
    public void ANewPlayerFinishesTheTutorialByItsOwnHintsWithRealKeys()
    {
        WindowBattle.Play(Title, t => WindowBattle.Open(t, mode: "tutorial"), window =>
        {
            var pointer = XPointer.For(window.Host, Title);
            // Names the keys that are down now; Steer and Hold keep it current, and the finally
            // block releases what is left in it.
            var held = new System.Collections.Generic.HashSet<string>();
            try
            {
                window.StepUntil(() => UI_StoryPanel.Current is not null, 60 * 20, "the first dialogue");
                GameObject tap = UI_StoryPanel.s_panel!.background!.GameObject;
                for (int i = 0; i < 3; i++)
                {
                    // Waiting for CanSkip first means that one click per line is enough here.
                    window.StepUntil(() => UI_StoryPanel.Current is not null && UI_StoryPanel.CanSkip, 60 * 5, $"dialogue {i + 1} typed");
                    UI_StoryPanel.Dialog line = UI_StoryPanel.Current!;
                    pointer.Click(WindowPixel(tap));
                    window.StepUntil(() => !ReferenceEquals(UI_StoryPanel.Current, line), 60, "the line tapped away");
                }

                window.StepUntil(() => UI_StoryPanel.Guide == "Walk along the stripe to the gem", 60 * 10, "the hint to walk");
                // the player walks toward the gem and stops once it has flown into the hero
                window.StepUntil(() => GroundGem() is not { } gem || !Steer(pointer, held, gem, 0.2f), 60 * 15, "the gem taken");
                // With the hero's own position as goal the distance is zero, so all four movement
                // keys are let go.
                Steer(pointer, held, Here(), 1f);
                window.StepUntil(() => UI_StoryPanel.Guide == "Defeat the enemy", 60 * 3, "the hint to fight");
                WindowFrames.Shot(window.Host, "tutorial-keys-fight.png", _output.WriteLine);

                // Steps one frame per pass and re-reads the enemies each time, since they move and
                // die; the limit is 7200 frames.
                for (int frame = 0; LivingNpcs().Count > 0; frame++)
                {
                    if (frame > 60 * 120) throw new TimeoutException("the enemies still stand");
                    // MinBy has an element to return, because the loop condition has just found a
                    // living enemy and no frame has been stepped since.
                    Vector2 near = LivingNpcs().MinBy(n => Vector2.DistanceSquared(n, Here()));
                    // Walks until within 3.5 of the nearest enemy, then stands still while the
                    // attack key goes on.
                    Steer(pointer, held, near, 3.5f);
                    // Taps rather than holds: "f" goes down on frames 0, 12, 24 and up on 6, 18,
                    // 30, giving a fresh press every twelve frames.
                    if (frame % 12 == 0) Hold(pointer, held, "f", true);
                    else if (frame % 12 == 6) Hold(pointer, held, "f", false);
                    window.Step(1);
                }
                // The last enemy can fall in mid-step or mid-press, so movement and attack keys
                // are both released before the rage skill.
                Steer(pointer, held, Here(), 1f);
                Hold(pointer, held, "f", false);

                window.StepUntil(() => UI_StoryPanel.Guide == "Your rage is full: use the rage skill!", 60 * 3, "the rage hint");
                window.Step(10);
                pointer.KeyDown("e");
                // Keeps the key down over four frames, so the game has frames in which to see it
                // pressed.
                window.Step(4);
                pointer.KeyUp("e");
                window.StepUntil(() => Banner()?.ContinueButton?.ActiveSelf == true, 60 * 15, "the banner");
                Assert.Equal("VICTORY", Banner()!.outcomeLabel!.Value);
                window.Step(2);
                WindowFrames.Shot(window.Host, "tutorial-keys-banner.png", _output.WriteLine);
                pointer.Click(WindowPixel(Banner()!.ContinueButton!));
                window.StepUntil(() => window.Host.Runtime.Scenes.ActiveSceneName == ClientScenes.Title, 240, "the start screen after the tutorial's end");
                Assert.False(QtnGuideBattleMgr.inBattleGuide);
            }
            finally
            {
                // Keys still pressed when a wait or check throws would otherwise stay down after
                // the test.
                foreach (string key in held) pointer.KeyUp(key);
            }
        });
    }

    /// <summary>
    /// The hero's position on the simulation's plane, turned from fixed point to float. The unit is
    /// dereferenced unchecked, so call this only while the local hero exists.
    /// </summary>
    static Vector2 Here()
    {
        Qtn_GameUnitBase* hero = QtnGameMgr.GetLocalQtnPlayerUnitBase();
        return new Vector2(hero->Transform2D.Position.X.AsFloat, hero->Transform2D.Position.Y.AsFloat);
    }

    /// <summary>
    /// Takes the first item in the verified frame, or null when there is none, which the caller
    /// reads as the gem having been taken.
    /// </summary>
    static Vector2? GroundGem()
    {
        var items = QtnGameMgr.VerifiedFrame!.GetAllGameItems(false);
        return items.Next() ? new Vector2(items.Current->Transform2D.Position.X.AsFloat, items.Current->Transform2D.Position.Y.AsFloat) : null;
    }

    /// <summary>
    /// Entities at zero health are left out, so a body still in the frame does not keep the fight
    /// loop going.
    /// </summary>
    static System.Collections.Generic.List<Vector2> LivingNpcs()
    {
        var list = new System.Collections.Generic.List<Vector2>();
        var all = QtnGameMgr.CurrentFrame!.GetAllNpcCommonEntities(false);
        while (all.Next())
            if (all.Current->HPInfo.hp.AsFloat > 0f) list.Add(new Vector2(all.Current->Transform2D.Position.X.AsFloat, all.Current->Transform2D.Position.Y.AsFloat));
        return list;
    }

    /// <summary>Holds the real move keys toward <paramref name="goal"/>; false, with them let go, once within <paramref name="near"/>.</summary>
    static bool Steer(XPointer pointer, System.Collections.Generic.HashSet<string> held, Vector2 goal, float near)
    {
        Vector2 d = goal - Here();
        bool far = d.LengthSquared() > near * near;
        // Each axis has a dead band of 0.3 and opposite keys exclude each other: an offset of (2,
        // 0.1) holds only "d", while (2, -1) holds "d" and "s". When near, all four conditions are
        // false and the keys come up.
        Hold(pointer, held, "d", far && d.X > 0.3f);
        Hold(pointer, held, "a", far && d.X < -0.3f);
        Hold(pointer, held, "w", far && d.Y > 0.3f);
        Hold(pointer, held, "s", far && d.Y < -0.3f);
        return far;
    }

    /// <summary>
    /// Add and Remove return false when nothing changes, so repeated calls each frame send one
    /// press and one release.
    /// </summary>
    static void Hold(XPointer pointer, System.Collections.Generic.HashSet<string> held, string key, bool down)
    {
        if (down && held.Add(key)) pointer.KeyDown(key);
        else if (!down && held.Remove(key)) pointer.KeyUp(key);
    }

    /// <summary>
    /// Counts without looking at health, unlike LivingNpcs.
    /// </summary>
    static int Npcs(Frame f)
    {
        int n = 0;
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next()) n++;
        return n;
    }

    static class GuideLooks
    {
        // the banner's outcome text, as its template colours it
        public static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);
    }

    static UIPanelBattleReward? Banner() => PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName);

    /// <summary>
    /// Builds a top-left rectangle from a centre measured from the bottom: in a window 720 high, a
    /// 100 by 40 target centred at (300, 200) starts at (250, 500).
    /// </summary>
    static Rect ScreenRect(GameObject target)
    {
        Vector2 c = Engine.Hosting.HeadlessHost.CenterOf(target);
        Vector2 size = ((RectTransform)target.Transform).Rect.Size;
        return new Rect(c.X - size.X / 2f, WindowBattle.Height - c.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>
    /// Flips y for the pointer: in a window 720 high, a centre at y 200 is clicked at y 520.
    /// </summary>
    static Vector2 WindowPixel(GameObject target)
    {
        Vector2 c = Engine.Hosting.HeadlessHost.CenterOf(target);
        return new Vector2(c.X, WindowBattle.Height - c.Y);
    }
}
