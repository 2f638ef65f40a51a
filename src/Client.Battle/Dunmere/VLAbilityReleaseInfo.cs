using System.Numerics;

namespace Dunmere;

/// <summary>
/// One ability release of the local controls. A value: every release the controller queues is its own copy, so
/// a stick that reports again cannot change a release still waiting for its tick.
/// </summary>
public record struct VLAbilityReleaseInfo
{
    public VLAbilityReleaseInfo()
    {
    }

    public uint timeStamp;
    public int abilityId;
    public int slotId = -1;
    public Vector3 worldPos;
    public Vector3 worldDesPos;
    public Vector3 worldDir;
    public bool isAddtional;
    public bool autoAbility;

    /// <summary>The ground distance from origin to target as a raw 16.16 value, low 32 bits.</summary>
    public readonly int AbilityLenghtRaw
    {
        get
        {
            float dx = worldDesPos.X - worldPos.X;
            float dz = worldDesPos.Z - worldPos.Z;
            return unchecked((int)(long)(System.MathF.Sqrt(dx * dx + dz * dz) * 65536f));
        }
    }
}

public enum AbilityButtonType
{
    None = 0,
    Normal = 1,
    Rage = 2,
}
