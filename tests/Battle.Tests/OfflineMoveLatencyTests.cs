using Client.Battle.Session;
using Client.Content;
using Dunmere;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;
using SimRunner;

namespace Battle.Tests;

/// <summary>
/// The sample gem match as an offline game clocks it, with the desktop controls on seat 0: frames of a 60 Hz display
/// feed the keys, then the game steps whatever the frame owes.
/// </summary>
public unsafe class OfflineMoveLatencyTests
{
    const float FrameSeconds = 1 / 60f;

    sealed class Match : System.IDisposable
    {
        readonly MatchContent _content = new(RepositoryRoot.Find());
        public DesktopInputFrame Input;

        public Match()
        {
            ControlsWorld.ResetStatics();
            SimulationRunner runner = GemMatch.Create(_content.Assets, 7);
            Game = new QuantumGame(runner, null, 0, new QuantumCallbacks());
            Controls = new LocalBattleControls(() => Game.CurrentFrame, 0, 101, null, null);
            Game.PollInput = _ => Controls.Poll();
            Game.LocalMove = () => Controls.Move;
            Game.Start();
        }

        public QuantumGame Game { get; }
        public LocalBattleControls Controls { get; }
        public double Elapsed { get; private set; }

        public FPVector2 Hero => AI.GetUnitBase(Game.VerifiedFrame!, 0)->Transform2D.Position;

        /// <summary>One display frame: right held (1), left held (−1) or neither, then the game's update.</summary>
        public void Frame(int key)
        {
            Input = Input with
            {
                Now = Input.Now + FrameSeconds,
                DeltaTime = FrameSeconds,
                RawHorizontal = key,
                // the engine's smoothed axis, climbing three units a second
                Horizontal = key == 0 ? 0 : key * System.MathF.Min(1, System.MathF.Abs(Input.Horizontal) + 3 * FrameSeconds),
            };
            Controls.Frame(Input);
            Game.Update(FrameSeconds);
            Elapsed += FrameSeconds;
        }

        public void Dispose()
        {
            Controls.Dispose();
            Game.Dispose();
            _content.Dispose();
            ControlsWorld.ResetStatics();
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AKeyPressedAtAnyPointOfTheTickClockMovesTheHeroInThatFrame(int framesAfterATick)
    {
        using var world = new ClientWorld();
        using var m = new Match();
        // under way, then idle to the wanted point of the clock
        while (m.Game.Runner.VerifiedTick < 80) m.Frame(0);
        for (int i = 0; i < framesAfterATick; i++) m.Frame(0);
        FPVector2 before = m.Hero;
        m.Frame(1);
        Assert.True(m.Hero.X > before.X, $"the hero should have stepped right in the press's frame: {before} -> {m.Hero}");
    }

    [Fact]
    public void KeysChangedEveryFewFramesEachMoveTheHeroAndTheGameKeepsThePaceOfItsClock()
    {
        using var world = new ClientWorld();
        using var m = new Match();
        while (m.Game.Runner.VerifiedTick < 80) m.Frame(0);
        int startTick = m.Game.Runner.VerifiedTick;
        double start = m.Elapsed;
        int presses = 0;
        // taps of a tenth of a second and a little more, let go for as long: each borrows ticks, and pressing again finds some still owed
        for (int round = 0; round < 60; round++)
        {
            FPVector2 before = m.Hero;
            int held = 6 + round % 4;
            // right and left by turns, so the hero stays clear of the walls
            int key = round % 2 == 0 ? 1 : -1;
            for (int i = 0; i < held; i++) m.Frame(key);
            Assert.True((m.Hero.X - before.X) * key > 0, $"press {round} held {held} frames never moved the hero");
            presses++;
            for (int i = 0; i < 6 + round % 3; i++) m.Frame(0);
            // never ahead of the clock by more than three times the ticks a move borrows, never behind it by a tick
            double clockTicks = (m.Elapsed - start) * 20;
            int ticks = m.Game.Runner.VerifiedTick - startTick;
            Assert.InRange(ticks, clockTicks - 1, clockTicks + 3 * QuantumGame.MoveShowTicks);
        }
        Assert.Equal(60, presses);
    }
}
