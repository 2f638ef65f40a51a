using System.Runtime.InteropServices;
using Kit.Serialization;

namespace Sim.Core;

/// <summary>
/// The common header that begins every entity record, so a pointer to it is a pointer to the record.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public unsafe partial struct Entity
{
    /// <summary>Flags masked with this equal <see cref="EntityFlags.Active"/> exactly when the entity is live.</summary>
    public const EntityFlags LiveMask = EntityFlags.Active | EntityFlags.DestroyPending;

    public EntityFlags _flags;
    public EntityRef _ref;
    public int _prev;
    public int _next;

    public readonly EntityTypes Type => _ref._type;

    public readonly EntityRef EntityRef => _ref;

    public readonly bool IsLive => (_flags & LiveMask) == EntityFlags.Active;

    /// <summary>On the stream <c>_next</c> comes before <c>_prev</c>, unlike the declaration order.</summary>
    public static void Serialize(void* ptr, BitStream stream)
    {
        var p = (Entity*)ptr;
        stream.SerializeEnum(ref p->_flags);
        EntityRef.Serialize(&p->_ref, stream);
        stream.Serialize(ref p->_next);
        stream.Serialize(ref p->_prev);
    }
}
