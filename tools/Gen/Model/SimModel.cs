/*
 * Builds the checked model of enums, records and entity types that the generator families work
 * from. SimModel.Read runs in passes whose order matters: entity names first, then the names of
 * records together with the enums, then record bodies, then entity bodies. That way Classify can
 * resolve a kind that is declared further down. The size methods need the finished model, because
 * Records holds null placeholders until the record bodies are read. Schema rules that are broken
 * throw a SchemaException carrying the position of the node.
 */
using System.Collections.Generic;
using System.Linq;
using Gen.Families;
using Gen.Schema;
using Kit.Schema;

namespace Gen.Model;

/// <summary>How a field travels and hashes.</summary>
public enum KindClass
{
    /// <summary>bool, byte, short, int, char: a C# primitive.</summary>
    Primitive,
    /// <summary>FP, FPVector2, FPVector3.</summary>
    Fixed,
    /// <summary>
    /// An enum of the records schema, or EntityTypes, which SimModel.Read registers itself.
    /// </summary>
    Enum,
    /// <summary>EntityRef and the typed references.</summary>
    Reference,
    /// <summary>A record of the schema or a kit record.</summary>
    Record,
}

/// <summary>
/// Underlying decides the size in SizeOf. Members is empty for the EntityTypes entry that
/// SimModel.Read adds.
/// </summary>
public sealed record EnumDef(string Name, string Underlying, bool Flags, IReadOnlyList<(string Name, long Value)> Members);

/// <summary>
/// Count is 0 for a single value. Accessor is other than none only when Named is set, which
/// ReadField enforces. Node is kept for the positions in later errors.
/// </summary>
public sealed record FieldDef(string Name, string Kind, KindClass Class, int Count, bool Named, string Accessor, SchemaNode Node)
{
    /// <summary>
    /// An absent count and count=0 mean the same thing: one value, not an array.
    /// </summary>
    public bool IsArray => Count > 0;
    /// <summary>
    /// Splits fields into the two groups of StreamOrder; references and records are the ones that
    /// are not plain.
    /// </summary>
    public bool IsPlain => Class is KindClass.Primitive or KindClass.Fixed or KindClass.Enum;
}

/// <summary>A value record: a component, an embedded record, a payload, or a hand-written kit record.</summary>
public sealed record RecordDef(
    string Name, string Category, int Seed, IReadOnlyList<FieldDef> Fields, bool Serializes,
    int? MaxCount, int? DeclaredSize, bool HasGetter, SchemaNode Node)
{
    /// <summary>
    /// Kit records have no fields read from the schema, so Fields is empty and their size has to
    /// come from DeclaredSize.
    /// </summary>
    public bool IsKit => Category == "kit";
    /// <summary>
    /// Plain fields come first, then the others, each group in declaration order. Fields a (int), r
    /// (EntityRef) and b (FP) stream as a, b, r, so changing a field's kind can move it in the
    /// stream.
    /// </summary>
    public IEnumerable<FieldDef> StreamOrder => Fields.Where(f => f.IsPlain).Concat(Fields.Where(f => !f.IsPlain));
}

public sealed record PropertyDef(string Name, string Access);

/// <summary>
/// Members holds the names of components, or of enums used as such, in declaration order; the
/// entity's own Fields are laid out after them. DestroyRequests is none, pointer or both.
/// </summary>
public sealed record EntityDef(
    string Name, int Value, int Capacity, bool HasEntityRef, bool HasCast,
    IReadOnlyList<string> Members, IReadOnlyList<FieldDef> Fields, IReadOnlyList<PropertyDef> Properties,
    bool Creatable, bool Iterable, string DestroyRequests)
{
    /// <summary>The plural of the iteration operation: GetAllTimerEntities, GetAllShowDownBoxes, GetAllTNTs.</summary>
    public string Plural =>
        Name.EndsWith('y') ? Name[..^1] + "ies" : Name.EndsWith('x') ? Name + "es" : Name + "s";

    /// <summary>
    /// The same rule as for records, applied to the entity's own fields only; components are not
    /// part of it.
    /// </summary>
    public IEnumerable<FieldDef> StreamOrder => Fields.Where(f => f.IsPlain).Concat(Fields.Where(f => !f.IsPlain));
}

/// <summary>The records and entity types of the simulation, read and cross-checked from both schemas.</summary>
public sealed class SimModel
{
    public const string RecordsSchema = "records.schema";

    /// <summary>
    /// Serves as the membership test in Classify and as the lookup in TypeOf. A kind added here
    /// also needs its size in PlainSizes.
    /// </summary>
    private static readonly Dictionary<string, string> PrimitiveTypes = new()
    {
        ["bool"] = "bool", ["byte"] = "byte", ["short"] = "short", ["int"] = "int", ["char"] = "char",
    };

