/*
 * Runs the desktop controls against a live simulation, with scripted input frames in place of a
 * real keyboard and mouse. Match owns both sides: its Frames method hands each display frame to
 * the controls, adds that frame's time to a clock, and steps the runner once for every 0.05 s the
 * clock has gathered. Seat 0 plays what the controls return from Poll, and their commands reach
 * the runner through a queue. The test then reads the verified frame to see whether the hero moved
 * and where its bullets are.
 */
using System.Numerics;
using Client.Battle;
using Client.Content;
using Dunmere;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;
using SimRunner;

namespace Battle.Tests;

/// <summary>The desktop controls on the sample gem match, run by its own frames: the player walks, aims and fires.</summary>
public unsafe class OfflineControlsTests
{
    sealed class Match : System.IDisposable
    {
        readonly MatchContent _content = new(RepositoryRoot.Find());
        /// <summary>
        /// Filled by the controls through Enqueue and emptied by Frames, at most one command a
        /// tick, so a burst is spread over the following ticks in order.
        /// </summary>
        readonly System.Collections.Generic.Queue<DeterministicCommand> _commands = new();
        int _tick;
        double _clock;
        public DesktopInputFrame Input;

        /// <summary>
        /// The statics are reset before anything is built on them. The controls take the frame
        /// through a lambda, so they read the newest verified frame at each use and not the one
        /// from construction.
        /// </summary>
        public Match()
        {
            ControlsWorld.ResetStatics();
            Runner = Create(_content.Assets);
            Runner.Start();
            Controls = new LocalBattleControls(() => Runner.Frames.Verified, 0, 101, null, _commands.Enqueue);
        }

        /// <summary>The sample gem match with every hero holding its cat's weapon, so the player has something to fire.</summary>
        static SimulationRunner Create(Kit.Assets.AssetDatabase assets)
        {
            // Indexed by seat, so seat 0, the player under test, holds 1011.
            int[] weapons = { 1011, 1021, 1041, 1011, 1021, 1041 };
            var roster = new System.Collections.Generic.List<RuntimePlayer>();
            foreach (RuntimePlayer player in GemMatch.Roster())
            {
                player.weapons = new() { [weapons[player.seat]] = new RuntimePlayer.Weapon { weaponID = weapons[player.seat], isMain = true, lvs = new() { 1, 1, 1 } } };
                roster.Add(player);
            }
            var config = RuntimeConfig.ForMatch(7, RuntimeConfig.GameNature.PVP, GemMatch.GemMapId, true);
            var settings = new Kit.Frames.SimulationConfig();
            var runner = new SimulationRunner(new Kit.Frames.FrameContext(assets), SystemSetup.CreateSystems(config, settings),
                new Kit.Frames.SessionConfig { PlayerCount = GemMatch.Seats }, config, settings);
            foreach (RuntimePlayer player in roster)
            {
                runner.Match.AddRuntimePlayer(player);
                runner.SetPlayerData(player.seat, RuntimePlayer.ToByteArray(player), player.seat + 1);
            }
            return runner;
        }

        public SimulationRunner Runner { get; }
        public LocalBattleControls Controls { get; }
        public Frame Frame => Runner.Frames.Verified;

        public FPVector2 Hero => AI.GetUnitBase(Frame, 0)->Transform2D.Position;

        /// <summary>
        /// Input outlives the call: a key or button stays as it was last set until a later change
        /// releases it, and without a change the last input is simply repeated.
        /// </summary>
        public void Frames(int count, System.Func<DesktopInputFrame, DesktopInputFrame>? change = null)
        {
            for (int i = 0; i < count; i++)
            {
                if (change is not null)
                {
                    Input = change(Input);
                }
                Input = Input with { Now = Input.Now + 1 / 60f, DeltaTime = 1 / 60f };
                Controls.Frame(Input);
                _clock += 1 / 60.0;
                // Three frames of 1/60 s make about one tick, and what is left over stays in the
                // clock for the next frame.
                while (_clock >= 0.05)
                {
                    _clock -= 0.05;
                    _tick++;
                    if (_commands.Count > 0)
                    {
                        Runner.QueueCommand(0, _commands.Dequeue());
                    }
                    Runner.SetInput(_tick, 0, Controls.Poll());
                    for (int seat = 1; seat < GemMatch.Seats; seat++)
                    {
                        Runner.SetInput(_tick, seat, new Input { slotID = -1 });
                    }
                    Runner.Update();
                }
            }
        }

        /// <summary>Where the straight bullets in flight are.</summary>
        public System.Collections.Generic.List<FPVector2> Bullets()
        {
            var at = new System.Collections.Generic.List<FPVector2>();
            var lines = Frame.GetAllQtn_ShootLineBullets(false);
            while (lines.Next())
            {
                at.Add(lines.Current->Transform2D.Position);
            }
            return at;
        }

        /// <summary>
        /// The controls go before the runner whose frames they read, and the content goes after the
        /// runner built on its assets. The last reset keeps this match's statics from the next
        /// test.
        /// </summary>
        public void Dispose()
        {
            Controls.Dispose();
            Runner.Dispose();
            _content.Dispose();
            ControlsWorld.ResetStatics();
        }
    }

    [Fact]
    public void ThePlayerWalksWithTheKeysAndFiresAtTheCursor()
    {
        using var world = new ClientWorld();
        using var m = new Match();
        m.Frames(120);
        Assert.Equal(101, m.Controls.Controller.vLAbilityJoySticks[0].index);
        Assert.NotNull(m.Controls.Controller.vLAbilityJoySticks[0].vlAbilityCombo);

        FPVector2 before = m.Hero;
        // Half a second held is about ten ticks, and the ten frames after it release the key
        // before the position is read.
        m.Frames(30, f => f with { RawHorizontal = 1, Horizontal = 1 });
        m.Frames(10, f => f with { RawHorizontal = 0, Horizontal = 0 });
        FPVector2 after = m.Hero;
        Assert.True(after.X - before.X > FP._1, $"the hero should walk right: {before} -> {after}");
        Assert.True(FPMath.Abs(after.Y - before.Y) < FP._0_50);

        Vector3 hero = m.Controls.LocalHeroPosition;
        // One frame pressed, one released and four more make 0.1 s, about two ticks: enough for
        // the shot to leave while it is still in flight.
        m.Frames(1, f => f with { CursorGround = hero + new Vector3(0, 0, 5), LeftButton = true });
        m.Frames(1, f => f with { LeftButton = false });
        m.Frames(4);
        var bullets = m.Bullets();
        Assert.NotEmpty(bullets);
        // Up the screen is +z on the ground, the simulation's +Y: the shot flies at the cursor.
        Assert.All(bullets, b => Assert.True(b.Y.AsFloat > hero.Z + 0.5f && System.Math.Abs(b.X.AsFloat - hero.X) < 0.5f, $"bullet at {b}, hero at {hero}"));
    }
}
