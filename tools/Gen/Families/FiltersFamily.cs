using System.Collections.Generic;
using System.Linq;
using Gen.Emit;
using Gen.Model;
using Gen.Schema;
using Kit.Schema;

namespace Gen.Families;

/// <summary>
/// The frame filters: one iterator per filter over every entity type whose record carries all of
/// the filter's components, and the hub that hands them out. The visited types come from the entity
/// records, so a component added to or dropped from a record moves the filters with it; the
/// schema's stated list catches a move nobody meant.
/// </summary>
public sealed class FiltersFamily : IFamily
{
    public const string SchemaFile = "filters.schema";

    public sealed record FilterDef(string Name, IReadOnlyList<string> Components, IReadOnlyList<string> Optional, IReadOnlyList<EntityDef> Types)
    {
        public string Iterator => Name + "Iterator";
        public string AnyRecord => Name + "Any";
    }

    public IReadOnlyList<GeneratedFile> Generate(SchemaSet schemas)
    {
        var model = SimModel.Read(schemas);
        IReadOnlyList<FilterDef> filters = Read(schemas[SchemaFile], model);
        return new[] { new GeneratedFile($"{EntityModelFamily.OutputFolder}/Filters.g.cs", Emit(model, filters)) };
    }

    public static IReadOnlyList<FilterDef> Read(IReadOnlyList<SchemaNode> schema, SimModel model)
    {
        var filters = new List<FilterDef>();
        var names = new HashSet<string>();
        foreach (SchemaNode node in schema)
        {
            if (node.Keyword != "filter") throw new SchemaException($"{node.Where}: unknown keyword '{node.Keyword}'");
            if (!names.Add(node.Name)) throw new SchemaException($"{node.Where}: filter '{node.Name}' is declared twice");
            var components = new List<string>();
            var optional = new List<string>();
            foreach (SchemaNode child in node.Children)
            {
                List<string> into = child.Keyword switch
                {
                    "component" => components,
                    "any" => optional,
                    _ => throw new SchemaException($"{child.Where}: expected 'component Name' or 'any Name'"),
                };
                if (!model.Records.ContainsKey(child.Name) && !model.Enums.ContainsKey(child.Name))
                    throw new SchemaException($"{child.Where}: unknown component '{child.Name}'");
                if (components.Contains(child.Name) || optional.Contains(child.Name))
                    throw new SchemaException($"{child.Where}: '{child.Name}' is listed twice");
                into.Add(child.Name);
            }
            if (components.Count == 0) throw new SchemaException($"{node.Where}: filter '{node.Name}' needs at least one component");

            var derived = model.Entities
                .Where(e => components.All(e.Members.Contains))
                .OrderBy(e => e.Value)
                .ToList();
            string[] stated = node.Require("types").Split(',');
            string[] actual = derived.Select(e => e.Name).ToArray();
            if (!stated.SequenceEqual(actual))
            {
                throw new SchemaException(
                    $"{node.Where}: filter '{node.Name}' states types {string.Join(",", stated)} but the entity records give {string.Join(",", actual)}");
            }

            if (derived.Count == 0) throw new SchemaException($"{node.Where}: no entity type carries every component of '{node.Name}'");
            filters.Add(new FilterDef(node.Name, components, optional, derived));
        }
        return filters;
    }

    /// <summary>
    /// Schema types are spelled out in full: several filters and their pointer members share a name
    /// with a component type, and inside the hub a method would hide a type of the same name.
    /// </summary>
    private static string TypeName(SimModel model, string kind) =>
        model.Records.TryGetValue(kind, out RecordDef? r) && r.IsKit ? kind : $"global::{EntityModelFamily.Namespace}.{kind}";

