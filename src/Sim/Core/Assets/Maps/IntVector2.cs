/*
 * Pairs two integers with value equality; the object overload and both operators go through the
 * typed Equals, so they cannot disagree.
 */
namespace Sim.Core.Assets.Maps;

/// <summary>A grid cell or any other pair of whole numbers.</summary>
public struct IntVector2 : System.IEquatable<IntVector2>
{
    public int x;
    public int y;

    public IntVector2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public readonly bool Equals(IntVector2 other) => x == other.x && y == other.y;
    public override readonly bool Equals(object? obj) => obj is IntVector2 other && Equals(other);
    /// <summary>
    /// Equal pairs hash alike, but different pairs may collide: (0, 31) and (1, 0) both give 31.
    /// </summary>
    public override readonly int GetHashCode() => x * 31 + y;
    public override readonly string ToString() => $"({x}, {y})";
    public static bool operator ==(IntVector2 a, IntVector2 b) => a.Equals(b);
    public static bool operator !=(IntVector2 a, IntVector2 b) => !a.Equals(b);
}
