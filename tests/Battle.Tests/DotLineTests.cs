/*
 * Checks where DotLine places its dots along a path and how it reuses them. Line builds the small
 * hierarchy the component needs, Shown reads the positions of the active dots in list order, and
 * the tests compare those with expected points. Dots that a shorter path does not need stay in
 * Dots but inactive, so Dots.Count and the number shown can differ.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.View.Effects;
using Engine.Core;
using Fixtures;

namespace Battle.Tests;

public sealed class DotLineTests
{
    static DotLine Line(float space)
    {
        var root = new GameObject("BounceLine");
        var dots = new GameObject("Dots");
        dots.Transform.SetParent(root.Transform, false);
        var dot = new GameObject("Dot");
        dot.Transform.SetParent(dots.Transform, false);
        DotLine line = root.AddComponent<DotLine>();
        line.dotTemplate = dot;
        line.dotSpace = space;
        return line;
    }

    static Vector3[] Shown(DotLine line) => line.Dots.Where(d => d.ActiveSelf).Select(d => d.Transform.Position).ToArray();

    static Vector3 V(float x, float z) => new(x, 0, z);

    /// <summary>
    /// Spacing runs along the whole path, not afresh on each leg. With spacing 1 and a corner at
    /// 1.5, the dots fall at 0 and 1, the corner gets its own, and the 0.5 left over puts the next
    /// ones 0.5 and 1.5 into the second leg. Its end at 2 is not reached, so it gets none.
    /// </summary>
    public static TheoryData<string, float, Vector3[], Vector3[]> Cases => new()
    {
        { "a straight line leaves out the end it does not land on", 1f, [V(0, 0), V(2.5f, 0)], [V(0, 0), V(1, 0), V(2, 0)] },
        { "a step landing on the end point places it", 1f, [V(0, 0), V(2, 0)], [V(0, 0), V(1, 0), V(2, 0)] },
        { "a corner gets a dot and the next leg carries the spacing on", 1f, [V(0, 0), V(1.5f, 0), V(1.5f, 2)], [V(0, 0), V(1, 0), V(1.5f, 0), V(1.5f, 0.5f), V(1.5f, 1.5f)] },
        { "one point shows only the first dot", 1f, [V(3, 1)], [V(3, 1)] },
        { "no spacing places no dots", 0f, [V(0, 0), V(2.5f, 0)], [] },
        { "a negative spacing places no dots", -1f, [V(0, 0), V(2.5f, 0)], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDotsLieEverySpacingAlongThePath(string why, float space, Vector3[] points, Vector3[] expected)
    {
        using var world = new ClientWorld();
        DotLine line = Line(space);
        line.SetPositions(points.ToList());
        Vector3[] shown = Shown(line);
        Assert.True(expected.Length == shown.Length, $"{why}: {shown.Length} dots, not {expected.Length}");
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], shown[i]) < 1e-4f, $"{why}: dot {i} at {shown[i]}, not {expected[i]}");
        }
    }

    [Fact]
    public void AShorterPathHidesTheSpareDotsKeepsThemAndAnEmptyOneChangesNothing()
    {
        using var world = new ClientWorld();
        DotLine line = Line(1f);
        var path = new List<Vector3> { V(0, 0), V(4.5f, 0) };
        line.SetPositions(path);
        Assert.Equal(5, line.Dots.Count);
        GameObject[] made = line.Dots.ToArray();
        Assert.All(made, d => Assert.Same(line.dotTemplate!.Transform.Parent, d.Transform.Parent));

        // The list is changed in place and UpdateDots takes no argument, so this works only while
        // the line keeps the very list it was given.
        path[1] = V(1.5f, 0);
        line.UpdateDots();
        Assert.Equal(made, line.Dots);
        Assert.Equal([V(0, 0), V(1, 0)], Shown(line));

        line.SetPositions(new List<Vector3>());
        Assert.Equal([V(0, 0), V(1, 0)], Shown(line));

        // Length 4 needs dots at 0 to 4, five again, so the hidden ones return and none are
        // created.
        line.SetPositions([V(0, 0), V(4, 0)]);
        Assert.Equal(made, line.Dots);
        Assert.Equal(5, Shown(line).Length);
    }
}
