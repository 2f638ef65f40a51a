/*
 * Opens a trial battle as the healer and works its awakened-skill buttons and exit button with
 * real pointer clicks, judging the result by pixel colours as well as by game state. The test
 * first freezes time and records where the buttons stand, then reuses those positions for clicks
 * and for counting colour in later screenshots. It tries out one skill, checks that this button
 * alone gains colour, then leaves through the exit dialog. Time is set running again just before
 * the dialog is confirmed, and the test ends on the title scene.
 */
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Core;
using Client.Meta.Heroes;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;
using static App.Tests.WindowLooks;

namespace App.Tests;

[Collection("Window")]
public sealed class TrialWindowTests
{
    const int Healer = 104;

    readonly ITestOutputHelper _output;

    public TrialWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>Any colour that is not a grey: a button still grey shows none, a switched-on one its frame and icon.</summary>
    static bool Coloured(byte r, byte g, byte b) => System.Math.Max(r, System.Math.Max(g, b)) - System.Math.Min(r, System.Math.Min(g, b)) > 40;

    /// <summary>The exit button's red.</summary>
    static bool ExitRed(byte r, byte g, byte b) => r > 170 && g < 100 && b < 100;

    /// <summary>
    /// Gives null for a panel that is absent and equally for one that exists but is hidden. The
    /// waits below lean on this for both directions: not null means open on screen, null means
    /// closed.
    /// </summary>
    static T? Panel<T>(string name) where T : Behaviour => PanelManager.Instance.GetPanel<T>(name) is { GameObject.ActiveInHierarchy: true } p ? p : null;

    [SkippableFact]
    public void TheTrialsAwakenedSkillLightsUpWhenTriedAndItsExitAsksThenLeaves()
    {
        WindowBattle.Play("Cat Arena trial", title => WindowBattle.Open(title, mode: "trial", hero: Healer), battle =>
        {
            var pointer = XPointer.For(battle.Host, battle.Title);
            TrialAwakeSkill skills = GameObject.FindObjectsOfType<TrialAwakeSkill>().Single();
            TrialScene scene = GameObject.FindObjectsOfType<TrialScene>().Single();
            // Both the buttons and the first skill's icon must be there, because their positions
            // and colours are read straight afterwards.
            battle.StepUntil(() => skills.buff2Sprite.All(i => i.GameObject.ActiveSelf) && skills.buff1Sprite[1].Sprite is not null, 120, "the awakened-skill buttons");
            // nothing the trial's monsters do matters here: the battle stands still while the test looks and clicks
            Time.TimeScale = 0f;
            battle.Step(2);
            // These positions are taken once and used for the rest of the test, so they hold only
            // while the buttons stay where they are.
            Vector2 first = WindowLogin.WindowPixel(skills.buff1Sprite[1].GameObject), second = WindowLogin.WindowPixel(skills.buff2Sprite[1].GameObject);
            Vector2 exit = WindowLogin.WindowPixel(scene.GameObject.Transform.Find(TrialScene.ExitButtonName)!.GameObject);
            Screenshot hud = WindowFrames.Shot(battle.Host, "trial-hud.png", _output.WriteLine);
            _output.WriteLine($"trial: coloured {Count(hud, first, 36, Coloured)} / {Count(hud, second, 36, Coloured)}, exit red {Count(hud, exit, 24, ExitRed)}");
            // A pixel is coloured when its strongest and weakest channels differ by more than 40:
            // (200, 150, 150) counts, (180, 150, 150) does not. Fewer than 10 such pixels passes
            // as grey and more than 40 is asked of a lit button, so a few stray pixels cannot
            // decide the matter.
            Assert.True(Count(hud, first, 36, Coloured) < 10 && Count(hud, second, 36, Coloured) < 10, "a grey awakened-skill button shows colour");
            Assert.True(Count(hud, exit, 24, ExitRed) > 300, "the exit button's red at " + exit);

            pointer.Click(first);
            // A panel not yet open and a try-out button still inactive both fail the pattern, so
            // the click below never aims at a button that is not showing.
            battle.StepUntil(() => Panel<UI_AwakeSkillDetail>(UI_AwakeSkillDetail.PanelName)?.trailButton is { GameObject.ActiveSelf: true }, 60, "the skill's detail");
            battle.Step(2);
            WindowFrames.Shot(battle.Host, "trial-skill-detail.png", _output.WriteLine);
            pointer.Click(WindowLogin.WindowPixel(Panel<UI_AwakeSkillDetail>(UI_AwakeSkillDetail.PanelName)!.trailButton!.GameObject));
            // Waiting for the detail panel to close as well keeps it out of the next screenshot,
            // where the buttons' colours are counted.
            battle.StepUntil(() => skills.abilitystate == 1 && Panel<UI_AwakeSkillDetail>(UI_AwakeSkillDetail.PanelName) is null, 60, "the first skill switched on");
            battle.Step(2);
            Screenshot lit = WindowFrames.Shot(battle.Host, "trial-skill-on.png", _output.WriteLine);
            _output.WriteLine($"trial: coloured after the try-out {Count(lit, first, 36, Coloured)} / {Count(lit, second, 36, Coloured)}");
            Assert.True(Count(lit, first, 36, Coloured) > 40, "the switched-on skill's icon in colour at " + first);
            Assert.True(Count(lit, second, 36, Coloured) < 10, "the other skill still grey at " + second);

            pointer.Click(exit);
            battle.StepUntil(() => Panel<UI_ComTipPanel>(UI_ComTipPanel.panelName) is not null, 60, "the leave dialog");
            UI_ComTipPanel dialog = Panel<UI_ComTipPanel>(UI_ComTipPanel.panelName)!;
            battle.Step(2);
            WindowFrames.Shot(battle.Host, "trial-exit-dialog.png", _output.WriteLine);
            Assert.Equal(TextLocalizeManager.GetStringByKey(TrialScene.ExitNoteKey), dialog.m_note!.Value);
            // Guards the comparison above: if the lookup handed back the bare key, both sides
            // would match without any real text on show.
            Assert.NotEqual(TrialScene.ExitNoteKey, dialog.m_note.Value);
            // The battle's clock has stood at zero since the start of the test and has to run
            // again for the return to the title.
            Time.TimeScale = 1f;
            pointer.Click(WindowLogin.WindowPixel(dialog.m_ok!.GameObject));
            battle.StepUntil(() => Engine.Scenes.SceneManager.ActiveSceneName == ClientScenes.Title, 60 * 10, "the way back");
            // the cover lifts off the start screen
            battle.Step(60);
            WindowFrames.Shot(battle.Host, "trial-back.png", _output.WriteLine);
            Assert.True(Client.Battle.Session.QtnGameMgr.isGameOver);
        });
    }
}
