using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Kit.Navigation;
using Kit.Numerics;

namespace Bench;

/// <summary>
/// Path queries on a 30×50-unit arena of 2.5-unit map cells: the floor, nine wall blocks and 24
/// two-unit stones in pairs carved as obstacles, agent radius 1.1 on quarter-unit cells. 64 fixed
/// start and goal pairs over the whole arena; queries per second is 1 / Mean. The enclosed-target
/// case searches the whole reachable area before it answers with a partial path, the worst case.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int Queries = 64;
    private readonly NavMesh _mesh = new();
    private readonly FPVector2[] _from = new FPVector2[Queries];
    private readonly FPVector2[] _to = new FPVector2[Queries];
    private int _stone;

    private static FPVector2 V(double x, double y) => new(FP.FromDouble_UNSAFE(x), FP.FromDouble_UNSAFE(y));

    private static NavBuildSource Wall(double x, double y, double w, double h) =>
        NavBuildSource.Box(V(x, y), V(w, h), FP._0, NavArea.NotWalkable);

    [GlobalSetup]
    public void Setup()
    {
        var sources = new List<NavBuildSource> { NavBuildSource.Box(FPVector2.Zero, V(30, 50), FP._0, NavArea.Walkable) };
        // wall blocks in both halves and a long one across the middle, on the 2.5-unit map cells
        foreach (double sx in new[] { -1.0, 1.0 })
        {
            foreach (double sy in new[] { -1.0, 1.0 })
            {
                sources.Add(Wall(sx * 8.75, sy * 12.5, 5, 2.5));
                sources.Add(Wall(sx * 3.75, sy * 18.75, 2.5, 5));
            }
        }

        sources.Add(Wall(0, 0, 12.5, 2.5));
        _mesh.Build(new NavBuildSettings(FP.FromDouble_UNSAFE(1.1), FP._2), sources.ToArray(), FPVector2.Zero, V(30, 50));

        // 24 stones in pairs on neighbouring map cells (their 0.5 gaps closed by the radius)
        foreach (double sy in new[] { -20.0, -6.25, 6.25, 20.0 })
        {
            foreach (double sx in new[] { -10.0, 0.0, 10.0 })
            {
                for (int k = 0; k < 2; k++)
                {
                    _stone = _mesh.AddObstacle(new NavObstacleDesc
                    {
                        Shape = NavShape.Box, Position = V(sx - 1.25 + k * 2.5, sy), Size = V(2, 2), MoveThreshold = FP.FromRaw(8192), Carving = true,
                    });
                }
            }
        }

        // a fixed linear congruential walk over walkable points
        uint seed = 12345;
        FPVector2 Next()
        {
            while (true)
            {
                seed = seed * 1664525 + 1013904223;
                double x = -13 + (seed >> 8) % 2600 / 100.0;
                seed = seed * 1664525 + 1013904223;
                double y = -23 + (seed >> 8) % 4600 / 100.0;
                FPVector2 p = V(x, y);
                if (_mesh.IsWalkable(p)) return p;
            }
        }
        for (int i = 0; i < Queries; i++)
        {
            _from[i] = Next();
            _to[i] = Next();
        }
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int CalculatePath()
    {
        int corners = 0;
        for (int i = 0; i < Queries; i++) corners += _mesh.CalculatePath(_from[i], _to[i], NavArea.WalkableMask).CornerCount;
        return corners;
    }

    /// <summary>A target inside a stone: partial, after the search has covered the reachable area.</summary>
    [Benchmark]
    public int CalculatePathToEnclosedTarget() =>
        _mesh.CalculatePath(V(-12, -22), V(10, 20), NavArea.WalkableMask).CornerCount;

    [Benchmark(OperationsPerInvoke = Queries)]
    public int SamplePosition()
    {
        int found = 0;
        for (int i = 0; i < Queries; i++)
            if (_mesh.SamplePosition(_from[i] + V(0.3, 0.3), FP._2, out _)) found++;
        return found;
    }

    /// <summary>One stone moved past its threshold and back: two re-carves, then the edge field rebuilt.</summary>
    [Benchmark]
    public bool MoveStoneAndFindEdge()
    {
        _mesh.SetObstaclePosition(_stone, V(12.25, 20));
        _mesh.SetObstaclePosition(_stone, V(11.25, 20));
        return _mesh.FindClosestEdge(_from[0], out _);
    }
}