    private static readonly HashSet<string> FixedKinds = new() { "FP", "FPVector2", "FPVector3" };

    /// <summary>
    /// Sizes in bytes. The sbyte and ushort entries are needed for enums, whose size is looked up
    /// by underlying type, although neither is a primitive kind for Classify.
    /// </summary>
    private static readonly Dictionary<string, int> PlainSizes = new()
    {
        ["bool"] = 1, ["byte"] = 1, ["short"] = 2, ["int"] = 4, ["char"] = 2,
        ["FP"] = 8, ["FPVector2"] = 16, ["FPVector3"] = 24,
        ["sbyte"] = 1, ["ushort"] = 2, ["uint"] = 4, ["long"] = 8,
    };

    public Dictionary<string, EnumDef> Enums { get; } = new();
    public Dictionary<string, RecordDef> Records { get; } = new();
    /// <summary>
    /// The same records as in Records, in schema order, for callers that need a fixed sequence.
    /// </summary>
    public List<RecordDef> RecordOrder { get; } = new();
    public List<string> NullGetters { get; } = new();
    public List<EntityDef> Entities { get; } = new();
    /// <summary>
    /// Filled before any field is read, unlike Entities, so that Classify can recognise typed
    /// references to entity types not yet read.
    /// </summary>
    public HashSet<string> EntityNames { get; } = new();

    public static SimModel Read(SchemaSet schemas)
    {
        var model = new SimModel();
        IReadOnlyList<SchemaNode> recordNodes = schemas[RecordsSchema];
        IReadOnlyList<EntityModelFamily.EntityType> types = EntityModelFamily.Read(schemas[EntityModelFamily.SchemaFile]);
        foreach (var t in types) model.EntityNames.Add(t.Name);
        // Lets a field have kind=EntityTypes: Classify then answers Enum, and SizeOf gives the 4
        // bytes of int.
        model.Enums["EntityTypes"] = new EnumDef("EntityTypes", "int", false, new List<(string, long)>());

        // Names first, so fields may name records declared further down.
        foreach (SchemaNode node in recordNodes)
        {
            if (node.Keyword == "enum")
            {
                model.Enums[node.Name] = ReadEnum(node);
            }
            else if (node.Keyword is "component" or "record" or "payload" or "kit")
            {
                if (model.Records.ContainsKey(node.Name) || model.Enums.ContainsKey(node.Name))
                    throw new SchemaException($"{node.Where}: '{node.Name}' is declared twice");
                // A placeholder that reserves the name. Classify only asks whether the key exists,
                // so null is enough here, but nothing may read the record itself until the next
                // loop has replaced it.
                model.Records[node.Name] = null!;
            }
            else if (node.Keyword == "nullgetter")
            {
                model.NullGetters.Add(node.Name);
            }
            else
            {
                throw new SchemaException($"{node.Where}: unknown keyword '{node.Keyword}'");
            }
        }
        // Second pass: with the names known, fields can be classified whatever the order of
        // declarations.
        foreach (SchemaNode node in recordNodes)
        {
            if (node.Keyword is not ("component" or "record" or "payload" or "kit")) continue;
            RecordDef record = model.ReadRecord(node);
            model.Records[node.Name] = record;
            model.RecordOrder.Add(record);
        }

        SchemaNode[] entityNodes = schemas[EntityModelFamily.SchemaFile].ToArray();
        // Pairs nodes and types by index, so EntityModelFamily.Read must return one type per node
        // of the entity schema, in the same order.
        for (int i = 0; i < types.Count; i++) model.Entities.Add(model.ReadEntity(entityNodes[i], types[i]));
        return model;
    }

    private static EnumDef ReadEnum(SchemaNode node)
    {
        string underlying = node.Require("type");
        // Each allowed type has an entry in PlainSizes, which SizeOf depends on.
        if (underlying is not ("byte" or "sbyte" or "short" or "ushort" or "int"))
            throw new SchemaException($"{node.Where}: enum type={underlying} must be byte, sbyte, short, ushort or int");
        var members = new List<(string, long)>();
        foreach (SchemaNode m in node.Children)
        {
            if (m.Keyword != "member") throw new SchemaException($"{m.Where}: expected 'member Name value=N'");
            members.Add((m.Name, long.Parse(m.Require("value"), System.Globalization.CultureInfo.InvariantCulture)));
        }
        return new EnumDef(node.Name, underlying, node.Optional("flags") == "yes", members);
    }

