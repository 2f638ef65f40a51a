/*
 * Reads entities.schema into a list of entity types and writes two files from it: the EntityTypes
 * enum with its constant tables, and one EntityRef struct per type. Both depend on the numbering
 * that Read fixes, where the first node gets 1 and 0 stays free for no type. EntityRecordsFamily
 * uses the namespace, folder and schema name declared here, so its records land beside these
 * types.
 */
using System.Collections.Generic;
using System.Linq;
using Gen.Emit;
using Gen.Schema;
using Kit.Schema;

namespace Gen.Families;

/// <summary>
/// The entity types: the <c>EntityTypes</c> enumeration, its capacity and hash-prime tables, and
/// one typed reference per type.
/// </summary>
public sealed class EntityModelFamily : IFamily
{
    public const string Namespace = "Sim.Core";
    public const string OutputFolder = "src/Sim/Core";

    public const string SchemaFile = "entities.schema";

    public sealed record EntityType(string Name, int Value, int Capacity, int Prime);

    /// <summary>
    /// Values come from a node's position and are not written in the schema. Appending a node keeps
    /// the earlier values, while inserting one raises the value of every type after it, and with it
    /// the type's place in the tables built from the list.
    /// </summary>
    public static IReadOnlyList<EntityType> Read(IReadOnlyList<SchemaNode> schema)
    {
        var types = new List<EntityType>();
        var names = new HashSet<string>();
        int previousPrime = 0;
        foreach (SchemaNode node in schema)
        {
            if (node.Keyword != "entity") throw new SchemaException($"{node.Where}: unknown keyword '{node.Keyword}'");
            int capacity = node.RequireInt("capacity");
            int prime = node.RequireInt("prime");
            if (capacity < 1) throw new SchemaException($"{node.Where}: capacity must be at least 1");
            // Strictly rising primes also make each type's prime unique: 7, 11, 13 passes, but 7,
            // 7 and 11, 7 are refused.
            if (!IsPrime(prime) || prime <= previousPrime)
                throw new SchemaException($"{node.Where}: prime={prime} must be a prime above the previous type's");
            if (!names.Add(node.Name)) throw new SchemaException($"{node.Where}: '{node.Name}' is declared twice");
            previousPrime = prime;
            // Count is read before the add, so the first type gets 1.
            types.Add(new EntityType(node.Name, types.Count + 1, capacity, prime));
        }
        return types;
    }

    /// <summary>
    /// Trial division up to the square root: 91 fails at d = 7, and for 97 the loop ends at d = 10
    /// because 100 is above 97. The first test is needed since 0, 1 and negative numbers would skip
    /// the loop and pass as primes.
    /// </summary>
    internal static bool IsPrime(int n)
    {
        if (n < 2) return false;
        for (int d = 2; d * d <= n; d++)
            if (n % d == 0) return false;
        return true;
    }

    public IReadOnlyList<GeneratedFile> Generate(SchemaSet schemas)
    {
        IReadOnlyList<EntityType> types = Read(schemas[SchemaFile]);
        return new[]
        {
            new GeneratedFile($"{OutputFolder}/EntityTypes.g.cs", EmitTypes(types)),
            new GeneratedFile($"{OutputFolder}/EntityRefs.g.cs", EmitRefs(types)),
        };
    }

