using System.Collections.Generic;
using System.Linq;
using Gen.Emit;
using Gen.Model;
using Gen.Schema;
using Kit.Schema;

namespace Gen.Families;

/// <summary>
/// Events: one pooled class per event of events.schema, with its listener slots, hash and payload
/// comparison, and the FrameEvents raiser with one operation per event the simulation raises.
/// </summary>
public sealed class EventsFamily : IFamily
{
    public const string SchemaFile = "events.schema";
    private const string Folder = EntityModelFamily.OutputFolder;
    private const string Prefix = "Event";
    private const int FirstSeed = 37;

    public sealed record EventDef(string Name, int Id, int Seed, bool Synced, bool Raised, IReadOnlyList<FieldDef> Fields)
    {
        public string RaiseName => Name[Prefix.Length..];
    }

    public IReadOnlyList<GeneratedFile> Generate(SchemaSet schemas)
    {
        var model = SimModel.Read(schemas);
        (List<EventDef> events, int typeCount) = Read(schemas[SchemaFile], model);
        return new[] { new GeneratedFile($"{Folder}/Events.g.cs", Emit(model, events, typeCount)) };
    }

    /// <summary>The events, and the id count including unused ids.</summary>
    public static (List<EventDef> Events, int TypeCount) Read(IReadOnlyList<SchemaNode> nodes, SimModel model)
    {
        var events = new List<EventDef>();
        var names = new HashSet<string>();
        int nextId = 0;
        int previousSeed = 0;
        foreach (SchemaNode node in nodes)
        {
            if (node.Keyword is not ("event" or "unused"))
                throw new SchemaException($"{node.Where}: unknown keyword '{node.Keyword}'");
            int id = node.Keyword == "unused" ? UnusedId(node) : node.RequireInt("id");
            if (id != nextId) throw new SchemaException($"{node.Where}: id={id} out of order; expected id={nextId}");
            int seed = node.RequireInt("seed");
            int expected = previousSeed == 0 ? FirstSeed : NextPrime(previousSeed);
            if (seed != expected) throw new SchemaException($"{node.Where}: seed={seed} must be {expected}, the next prime of the sequence");
            nextId++;
            previousSeed = seed;
            if (node.Keyword == "unused")
            {
                if (node.Children.Count > 0) throw new SchemaException($"{node.Where}: an unused id carries no fields");
                continue;
            }
            if (!node.Name.StartsWith(Prefix, System.StringComparison.Ordinal) || node.Name.Length == Prefix.Length)
                throw new SchemaException($"{node.Where}: event name '{node.Name}' must start with '{Prefix}'");
            if (!names.Add(node.Name)) throw new SchemaException($"{node.Where}: event '{node.Name}' is declared twice");
            var fields = new List<FieldDef>();
            foreach (SchemaNode f in node.Children)
            {
                if (f.Keyword != "field") throw new SchemaException($"{f.Where}: expected 'field name kind=K'");
                if (fields.Any(x => x.Name == f.Name)) throw new SchemaException($"{f.Where}: field '{f.Name}' is declared twice");
                if (f.Optional("count") is not null) throw new SchemaException($"{f.Where}: event fields cannot be arrays");
                string kind = f.Require("kind");
                fields.Add(new FieldDef(f.Name, kind, model.Classify(kind, f), 0, false, "none", f));
            }
            events.Add(new EventDef(node.Name, id, seed, YesNo(node, "synced", false), YesNo(node, "raised", true), fields));
        }
        return (events, nextId);
    }

    private static int UnusedId(SchemaNode node) =>
        int.TryParse(node.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id)
            ? id
            : throw new SchemaException($"{node.Where}: expected 'unused N seed=P', N the id");

    private static bool YesNo(SchemaNode node, string key, bool absent) => node.Optional(key) switch
    {
        null => absent,
        "yes" => true,
        "no" => false,
        string other => throw new SchemaException($"{node.Where}: {key}={other} must be yes or no"),
    };

    private static int NextPrime(int n)
    {
        do n++; while (!EntityModelFamily.IsPrime(n));
        return n;
    }

    private static string Equal(FieldDef f) =>
        f.Class == KindClass.Record ? $"SameBytes(in _{f.Name}, in o._{f.Name})" : $"_{f.Name} == o._{f.Name}";

    private static string Emit(SimModel model, List<EventDef> events, int typeCount)
    {
        var w = new CodeWriter(SchemaFile);
        w.Line("using System;");
        w.Line("using System.Collections.Generic;");
        w.Line("using Kit.Core;");
        w.Line("using Kit.Events;");
        w.Line("using Kit.Numerics;");
        w.Line("using Kit.Scopes;").Line();
        w.Line($"namespace {EntityModelFamily.Namespace};");
        foreach (EventDef e in events) EmitEvent(w, model, e);
        w.Line();
        EmitRaiser(w, model, events, typeCount);
        return w.ToString();
    }