    private static string Emit(SimModel model, IReadOnlyList<FilterDef> filters)
    {
        var w = new CodeWriter(SchemaFile);
        w.Line("using Kit.Core;");
        w.Line("using Kit.Physics;").Line();
        w.Line($"namespace {EntityModelFamily.Namespace};");

        w.Line();
        w.Line("public sealed partial class FrameFilters");
        w.Line("{");
        foreach (FilterDef f in filters)
        {
            w.Line($"    public global::{EntityModelFamily.Namespace}.{f.Iterator} {f.Name}(bool excludeCulled) => new(_f.Entities, Mask(excludeCulled));");
        }
        w.Line("}");

        foreach (FilterDef f in filters)
        {
            if (f.Optional.Count > 0) EmitAny(w, model, f);
            EmitIterator(w, model, f);
        }
        return w.ToString();
    }

    private static void EmitAny(CodeWriter w, SimModel model, FilterDef f)
    {
        w.Line();
        w.Line($"/// <summary>The optional components of <see cref=\"{f.Iterator}\"/>; null where the current entity lacks one.</summary>");
        w.Open($"public unsafe struct {f.AnyRecord}");
        foreach (string c in f.Optional) w.Line($"public {TypeName(model, c)}* {c};");
        w.Close();
    }

    private static void EmitIterator(CodeWriter w, SimModel model, FilterDef f)
    {
        w.Line();
        w.Line($"/// <summary>Live entities carrying {string.Join(", ", f.Components)}: {string.Join(", ", f.Types.Select(t => t.Name))}; newest first within a type.</summary>");
        w.Open($"public unsafe struct {f.Iterator}");
        foreach (string c in f.Components) w.Line($"public {TypeName(model, c)}* {c};");
        w.Line("public Entity* Current;");
        w.Line("public readonly EntityBlock _entities;");
        w.Line("public int _index;");
        w.Line("public EntityTypes _type;");
        w.Line("public readonly EntityFlags _filter;");
        if (f.Optional.Count > 0) w.Line($"public {f.AnyRecord} Any;");
        w.Line();

        EntityDef first = f.Types[0];
        w.Open($"public {f.Iterator}(EntityBlock e, EntityFlags f)");
        w.Line("_entities = e;");
        w.Line("_filter = f;");
        foreach (string c in f.Components) w.Line($"{c} = null;");
        w.Line("Current = null;");
        if (f.Optional.Count > 0) w.Line("Any = default;");
        w.Line($"_type = EntityTypes.{first.Name};");
        w.Line($"_index = e.{first.Name}Header->UsedPtr;");
        w.Close().Line();

        w.Line("/// <summary>Moves to the next entity to hand out; false once the walk is over, and from then on.</summary>");
        w.Open("public bool Next()");
        w.Open("while (true)");
        w.Open("switch (_type)");
        for (int i = 0; i < f.Types.Count; i++)
        {
            EntityDef t = f.Types[i];
            w.Open($"case EntityTypes.{t.Name}:");
            if (i == 0) w.Line("// The next slot is taken before this one is judged: destroying Current leaves the walk intact.");
            w.Open("while (_index != -1)");
            w.Line($"var slot = _entities.{t.Name}(_index);");
            w.Line("_index = slot->_entity._next;");
            w.Open("if ((slot->_entity._flags & _filter) == EntityFlags.Active)");
            foreach (string c in f.Components) w.Line($"{c} = &slot->{c};");
            foreach (string c in f.Optional)
                w.Line(t.Members.Contains(c) ? $"Any.{c} = &slot->{c};" : $"Any.{c} = null;");
            w.Line("Current = &slot->_entity;");
            w.Line("return true;");
            w.Close();
            w.Close();
            if (i + 1 < f.Types.Count)
            {
                EntityDef next = f.Types[i + 1];
                // Read only now: entities of a later type created mid-walk are still handed out.
                w.Line($"_type = EntityTypes.{next.Name};");
                w.Line($"_index = _entities.{next.Name}Header->UsedPtr;");
                w.Line("break;");
            }
            else
            {
                w.Line("_type = (EntityTypes)(-1);");
                w.Line("return false;");
            }
            w.Close();
        }
        w.Line("default:");
        w.Line("    return false;");
        w.Close();
        w.Close();
        w.Close();
        w.Close();
    }
}
