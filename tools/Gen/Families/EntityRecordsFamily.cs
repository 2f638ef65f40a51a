/*
 * Writes the unsafe structs that hold the simulation's entities: a record per entity type, the
 * block that stores all records in one allocation, and the lookups from an entity header to its
 * components. The three emitters share one SimModel and rely on the same layout. The lookups cast
 * a header pointer to a record, which needs the header first in each record, and the block's
 * tables are indexed by EntityTypes value, which needs the entities in enum order. Changing either
 * order affects memory offsets and the serialized stream together.
 */
using System.Collections.Generic;
using System.Linq;
using Gen.Emit;
using Gen.Model;
using Gen.Schema;

namespace Gen.Families;

/// <summary>
/// The entity records with their own-field records, the entity block with its layout and
/// accessors, and the header's component getters and casts.
/// </summary>
public sealed class EntityRecordsFamily : IFamily
{
    private const string Folder = EntityModelFamily.OutputFolder;

    public IReadOnlyList<GeneratedFile> Generate(SchemaSet schemas)
    {
        var model = SimModel.Read(schemas);
        return new[]
        {
            new GeneratedFile($"{Folder}/Entities.g.cs", EmitEntities(model)),
            new GeneratedFile($"{Folder}/EntityBlock.g.cs", EmitBlock(model)),
            new GeneratedFile($"{Folder}/Entity.Components.g.cs", EmitGetters(model)),
        };
    }

    /// <summary>
    /// Each entity gets two structs: one for its own fields, and the record that joins the header,
    /// the component members and those fields.
    /// </summary>
    private static string EmitEntities(SimModel model)
    {
        var w = new CodeWriter(EntityModelFamily.SchemaFile);
        foreach (string u in FieldCode.Usings) w.Line(u);
        w.Line().Line($"namespace {EntityModelFamily.Namespace};");
        foreach (EntityDef e in model.Entities)
        {
            string fields = e.Name + "Fields";
            w.Line();
            w.Line($"/// <summary>The own fields of a <see cref=\"{e.Name}\"/>.</summary>");
            w.Line("[StructLayout(LayoutKind.Sequential, Pack = 1)]");
            w.Open($"public unsafe partial struct {fields}");
            // This size is worked out by the model and not by sizeof, so the model's arithmetic
            // has to agree with the packed layout declared here. The record's SIZE below follows
            // the same rule.
            w.Line($"public const int SIZE = {model.FieldsSize(e)};");
            if (e.Fields.Count > 0) w.Line();
            foreach (FieldDef f in e.Fields) FieldCode.Declare(w, model, f);
            foreach (FieldDef f in e.Fields.Where(f => f.IsArray)) FieldCode.Accessors(w, model, f);
            w.Line();
            w.Open("public static void Serialize(void* ptr, BitStream stream)");
            // Without own fields the method body stays empty, and the record's Serialize below
            // leaves out the call to it.
            if (e.Fields.Count > 0)
            {
                w.Line($"var p = ({fields}*)ptr;");
                // Memory follows Fields while the stream follows StreamOrder, so the two orders
                // may differ; reordering one does not reorder the other.
                foreach (FieldDef f in e.StreamOrder) FieldCode.Serialize(w, f);
            }
            w.Close();
            w.Close();

            w.Line();
            w.Line("[StructLayout(LayoutKind.Sequential, Pack = 1)]");
            w.Open($"public unsafe partial struct {e.Name}");
            w.Line($"public const int MAX_COUNT = {e.Capacity};");
            w.Line($"public const int SIZE = {model.EntitySize(e)};").Line();
            // The header has to stay the first field: the generated getters and casts turn an
            // Entity* into a record pointer by a plain cast, which is right only at offset 0.
            w.Line("public Entity _entity;");
            // The type's name doubles as the field's name, as in Transform2D Transform2D, and
            // EmitGetters relies on this when it uses one kind name for both.
            foreach (string m in e.Members) w.Line($"public {m} {m};");
            w.Line($"public {fields} Fields;");
            if (e.HasEntityRef)
            {
                w.Line();
                w.Line("public readonly EntityRef EntityRef => _entity._ref;");
            }
            foreach (PropertyDef p in e.Properties)
            {
                // Single throws when the property matches no field or more than one, so a property
                // must name exactly one own field.
                string type = model.TypeOf(e.Fields.Single(f => f.Name == p.Name).Kind);
                // "read" gives a getter only, "write" a setter only, and any other value gives
                // both.
                w.Line(p.Access switch
                {
                    "read" => $"public readonly {type} {p.Name} => Fields.{p.Name};",
                    "write" => $"public {type} {p.Name} {{ set => Fields.{p.Name} = value; }}",
                    _ => $"public {type} {p.Name} {{ readonly get => Fields.{p.Name}; set => Fields.{p.Name} = value; }}",
                });
            }
            w.Line();
            w.Open("public static void Serialize(void* ptr, BitStream stream)");
            w.Line($"var p = ({e.Name}*)ptr;");
            // Plain members (an enumeration member) go ahead of the header, records after it.
            foreach (string m in e.Members.Where(model.Enums.ContainsKey))
                w.Line($"stream.SerializeEnum(ref p->{m});");
            // The header is first in memory but not in the stream when the entity has enum
            // members, so stream positions cannot be taken from field offsets.
            w.Line("Entity.Serialize(&p->_entity, stream);");
            foreach (string m in e.Members.Where(m => !model.Enums.ContainsKey(m)))
                w.Line($"{m}.Serialize(&p->{m}, stream);");
            if (e.Fields.Count > 0) w.Line($"{fields}.Serialize(&p->Fields, stream);");
            w.Close();
            w.Close();
        }
        return w.ToString();
    }

