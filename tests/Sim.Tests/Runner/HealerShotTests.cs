using Fixtures;
using Kit.Core;
using Kit.Frames;
using Kit.Numerics;
using Kit.Scopes;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Runner;

/// <summary>
/// The sample healer's plain shot through the full system list: fired up a line, it strikes the foe there, alone or
/// behind a team-mate the shot passes unharmed.
/// </summary>
[Collection("Assets")]
public sealed unsafe class HealerShotTests : System.IDisposable
{
    const int Healer = 104, Tank = 101;
    const int Hurt = 1000;

    /// <summary>The tick the healer fires on, once the match has begun.</summary>
    const int Fire = 120;

    private readonly SampleWorld _world = new(registerTables: true);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The HP of every seat after the healer (seat 0, at the bottom) fires once up the line at the others, each
    /// seated by the game manager from its roster record, moved to its place and hurt to the same HP first.
    /// </summary>
    private int[] AfterOneShot((int Hero, int Team, int Y)[] others)
    {
        (int Hero, int Team, int Y)[] seats = [(Healer, 0, 4), .. others];
        StateScope.Current.BeginBattle();
        var config = RuntimeConfig.ForMatch(4242, RuntimeConfig.GameNature.PVP, 2001, isOffline: true);
        using var runner = new SimulationRunner(new FrameContext(_world.Assets), SystemSetup.CreateSystems(config, new SimulationConfig()),
            new SessionConfig { PlayerCount = seats.Length }, config, new SimulationConfig());
        try
        {
            for (int seat = 0; seat < seats.Length; seat++)
            {
                RuntimePlayer record = SimRunner.Duel.Record(seat, seats[seat].Hero, seats[seat].Team, "seat" + seat);
                runner.Match.AddRuntimePlayer(record);
                runner.SetPlayerData(seat, RuntimePlayer.ToByteArray(record), seat + 1);
            }
            runner.Start();
            Frame f = runner.Frames.Verified;
            for (int seat = 0; seat < seats.Length; seat++)
            {
                EntityRef placed = SimRunner.Duel.Place(f, seat, new FPVector2(3, seats[seat].Y), new FPVector2(3, seats[seat].Y + 1));
                f.GetQtn_GameUnitBase(placed)->HPInfo.hp = Hurt;
            }
            runner.Resimulate();
            for (int t = 1; t <= Fire + 60; t++)
            {
                runner.SetInput(t, 0, t == Fire
                    ? new Input { encodeSlotID = 101, abilityLengthInteger = 8, abilityWorldDir = new FPVector2(0, 1) }
                    : new Input { encodeSlotID = Input.NoSlot });
                for (int seat = 1; seat < seats.Length; seat++) runner.SetInput(t, seat, new Input { encodeSlotID = Input.NoSlot });
                runner.Update();
            }
            int[] hp = new int[seats.Length];
            for (int seat = 0; seat < hp.Length; seat++) hp[seat] = VorlenMgr.GetPlayer(runner.Frames.Verified, (byte)seat)->HPInfo.hp.AsInt;
            return hp;
        }
        finally
        {
            EntityPoolMgr.Init();
        }
    }

    /// <summary>Where the foe stands up the line, and the team-mate between, if any (0: none).</summary>
    [Theory]
    [InlineData(8, 0)]
    [InlineData(10, 7)]
    public void OneShotStrikesTheFoeUpTheLineAndPassesATeamMateOnTheWayUnharmed(int foe, int teamMate)
    {
        (int Hero, int Team, int Y)[] others = teamMate == 0 ? [(Tank, 1, foe)] : [(Tank, 1, foe), (Tank, 0, teamMate)];
        int[] hp = AfterOneShot(others);
        Assert.True(hp[1] < Hurt, $"the foe was not struck ({string.Join(", ", hp)})");
        if (teamMate != 0) Assert.True(hp[2] >= Hurt, $"the team-mate on the way was harmed ({string.Join(", ", hp)})");
    }
}
