using System;
using System.Runtime.InteropServices;
using Kit.Serialization;

namespace Sim.Core;

/// <summary>
/// A reference to any entity: slot index, the slot's version when taken, and the type. It resolves
/// only while the slot is live with that version, so a stale reference never reaches a reused slot.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct EntityRef : IEquatable<EntityRef>
{
    /// <summary>The null reference {0, 0, 0}.</summary>
    public static readonly EntityRef None = default;

    public int _index;
    public int _version;
    public EntityTypes _type;

    public EntityRef(int index, int version, EntityTypes type)
    {
        _index = index;
        _version = version;
        _type = type;
    }

    public readonly EntityTypes Type => _type;

    public static bool operator ==(EntityRef a, EntityRef b) =>
        a._index == b._index && a._version == b._version && a._type == b._type;

    public static bool operator !=(EntityRef a, EntityRef b) => !(a == b);

    public readonly bool Equals(EntityRef other) => this == other;

    public override readonly bool Equals(object? obj) => obj is EntityRef other && this == other;

    public override readonly int GetHashCode()
    {
        unchecked
        {
            int h = 17;
            h = h * 31 + _index;
            h = h * 31 + _version;
            h = h * 31 + (int)_type;
            return h;
        }
    }

    /// <summary>"[EntityRef Type:{type name, or its number} Index:{index}]"; the version is left out.</summary>
    public override readonly string ToString() => $"[EntityRef Type:{TypeName(_type)} Index:{_index}]";

    public static unsafe void Serialize(void* ptr, BitStream stream)
    {
        var p = (EntityRef*)ptr;
        stream.Serialize(ref p->_index);
        stream.Serialize(ref p->_version);
        stream.SerializeEnum(ref p->_type);
    }

    /// <summary>
    /// The one conversion rule of every typed reference: true when the reference has the target
    /// type, false for the null type, and an invalid cast for any other type.
    /// </summary>
    public static bool IsConvertibleTo(EntityRef reference, EntityTypes target, string targetName)
    {
        if (reference._type == target) return true;
        if (reference._type == 0) return false;
        throw new InvalidCastException(
            $"entity_ref can't be converted to {targetName}, it has type {TypeName(reference._type)}");
    }

    /// <summary>The hash of a typed reference: its type's prime, then × 31 + index, × 31 + version, wrapping.</summary>
    public static int TypedHash(int prime, int index, int version)
    {
        unchecked
        {
            int h = prime;
            h = h * 31 + index;
            h = h * 31 + version;
            return h;
        }
    }

    private static string TypeName(EntityTypes type) =>
        Enum.IsDefined(type) ? type.ToString() : ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