    private static string EmitBlock(SimModel model)
    {
        var w = new CodeWriter(EntityModelFamily.SchemaFile);
        w.Line("using Kit.Memory;");
        w.Line("using Kit.Serialization;");
        w.Line().Line($"namespace {EntityModelFamily.Namespace};").Line();
        w.Line("/// <summary>");
        w.Line("/// The entity block: every type's slot array in enum order, then the 52 collection headers, in");
        w.Line("/// one aligned native allocation. This value is a view of it; the owner frees the memory.");
        w.Line("/// </summary>");
        w.Open("public readonly unsafe partial struct EntityBlock");
        w.Line("private readonly byte* _base;").Line();
        w.Line("public EntityBlock(byte* @base) => _base = @base;").Line();
        w.Line("public byte* Base => _base;");
        w.Line("public bool IsNull => _base == null;").Line();

        // Each array starts on an 8-byte boundary; the gaps stay zero like the rest of the block.
        w.Line("private static int Align(int offset) => (offset + 7) & ~7;").Line();
        // Holds the expression for the end of the array before, which the next offset rounds up to
        // a multiple of 8: an end at byte 20 gives a start at 24, and an end at 24 stays at 24.
        string previous = "0";
        foreach (EntityDef e in model.Entities)
        {
            // Static fields are initialised in the order they are written, so an offset may refer
            // only to offsets above it; a later one would still read as 0. The _offset table
            // further down depends on this too.
            w.Line($"public static readonly int {e.Name}Offset = Align({previous});");
            previous = $"{e.Name}Offset + {e.Capacity} * sizeof(global::{EntityModelFamily.Namespace}.{e.Name})";
        }
        w.Line($"public static readonly int HeadersOffset = Align({previous});");
        w.Line($"public static readonly int Size = HeadersOffset + {model.Entities.Count} * sizeof(EntityCollectionHeader);");
        w.Line("public const int Alignment = 64;").Line();

        w.Open("public static EntityBlock Allocate()");
        w.Line("return new EntityBlock((byte*)Native.AllocateStaggered((nuint)Size, Alignment));");
        w.Close();
        // The struct is only a pointer, so copies of it share the memory: once Free has run on
        // one, the others point at released memory.
        w.Line("public void Free() => Native.FreeStaggered(_base);").Line();

        foreach (EntityDef e in model.Entities)
        {
            string type = $"global::{EntityModelFamily.Namespace}.{e.Name}";
            w.Open($"public {type}* {e.Name}(int index)");
            // The cast to uint catches negative and too large indexes in one test, since -1
            // becomes 4294967295.
            w.Line($"if ((uint)index >= {e.Capacity}) RecordArray.ThrowOutOfRange();");
            w.Line($"return ({type}*)(_base + {e.Name}Offset) + index;");
            w.Close();
            // The headers have no place for value 0, so type 1 uses header 0, hence the value
            // minus one.
            w.Line($"public EntityCollectionHeader* {e.Name}Header => (EntityCollectionHeader*)(_base + HeadersOffset) + {e.Value - 1};").Line();
        }

        // The first element of these three tables is filler, so that a type's value is its index.
        // In _transform2D the filler is -1, the same answer as for a type without that member.
        w.Line("private static readonly global::System.Collections.Immutable.ImmutableArray<int> _offset = [0, " + string.Join(", ", model.Entities.Select(e => e.Name + "Offset")) + "];");
        w.Line("private static readonly global::System.Collections.Immutable.ImmutableArray<int> _size = [0, " + string.Join(", ", model.Entities.Select(e => $"sizeof(global::{EntityModelFamily.Namespace}.{e.Name})")) + "];");
        w.Line("private static readonly global::System.Collections.Immutable.ImmutableArray<int> _transform2D = [-1, " + string.Join(", ", model.Entities.Select(e =>
            e.Members.Contains("Transform2D") ? model.MemberOffset(e, "Transform2D").ToString(System.Globalization.CultureInfo.InvariantCulture) : "-1")) + "];").Line();
        w.Line("/// <summary>The byte size of one record of the type.</summary>");
        // This and the next two lookups do no range test of their own. Value 0 reads the filler,
        // so its size is 0 and its SlotBase is the start of the block, while a value beyond the
        // table raises IndexOutOfRangeException.
        w.Line("public static int RecordSize(EntityTypes type) => _size[(int)type];").Line();
        w.Line("/// <summary>The address of the type's slot 0, for walks over a whole array.</summary>");
        w.Line("public static byte* SlotBase(EntityBlock block, EntityTypes type) => block._base + _offset[(int)type];").Line();
        w.Line("/// <summary>Where the type's Transform2D sits in its record; −1 when it has none.</summary>");
        w.Line("public static int Transform2DOffset(EntityTypes type) => _transform2D[(int)type];").Line();
        w.Line("/// <summary>The header of a type's collection; null for a value that is no type.</summary>");
        w.Open("public EntityCollectionHeader* Header(EntityTypes type)");
        // Subtracting one first makes value 0 wrap to the largest uint, so 0, negative values and
        // values past the last type all give null.
        w.Line($"if ((uint)(type - 1) >= {model.Entities.Count}) return null;");
        w.Line("return (EntityCollectionHeader*)(_base + HeadersOffset) + ((int)type - 1);");
        w.Close().Line();

        w.Line("/// <summary>Every slot of every type in enum order, live or not, then the headers.</summary>");
        w.Open("public static void Serialize(EntityBlock* block, BitStream stream)");
        w.Line("EntityBlock b = *block;");
        // Inside EntityBlock an entity's plain name is its slot accessor, so calling the record's
        // static Serialize needs the full name from global::.
        foreach (EntityDef e in model.Entities)
            w.Line($"for (int i = 0; i < {e.Capacity}; i++) global::{EntityModelFamily.Namespace}.{e.Name}.Serialize(b.{e.Name}(i), stream);");
        w.Line($"for (int t = 0; t < {model.Entities.Count}; t++) EntityCollectionHeader.Serialize((EntityCollectionHeader*)(b._base + HeadersOffset) + t, stream);");
        w.Close().Line();
        w.Open("public void Serialize(BitStream stream)");
        w.Line("EntityBlock self = this;");
        w.Line("Serialize(&self, stream);");
        w.Close().Line();
        w.Line("/// <summary>Slots [from, to) of one type, as <see cref=\"Serialize(BitStream)\"/> writes them.</summary>");
        // An empty range or a type without a case writes nothing. Each slot is reached through the
        // checked accessor, so an index past the capacity ends in ThrowOutOfRange only after the
        // slots before it have been written.
        w.Open("public void SerializeSlots(EntityTypes type, int from, int to, BitStream stream)");
        w.Open("switch (type)");
        foreach (EntityDef e in model.Entities)
            w.Line($"case EntityTypes.{e.Name}: for (int i = from; i < to; i++) global::{EntityModelFamily.Namespace}.{e.Name}.Serialize({e.Name}(i), stream); break;");
        w.Close();
        w.Close();
        w.Close();
        return w.ToString();
    }

