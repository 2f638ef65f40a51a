using System.Collections.Generic;
using Kit.Navigation;
using Kit.Numerics;

namespace Kit.Tests.Navigation;

/// <summary>A floor of the given size centred on the origin, with wall boxes, built into a mesh.</summary>
internal sealed class NavWorld
{
    public readonly NavMesh Mesh = new();
    private readonly List<NavBuildSource> _sources = new();
    private readonly FPVector2 _size;

    public NavWorld(double width, double height)
    {
        _size = V(width, height);
        _sources.Add(NavBuildSource.Box(FPVector2.Zero, _size, FP._0, NavArea.Walkable));
    }

    public static FP F(double v) => FP.FromDouble_UNSAFE(v);
    public static FPVector2 V(double x, double y) => new(F(x), F(y));

    /// <summary>A not-walkable box given by its corners.</summary>
    public NavWorld Wall(double x0, double y0, double x1, double y1)
    {
        _sources.Add(NavBuildSource.Box(V((x0 + x1) / 2, (y0 + y1) / 2), V(x1 - x0, y1 - y0), FP._0, NavArea.NotWalkable));
        return this;
    }

    public NavWorld Source(NavBuildSource source)
    {
        _sources.Add(source);
        return this;
    }

    public NavMesh Build(double radius = 0)
    {
        Mesh.Build(new NavBuildSettings(F(radius), FP._2), _sources.ToArray(), FPVector2.Zero, _size);
        return Mesh;
    }

    /// <summary>Every leg of the path crosses walkable cells only.</summary>
    public static void AssertLegsClear(NavMesh mesh, NavPath path)
    {
        for (int i = 1; i < path.CornerCount; i++)
            Assert.True(mesh.LineOfSight(path[i - 1], path[i]), $"leg {i - 1}->{i} {path[i - 1]}->{path[i]} crosses a blocked cell");
    }
}