    private static void EmitEvent(CodeWriter w, SimModel model, EventDef e)
    {
        w.Line();
        w.Open($"public sealed class {e.Name} : EventBase");
        w.Line($"public const int ID = {e.Id};").Line();
        w.Line("/// <summary>Listeners of this class in the running battle; they outlive frames and go with the battle.</summary>");
        w.Line($"public static Action<{e.Name}>? OnRaised {{ get => Listeners.Battle.OnRaised; set => Listeners.Battle.OnRaised = value; }}");
        w.Line($"public static Action<{e.Name}, object?>? OnRaisedFromGame {{ get => Listeners.Battle.OnRaisedFromGame; set => Listeners.Battle.OnRaisedFromGame = value; }}").Line();
        w.Open("private sealed class Listeners");
        w.Line($"public Action<{e.Name}>? OnRaised;");
        w.Line($"public Action<{e.Name}, object?>? OnRaisedFromGame;").Line();
        w.Line("public static Listeners Battle => StateScope.Current.Battle.Get<Listeners>();");
        w.Close().Line();
        foreach (FieldDef f in e.Fields) w.Line($"internal {model.TypeOf(f.Kind)} _{f.Name};");
        if (e.Fields.Count > 0) w.Line();
        w.Line("public override int Id => ID;");
        w.Line($"public override bool Synced => {(e.Synced ? "true" : "false")};");
        foreach (FieldDef f in e.Fields) w.Line($"public {model.TypeOf(f.Kind)} {f.Name} => _{f.Name};");
        w.Line();

        w.Line("/// <summary>One from the pool, or a new one when the pool is empty; the caller sets every field.</summary>");
        w.Open($"internal static {e.Name} Take()");
        w.Line($"{e.Name} e = EventPool<{e.Name}>.TryTake() ?? new {e.Name}();");
        w.Line("e.Pooled = false;");
        w.Line("return e;");
        w.Close().Line();

        w.Open("public override void Raise(object? game)");
        w.Line("RaiseToAll(game);");
        w.Line("// raising never makes a battle's state: without one nobody listens");
        w.Line("if (StateScope.CurrentOrNull?.BattleOrNull?.Peek<Listeners>() is not { } listeners) return;");
        w.Line("listeners.OnRaised?.Invoke(this);");
        w.Line("listeners.OnRaisedFromGame?.Invoke(this, game);");
        w.Close().Line();

        w.Line("/// <remarks>A second release would hand the same object out twice, so it is refused.</remarks>");
        w.Open("public override void Release()");
        w.Line($"if (Pooled) throw new InvalidOperationException(\"{e.Name} is already in its pool\");");
        w.Line("Pooled = true;");
        w.Line("_tail = null;");
        w.Line($"EventPool<{e.Name}>.Return(this);");
        w.Close().Line();

        w.Open("public override EventBase Snapshot()");
        w.Line($"{e.Name} copy = Take();");
        w.Line("copy.Tick = Tick;");
        foreach (FieldDef f in e.Fields) w.Line($"copy._{f.Name} = _{f.Name};");
        w.Line("return copy;");
        w.Close().Line();

        if (e.Fields.Count == 0)
        {
            w.Line($"public override bool SamePayload(EventBase other) => other is {e.Name};").Line();
            w.Line($"public override int GetHashCode() => {e.Seed};");
            w.Close();
            return;
        }
        w.Line("public override bool SamePayload(EventBase other) =>");
        w.Line($"    other is {e.Name} o && {string.Join(" && ", e.Fields.Select(Equal))};").Line();
        w.Open("public override int GetHashCode()");
        w.Open("unchecked");
        w.Line($"int h = {e.Seed};");
        foreach (FieldDef f in e.Fields) w.Line($"h = h * 31 + {FieldCode.HashTerm(model, f, "_" + f.Name)};");
        w.Line("return h;");
        w.Close();
        w.Close();
        w.Close();
    }

    private static void EmitRaiser(CodeWriter w, SimModel model, List<EventDef> events, int typeCount)
    {
        w.Line("/// <summary>Raises events into one frame's list; they wait there for the runner's delivery.</summary>");
        w.Open("public sealed class FrameEvents");
        w.Line($"public const int EVENT_TYPE_COUNT = {typeCount};").Line();
        w.Line("private readonly Frame _f;").Line();
        w.Line("public FrameEvents(Frame f) => _f = f;");
        foreach (EventDef e in events.Where(e => e.Raised))
        {
            w.Line();
            string args = string.Join(", ", e.Fields.Select(f => $"{model.TypeOf(f.Kind)} {f.Name}"));
            w.Open($"public void {e.RaiseName}({args})");
            w.Line($"{e.Name} evnt = {e.Name}.Take();");
            foreach (FieldDef f in e.Fields) w.Line($"evnt._{f.Name} = {f.Name};");
            w.Line("evnt.Tick = _f.Number;");
            w.Line("_f.AddEvent(evnt);");
            w.Close();
        }
        w.Close();
    }
}