    /// <summary>
    /// Writes one static getter per component kind, the casts for entities that ask for one, and a
    /// generic getter that forwards to the others.
    /// </summary>
    private static string EmitGetters(SimModel model)
    {
        var w = new CodeWriter(EntityModelFamily.SchemaFile);
        w.Line("using System;");
        w.Line("using Kit.Physics;").Line();
        w.Line($"namespace {EntityModelFamily.Namespace};").Line();
        w.Open("public unsafe partial struct Entity");
        // Kinds of both sources are merged and sorted by ordinal comparison, so the output order
        // depends neither on the model's order nor on the machine's culture.
        var getters = model.RecordOrder.Where(r => r.HasGetter).Select(r => r.Name)
            .Concat(model.NullGetters).OrderBy(n => n, System.StringComparer.Ordinal).ToList();
        foreach (string kind in getters)
        {
            var carriers = model.Entities.Where(e => e.Members.Contains(kind)).ToList();
            // Only the always-null form below uses this: a kind from NullGetters returns void*,
            // while a record kind that no entity carries still returns its own pointer type.
            string returnType = model.NullGetters.Contains(kind) ? "void" : kind;
            if (carriers.Count == 0)
            {
                w.Line($"/// <summary>No entity type carries a {kind}: always null.</summary>");
                w.Line($"public static {returnType}* Get{kind}(Entity* entity) => null;").Line();
                continue;
            }
            w.Open($"public static {kind}* Get{kind}(Entity* entity)");
            // A null header throws here, unlike in the casts below, which answer null for it, and
            // in the always-null getters, which ignore their argument.
            w.Line("if (entity == null) throw new NullReferenceException(\"the entity header pointer is null\");");
            w.Open("switch (entity->_ref._type)");
            // The type tag tells which record the header belongs to, and the address of the member
            // inside that record is returned; a type that lacks the kind falls through to null.
            foreach (EntityDef e in carriers)
                w.Line($"case EntityTypes.{e.Name}: return &(({e.Name}*)entity)->{kind};");
            w.Line("default: return null;");
            w.Close();
            w.Close().Line();
        }
        // A cast checks the tag as well, so a header of another type gives null and not a misread
        // record.
        foreach (EntityDef e in model.Entities.Where(e => e.HasCast))
            w.Line($"public static {e.Name}* CastTo{e.Name}(Entity* entity) => entity != null && entity->_ref._type == EntityTypes.{e.Name} ? ({e.Name}*)entity : null;");
        w.Line();
        w.Line("/// <summary>The getter of component kind <typeparamref name=\"T\"/>; null for a kind the header has no getter for.</summary>");
        w.Open("public static T* GetComponent<T>(Entity* entity) where T : unmanaged");
        // NullGetters kinds are left out and end at the final null. For a value type T the JIT
        // settles these typeof comparisons when it compiles the method, so the long chain costs
        // nothing at run time.
        foreach (string kind in getters.Where(k => !model.NullGetters.Contains(k)))
            w.Line($"if (typeof(T) == typeof({kind})) return (T*)Get{kind}(entity);");
        w.Line("return null;");
        w.Close();
        w.Close();
        return w.ToString();
    }
}