    private string EmitTypes(IReadOnlyList<EntityType> types)
    {
        var w = new CodeWriter(SchemaFile);
        w.Line($"namespace {Namespace};").Line();
        w.Line("/// <summary>The entity types in block order; 0 is no type and marks the null reference.</summary>");
        w.Open("public enum EntityTypes");
        foreach (EntityType t in types) w.Line($"{t.Name} = {t.Value},");
        w.Close().Line();

        w.Line("/// <summary>Per-type constants of the entity block, indexed by the <see cref=\"EntityTypes\"/> value.</summary>");
        w.Open("public static class EntityTypeInfo");
        w.Line($"public const int TypeCount = {types.Count};");
        // Sum over int is checked, so a total above int.MaxValue raises OverflowException here and
        // does not write a wrapped constant.
        w.Line($"public const int TotalCapacity = {types.Sum(t => t.Capacity)};").Line();
        // The leading 0 fills the place of value 0, so the enum value is the index: capacities 8
        // and 32 give [0, 8, 32], and type 2 reads 32. The prime table below has the same shape.
        w.Line("private static readonly global::System.Collections.Immutable.ImmutableArray<int> _capacity = [0, " + string.Join(", ", types.Select(t => t.Capacity)) + "];");
        w.Line("private static readonly global::System.Collections.Immutable.ImmutableArray<int> _hashPrime = [0, " + string.Join(", ", types.Select(t => t.Prime)) + "];").Line();
        w.Line("/// <summary>The type's slot count; 0 for a value that is no type.</summary>");
        // The cast to uint turns a negative value into a very large one, so one comparison refuses
        // both ends of the range.
        w.Line("public static int Capacity(EntityTypes type) => (uint)type < (uint)_capacity.Length ? _capacity[(int)type] : 0;").Line();
        w.Line("/// <summary>The seed of the type's typed-reference hash; 0 for a value that is no type.</summary>");
        w.Line("public static int HashPrime(EntityTypes type) => (uint)type < (uint)_hashPrime.Length ? _hashPrime[(int)type] : 0;");
        w.Close();
        return w.ToString();
    }

    private string EmitRefs(IReadOnlyList<EntityType> types)
    {
        var w = new CodeWriter(SchemaFile);
        w.Line("using System;");
        w.Line("using System.Runtime.InteropServices;");
        w.Line("using Kit.Serialization;").Line();
        w.Line($"namespace {Namespace};");
        foreach (EntityType t in types)
        {
            string name = "EntityRef" + t.Name;
            w.Line();
            w.Line($"/// <summary>A reference to a <c>{t.Name}</c>: slot index and version, the type implied.</summary>");
            // Two packed ints make the struct 8 bytes without padding.
            w.Line("[StructLayout(LayoutKind.Sequential, Pack = 1)]");
            w.Open($"public struct {name} : IEquatable<{name}>");
            // The type is a constant of the struct and takes no room in it; the conversion to
            // EntityRef puts it back in.
            w.Line($"public const EntityTypes Type = EntityTypes.{t.Name};");
            w.Line($"public const int HashPrime = {t.Prime};");
            w.Line($"public static readonly {name} None = default;").Line();
            w.Line("public int _index;");
            w.Line("public int _version;").Line();
            w.Open($"public {name}(int index, int version)");
            w.Line("_index = index;");
            w.Line("_version = version;");
            w.Close().Line();
            w.Line($"public static implicit operator EntityRef({name} reference) => new(reference._index, reference._version, Type);").Line();
            w.Line("/// <summary>Takes a reference of this type or the null reference; any other type raises <see cref=\"InvalidCastException\"/>.</summary>");
            w.Line($"public static implicit operator {name}(EntityRef reference) =>");
            // When IsConvertibleTo returns false the result is None; when it returns true only
            // index and version are copied, since the struct's own type already states the rest.
            w.Line($"    EntityRef.IsConvertibleTo(reference, Type, nameof({name})) ? new(reference._index, reference._version) : None;").Line();
            w.Line($"public static bool operator ==({name} a, {name} b) => a._index == b._index && a._version == b._version;");
            w.Line($"public static bool operator !=({name} a, {name} b) => !(a == b);");
            w.Line($"public readonly bool Equals({name} other) => this == other;");
            w.Line($"public override readonly bool Equals(object? obj) => obj is {name} other && this == other;");
            // The type's prime goes into the hash, so the same index and version under two types
            // are hashed from different seeds. Equals compares the same two fields, which keeps
            // equal references at equal hashes.
            w.Line("public override readonly int GetHashCode() => EntityRef.TypedHash(HashPrime, _index, _version);");
            w.Line("public override readonly string ToString() => ((EntityRef)this).ToString();").Line();
            w.Open("public static unsafe void Serialize(void* ptr, BitStream stream)");
            w.Line($"var p = ({name}*)ptr;");
            // Index before version is the order in the stream, so swapping these lines changes the
            // serialized form.
            w.Line("stream.Serialize(ref p->_index);");
            w.Line("stream.Serialize(ref p->_version);");
            w.Close();
            w.Close();
        }
        return w.ToString();
    }
}