    /// <summary>
    /// Decides how a kind is treated, or throws at the given node. The tests run in a fixed order
    /// and the first match wins.
    /// </summary>
    public KindClass Classify(string kind, SchemaNode where)
    {
        if (PrimitiveTypes.ContainsKey(kind)) return KindClass.Primitive;
        if (FixedKinds.Contains(kind)) return KindClass.Fixed;
        if (Enums.ContainsKey(kind)) return KindClass.Enum;
        if (kind == "EntityRef") return KindClass.Reference;
        // EntityRefBox is a reference only if Box is an entity type. Otherwise it falls through to
        // the record test and, failing that too, is reported as unknown.
        if (kind.StartsWith("EntityRef", System.StringComparison.Ordinal) && EntityNames.Contains(kind["EntityRef".Length..]))
            return KindClass.Reference;
        if (Records.ContainsKey(kind)) return KindClass.Record;
        throw new SchemaException($"{where.Where}: unknown kind '{kind}'");
    }

    private FieldDef ReadField(SchemaNode f)
    {
        if (f.Keyword != "field") throw new SchemaException($"{f.Where}: expected 'field name kind=K'");
        string kind = f.Require("kind");
        KindClass cls = Classify(kind, f);
        int count = f.Optional("count") is null ? 0 : f.RequireInt("count");
        // Arrays of these three kinds are fixed blocks and must not say layout=named; arrays of
        // other kinds must. So int with count=4 passes as it is, while FP with count=4 needs
        // layout=named.
        bool blockable = kind is "byte" or "int" or "char";
        bool named = f.Optional("layout") == "named";
        if (count > 0 && !blockable && !named)
            throw new SchemaException($"{f.Where}: an array of {kind} must be layout=named");
        if (count > 0 && blockable && named)
            throw new SchemaException($"{f.Where}: an array of {kind} is a fixed block; drop layout=named");
        string accessor = f.Optional("accessor") ?? "none";
        if (accessor is not ("none" or "ref" or "pointer")) throw new SchemaException($"{f.Where}: accessor must be ref, pointer or none");
        // A fixed block or a single value therefore cannot ask for a ref or pointer accessor.
        if (accessor != "none" && !named) throw new SchemaException($"{f.Where}: only named arrays take an accessor");
        return new FieldDef(f.Name, kind, cls, count, named, accessor, f);
    }

    /// <summary>
    /// Keeps declaration order, on which both the stream order and the packed size calculation
    /// build, and rejects a repeated name within one owner.
    /// </summary>
    private List<FieldDef> ReadFields(SchemaNode owner, IEnumerable<SchemaNode> children)
    {
        var fields = new List<FieldDef>();
        var names = new HashSet<string>();
        foreach (SchemaNode f in children)
        {
            FieldDef field = ReadField(f);
            if (!names.Add(field.Name)) throw new SchemaException($"{f.Where}: field '{field.Name}' is declared twice");
            fields.Add(field);
        }
        return fields;
    }

    /// <summary>
    /// A stream line does not set the order; it states the one the schema expects, and this
    /// compares it with the derived one, name by name. An edit that would silently change the
    /// stream then fails here. An owner without a stream line is not checked.
    /// </summary>
    private static void CheckStream(SchemaNode owner, IEnumerable<SchemaNode> streamNodes, IEnumerable<FieldDef> derived)
    {
        foreach (SchemaNode s in streamNodes)
        {
            string[] stated = s.Require("order").Split(',');
            string[] actual = derived.Select(f => f.Name).ToArray();
            if (!stated.SequenceEqual(actual))
            {
                throw new SchemaException(
                    $"{s.Where}: stated stream order {string.Join(",", stated)} differs from the derived {string.Join(",", actual)}");
            }
        }
    }

    private RecordDef ReadRecord(SchemaNode node)
    {
        string category = node.Keyword;
        // Stream lines are taken out because ReadField accepts only field lines; they are checked
        // at the end, once the fields are known.
        var fieldNodes = node.Children.Where(c => c.Keyword != "stream");
        List<FieldDef> fields = category == "kit" ? new List<FieldDef>() : ReadFields(node, fieldNodes);
        // Kit records get seed 0, while each other category must state a seed.
        int seed = category == "kit" ? 0 : node.RequireInt("seed");
        // Payloads never serialize, whatever the schema says; the other categories do unless they
        // say serialize=no.
        bool serializes = category is not "payload" && node.Optional("serialize") != "no";
        int? maxCount = node.Optional("maxcount") is null ? null : node.RequireInt("maxcount");
        int? size = node.Optional("size") is null ? null : node.RequireInt("size");
        // Components always have a getter, and the other categories only with getter=yes.
        bool getter = category == "component" || node.Optional("getter") == "yes";
        var record = new RecordDef(node.Name, category, seed, fields, serializes, maxCount, size, getter, node);
        CheckStream(node, node.Children.Where(c => c.Keyword == "stream"), record.StreamOrder);
        return record;
    }

