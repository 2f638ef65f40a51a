using System.Linq;
using Client.Player;
using Fixtures;
using LocalServices.GameServer.Families;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// Chapter gates played again and again by keys, each settled as a gate: the runs are tests of their own, in
/// assemblies of their own, so that each stays well inside the hang limit on a slow machine and they run side by side.
/// </summary>
public abstract class AdventureGatesJourney(ITestOutputHelper output) : AdventureJourney(output)
{
    /// <summary>
    /// From <paramref name="startGate"/>, with the gates <paramref name="won"/> already won, plays each gate of
    /// <paramref name="gatesAndNext"/> (pairs of a gate and the gate the chapter is on at least after it) from the lobby.
    /// </summary>
    protected void PlayTheGates(string run, int startGate, int[] won, int[] gatesAndNext)
    {
        WindowTestDisplay.Require();
        FreshInstall.Run("adventure-gates-" + run, Title, install =>
        {
            // a cat that has won the chapter's first gate with its healer: the tank takes the next ones
            install.StandIns.GameServer.Family<AdventureFamily>().StartGate = startGate;
            using WindowLogin window = ToTheLobby(install);
            long me = UserManager.instance!.dHuman!.id;
            foreach (int gate in won)
                install.StandIns.GameServer.Database.InTransaction(tx => tx.Execute("INSERT OR IGNORE INTO adventure_gates_won (human_id, gate_sn) VALUES ($h, $g)", ("$h", me), ("$g", gate)));
            // stars for four entries of a three-star gate, which the first entry's star message tells the client
            Sql(install, "UPDATE adventure SET stars = 30 WHERE human_id = $h");
            foreach ((int gate, int next) in gatesAndNext.Chunk(2).Select(p => (p[0], p[1])))
            {
                // the bonus on the way is a reward node: a tap takes it, with no battle
                if (gate == 105 && Stored(install).Gate == 103)
                {
                    ToTheChapterMap(window);
                    Click(window, () => Node(103)?.GameObject, "the bonus gate");
                    window.StepUntil(() => Stored(install).Gate == 105, "the bonus taken");
                    // its rewards come over the map, and are put away by Esc
                    WindowFrames.Step(window.Host, 60);
                    for (int i = 0; i < 4 && Node(105) is null; i++)
                    {
                        window.Pointer.Key("Escape");
                        WindowFrames.Step(window.Host, 30);
                        ToTheChapterMap(window);
                    }
                }
                PlayGate(window, gate);
                window.StepUntil(() => install.StandIns.GameServer.Database.InTransaction(tx => tx.Scalar<int>("SELECT gate_open FROM adventure WHERE human_id = $h", ("$h", UserManager.instance!.dHuman!.id))) == 0, $"gate {gate}'s result at the stand-in");
                WindowFrames.Shot(window.Host, $"journey-{run}-gate{gate}-result.png", Output.WriteLine);
                ThroughTheSettlement(window, $"the lobby after gate {gate}");
                (int current, _, int left, _, _) = Stored(install);
                Output.WriteLine($"gate {gate}: the chapter's current gate is {current}");
                // a gate settles as a gate: its first win moves the chapter on, and no tower attempt is spent
                Assert.True(current >= next, $"gate {gate} did not move the chapter on to {next} (current {current})");
                Assert.Equal(AdventureFamily.TowerTries, left);
            }
        });
    }
}
