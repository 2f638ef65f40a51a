using System.Linq;
using System.Numerics;
using Client.Battle.Controls;
using Client.Battle.Hud;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Commands;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The adventure's den rats in the window, as <c>--battle adventure --offline</c> starts it: woken by the hero's shot
/// they come at it, show their aim as an arrow on the ground in the monsters' warning colour, and fire.
/// </summary>
[Collection("Window")]
public sealed unsafe class AdventureNpcWindowTests
{
    const string Title = "Cat Arena adventure monsters test";
    const int MainWeapon = 101;

    readonly ITestOutputHelper _output;

    public AdventureNpcWindowTests(ITestOutputHelper output) => _output = output;

    static Frame Frame => QtnGameMgr.VerifiedFrame!;

    static DrawIndicatorAssitant.ArrowDrawIndicator? HeldArrow() =>
        DrawIndicatorAssitant.Instance.Indicators.Values.SelectMany(l => l).OfType<DrawIndicatorAssitant.ArrowDrawIndicator>()
            .FirstOrDefault(a => a is { isRecover: false, drawn: true });

    /// <summary>A shot of the monsters' side in flight.</summary>
    static bool ARatFires()
    {
        var all = Frame.GetAllQtn_ShootLineBullets(false);
        while (all.Next())
            if (all.Current->TeamInfo.teamID == -100) return true;
        return false;
    }

    [SkippableFact]
    public void TheDenRatsAimAtTheHeroWithAWarningArrowAndFire()
    {
        WindowBattle.Play(Title, t => WindowBattle.Open(t, synthetic: false, "adventure", bots: false), battle =>
        {
            WindowHost host = battle.Host;
            QuantumGame game = battle.Game;
            int shots = 0;
            var den = new FPVector2(0, 3);
            game.PollInput = _ =>
            {
                // the poll's own input first: it carries the queued NPC decisions into the game
                Input input = QuantumLocalInput.BuildInput(null);
                input.encodeSlotID = Input.NoSlot;
                Qtn_GameUnitBase* hero = Sim.Modes.AI.GetUnitBase(game.VerifiedFrame!, QtnGameMgr.localSeat);
                if (shots <= 0 || hero == null) return input;
                shots--;
                FPVector2 to = den - hero->Transform2D.Position;
                input.encodeSlotID = MainWeapon;
                input.abilityLengthInteger = (byte)to.Magnitude.AsInt;
                input.abilityWorldDir = to.Normalized;
                return input;
            };

            // the run's first upgrade is picked with the mouse, so its cards leave the arena in sight
            UIChooseBuff offer = GameObject.FindObjectsOfType<UIChooseBuff>().Single();
            battle.StepUntil(() => offer.panel!.ActiveSelf && offer.currPrefabs.Count(c => c.GameObject.ActiveSelf && c.rollLeft == 0f) == 3, 60 * 10, "the first offer");
            Vector2 card = Engine.Hosting.HeadlessHost.CenterOf(offer.currPrefabs[0].GameObject);
            XPointer.For(host, Title).Click(new Vector2(card.X, WindowBattle.Height - card.Y));
            battle.StepUntil(() => !offer.panel!.ActiveSelf, 60 * 2, "the offer gone");

            // once the fight is on, the hero steps up to the sleeping den and wakes it with a shot
            battle.StepUntil(() => Frame.mapState == MapState.Cmd_StartFight, 60 * 10, "the fight");
            battle.StepUntil(() => GameObject.FindObjectsOfType<QtnNpcCommon>().Count(v => v.oriTree is not null) == 2, 60 * 5, "the rats' trees");
            EntityRef heroRef = Sim.Modes.AI.GetUnitBase(Frame, QtnGameMgr.localSeat)->EntityRef;
            QtnGameMgr.SendCmd(new ForceTransformCmd { entityRef = heroRef, position = new FPVector2((FP)(-13) / 2, 3) });
            battle.Step(60);
            shots = 3;
            battle.StepUntil(() => HeldArrow() is not null, 60 * 15, "a rat's aim on the ground");

            // held still, so the picture and the arrow's place on it are read through the same camera
            float scale = Time.TimeScale;
            Time.TimeScale = 0f;
            Screenshot aim = WindowFrames.Shot(host, "battle-adventure-npc-aim.png", _output.WriteLine);
            DrawIndicatorAssitant.ArrowDrawIndicator arrow = HeldArrow()!;
            (Vector3 from, Vector3 to) = (arrow.origin, arrow.destination);
            Time.TimeScale = scale;
            int warm = 0;
            for (int i = 1; i < 10; i++)
            {
                Vector2 p = PlayerControls.WorldToScreen(Vector3.Lerp(from, to, i / 10f));
                warm += Count(aim, (int)p.X, (int)p.Y, 3, c => c.R > 200 && c.G > 40 && c.G < 130 && c.B < 90);
            }
            _output.WriteLine($"arrow from {from} to {to}: {warm} warning-coloured pixels along it");
            Assert.True(warm >= 20, $"the rat's aim shows nothing: {warm} pixels along it");

            battle.StepUntil(ARatFires, 60 * 10, "a rat's shot");
            WindowFrames.Shot(host, "battle-adventure-npc-fire.png", _output.WriteLine);
        });
    }

    static int Count(Screenshot shot, int cx, int cy, int r, System.Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int n = 0;
        for (int y = cy - r; y <= cy + r; y++)
        {
            for (int x = cx - r; x <= cx + r; x++)
            {
                if (x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && match(shot[x, y])) n++;
            }
        }
        return n;
    }
}
