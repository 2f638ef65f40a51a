using Corvel;

namespace Dunmere;

/// <summary>An area that keeps hitting what stands in it: its radius, how long it lasts, the gap between hits and the hit's numbers.</summary>
public sealed class VLFieldEffect : VLItem
{
    public float radius;
    public float duration;
    public float effectGap = 0.5f;
    public AttackStats? aStats;

    public VLFieldEffect()
    {
    }

    /// <summary>A copy with its own attack stats; the description stays behind.</summary>
    public VLFieldEffect(VLFieldEffect other)
    {
        ID = other.ID;
        name = other.name;
        icon = other.icon;
        radius = other.radius;
        duration = other.duration;
        effectGap = other.effectGap;
        aStats = other.aStats?.Clone();
    }

    public VLFieldEffect Clone() => new(this);
}
