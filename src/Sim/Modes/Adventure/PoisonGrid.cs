using Kit.Numerics;
using Sim.Modes.Adventure.Config;

namespace Sim.Modes.Adventure;

/// <summary>
/// Where the adventure arena's poison stands at a moment: ring by ring from the grid's edges inward, one ring per
/// ring time after its start. The client's grid shows the same rings, so a cell drawn poisoned is one that harms.
/// </summary>
public static class PoisonGrid
{
    /// <summary>How many outer rings are poisoned at battle time <paramref name="now"/>: 0 before and at the start.</summary>
    public static int Level(MapAdventure conf, FP now)
    {
        if (conf.poisonStartTime <= FP._0 || now < conf.poisonStartTime || conf.poisonRingTime <= FP._0) return 0;
        return ((now - conf.poisonStartTime) / conf.poisonRingTime).AsInt;
    }

    /// <summary>The cell under a point; the cell whose centre is nearest, by x then y, row 0 farthest up.</summary>
    public static (int x, int y) Cell(MapAdventure conf, FPVector2 at)
    {
        int x = ((at.X / conf.poisonCellSize) + FP._0_50).AsInt + (conf.poisonWidth / 2);
        int y = (conf.poisonHeight / 2) - ((at.Y / conf.poisonCellSize) + FP._0_50).AsInt;
        return (x, y);
    }

    /// <summary>
    /// The ring a cell lies in, 0 at the edge; ground beyond the grid counts as the edge, since the poison closes in
    /// from outside and nothing past the grid is safer than its border.
    /// </summary>
    public static int Ring(MapAdventure conf, int x, int y)
    {
        int ring = Least(Least(x, y), Least(conf.poisonWidth - 1 - x, conf.poisonHeight - 1 - y));
        return ring < 0 ? 0 : ring;
    }

    static int Least(int a, int b) => a < b ? a : b;

    /// <summary>Whether the ground at <paramref name="at"/> is poisoned at battle time <paramref name="now"/>.</summary>
    public static bool IsPoisoned(MapAdventure conf, FP now, FPVector2 at)
    {
        int level = Level(conf, now);
        if (level <= 0) return false;
        (int x, int y) = Cell(conf, at);
        return Ring(conf, x, y) < level;
    }
}