    /// <summary>
    /// Collects child lines by keyword first and checks them against each other afterwards, so
    /// their order in the schema is free apart from the order it gives to members and fields.
    /// </summary>
    private EntityDef ReadEntity(SchemaNode node, EntityModelFamily.EntityType type)
    {
        var members = new List<string>();
        var fieldNodes = new List<SchemaNode>();
        var properties = new List<PropertyDef>();
        foreach (SchemaNode child in node.Children)
        {
            switch (child.Keyword)
            {
                case "component":
                    // An enum is accepted as a component too, which is why the size methods below
                    // must cope with a member that has no record.
                    if (!Records.ContainsKey(child.Name) && !Enums.ContainsKey(child.Name))
                        throw new SchemaException($"{child.Where}: unknown component '{child.Name}'");
                    if (members.Contains(child.Name)) throw new SchemaException($"{child.Where}: '{child.Name}' is listed twice");
                    members.Add(child.Name);
                    break;
                case "field": fieldNodes.Add(child); break;
                case "property":
                    string access = child.Require("access");
                    if (access is not ("read" or "write" or "readwrite"))
                        throw new SchemaException($"{child.Where}: access must be read, write or readwrite");
                    properties.Add(new PropertyDef(child.Name, access));
                    break;
                // Skipped here because the derived order exists only after the fields are read;
                // CheckStream handles these lines below.
                case "stream": break;
                default: throw new SchemaException($"{child.Where}: unknown keyword '{child.Keyword}'");
            }
        }
        List<FieldDef> fields = ReadFields(node, fieldNodes);
        // Done after the loop, since a property line may stand above the field it names.
        foreach (PropertyDef p in properties)
            if (fields.All(f => f.Name != p.Name)) throw new SchemaException($"{node.Where}: property '{p.Name}' names no field");
        string destroy = node.Optional("destroy") ?? "none";
        if (destroy is not ("none" or "pointer" or "both"))
            throw new SchemaException($"{node.Where}: destroy must be pointer or both");
        // The defaults differ: entityref, create and iterate are on unless set to no, while cast
        // is off unless set to yes.
        var entity = new EntityDef(type.Name, type.Value, type.Capacity, node.Optional("entityref") != "no",
            node.Optional("cast") == "yes", members, fields, properties,
            node.Optional("create") != "no", node.Optional("iterate") != "no", destroy);
        CheckStream(node, node.Children.Where(c => c.Keyword == "stream"), entity.StreamOrder);
        return entity;
    }

    /// <summary>The C# type of a kind as written in generated code.</summary>
    public string TypeOf(string kind) => PrimitiveTypes.TryGetValue(kind, out string? t) ? t : kind;

    /// <summary>The byte size a kind takes in a packed record; kit records state theirs in the schema.</summary>
    public int SizeOf(string kind, SchemaNode where)
    {
        if (PlainSizes.TryGetValue(kind, out int size)) return size;
        if (Enums.TryGetValue(kind, out EnumDef? e)) return PlainSizes[e.Underlying];
        // Tested before Classify, which answers Reference for both forms: the untyped reference
        // takes 12 bytes, a typed one 8.
        if (kind == "EntityRef") return 12;
        if (Classify(kind, where) == KindClass.Reference) return 8;
        // Classify has already thrown for an unknown kind, so the lookup finds an entry.
        RecordDef r = Records[kind];
        if (r.IsKit)
            return r.DeclaredSize ?? throw new SchemaException($"{r.Node.Where}: a kit record needs size=");
        return RecordSize(r);
    }

    /// <summary>
    /// Adds the fields without padding, and embedded records are sized through SizeOf in turn. An
    /// int and an FP array with count=3 give 4 + 3 * 8 = 28.
    /// </summary>
    public int RecordSize(RecordDef r) => r.Fields.Sum(f => SizeOf(f.Kind, f.Node) * (f.IsArray ? f.Count : 1));

    /// <summary>
    /// Having no fields still counts as one byte, the size C# gives an empty struct.
    /// </summary>
    public int FieldsSize(EntityDef e) => e.Fields.Count == 0 ? 1 : e.Fields.Sum(f => SizeOf(f.Kind, f.Node) * (f.IsArray ? f.Count : 1));

    /// <summary>The byte offset of a member in its packed entity record: the header, then the members before it.</summary>
    public int MemberOffset(EntityDef e, string member) =>
        24 + e.Members.TakeWhile(m => m != member).Sum(m => SizeOf(m, Records.TryGetValue(m, out var r) ? r.Node : null!));

    /// <summary>
    /// Header, members and fields: members of 16 and 8 bytes and no fields give 24 + 24 + 1 = 49. A
    /// member that is an enum passes null as the position, which works because SizeOf returns from
    /// the enum lookup before it uses that argument.
    /// </summary>
    public int EntitySize(EntityDef e) =>
        24 + e.Members.Sum(m => SizeOf(m, Records.TryGetValue(m, out var r) ? r.Node : null!)) + FieldsSize(e);
}
