/*
 * Generates the signal interfaces and the dispatch code that connects them to Frame. Generate
 * builds the SimModel first, because Read needs it both to check argument kinds and to derive the
 * create and destroy signals of the entity types. Read returns one ordered list, and
 * EmitInterfaces and EmitDispatcher both walk it, so interface, list field and Dispatch method
 * take their names from the same Signal. In the generated code a call enters through FrameSignals,
 * goes to the matching Dispatch method on Frame and loops over that signal's list of systems.
 */
using System.Collections.Generic;
using System.Linq;
using Gen.Emit;
using Gen.Model;
using Gen.Schema;
using Kit.Schema;

namespace Gen.Families;

/// <summary>
/// Signals: one ISignal interface each, the frame's implementer lists and the FrameSignals dispatcher.
/// The game and platform signals come from signals.schema, the lifecycle ones from the entity types.
/// </summary>
public sealed class SignalsFamily : IFamily
{
    public const string SchemaFile = "signals.schema";
    private const string Folder = EntityModelFamily.OutputFolder;

    /// <summary>
    /// List is the name of the generated array field on Frame, and Platform decides which of the
    /// two generated build methods fills it.
    /// </summary>
    private sealed record Signal(string Name, IReadOnlyList<(string Name, string Type)> Args, bool Platform, string List);

    public IReadOnlyList<GeneratedFile> Generate(SchemaSet schemas)
    {
        var model = SimModel.Read(schemas);
        List<Signal> signals = Read(schemas[SchemaFile], model);
        return new[]
        {
            new GeneratedFile($"{Folder}/Signals.g.cs", EmitInterfaces(signals)),
            new GeneratedFile($"{Folder}/FrameSignals.g.cs", EmitDispatcher(signals)),
        };
    }

    /// <summary>
    /// Order matters to both emitters: game signals in schema order, then lifecycle signals in
    /// entity order, then platform signals. A signal name may be declared only once in the schema.
    /// </summary>
    private static List<Signal> Read(IReadOnlyList<SchemaNode> nodes, SimModel model)
    {
        var game = new List<Signal>();
        var platform = new List<Signal>();
        var names = new HashSet<string>();
        foreach (SchemaNode node in nodes)
        {
            if (node.Keyword != "signal") throw new SchemaException($"{node.Where}: unknown keyword '{node.Keyword}'");
            if (!names.Add(node.Name)) throw new SchemaException($"{node.Where}: signal '{node.Name}' is declared twice");
            var args = new List<(string, string)>();
            foreach (SchemaNode a in node.Children)
            {
                if (a.Keyword != "arg") throw new SchemaException($"{a.Where}: expected 'arg name kind=K'");
                string kind = a.Require("kind");
                // Classify is called only for its exception, which reports an unknown kind at the
                // argument's position. Pointer kinds and the three listed types are not in the
                // model, so they skip the check: kind=Foo* passes as written, while kind=Foo must
                // be known.
                if (!kind.EndsWith('*') && kind is not ("PlayerRef" or "StaticCollisionInfo" or "DynamicCollisionInfo"))
                    model.Classify(kind, a);
                args.Add((a.Name, model.TypeOf(kind)));
            }
            bool isPlatform = node.Optional("platform") == "yes";
            // Without list= the field name is derived, so signal Hit gets _ISignalHitSystems.
            var signal = new Signal(node.Name, args, isPlatform, node.Optional("list") ?? $"_ISignal{node.Name}Systems");
            (isPlatform ? platform : game).Add(signal);
        }
        // Lifecycle lists follow the game ones: every type's Destroy, and Created where it can be created.
        var lifecycle = new List<Signal>();
        // A creatable type Box yields OnBoxDestroy and OnBoxCreated, each taking a Box* named
        // entity. StorageFamily emits calls to exactly these names on _frameSignals, so the two
        // naming patterns must change together.
        foreach (EntityDef e in model.Entities)
        {
            lifecycle.Add(new Signal($"On{e.Name}Destroy", new[] { ("entity", e.Name + "*") }, false, $"_ISignalOn{e.Name}DestroySystems"));
            if (e.Creatable)
                lifecycle.Add(new Signal($"On{e.Name}Created", new[] { ("entity", e.Name + "*") }, false, $"_ISignalOn{e.Name}CreatedSystems"));
        }
        return game.Concat(lifecycle).Concat(platform).ToList();
    }

    private static string Params(Signal s) => string.Join(", ", s.Args.Select(a => $"{a.Type} {a.Name}"));

    private static string EmitInterfaces(List<Signal> signals)
    {
        var w = new CodeWriter(SchemaFile);
        w.Line("using Kit.Core;");
        w.Line("using Kit.Numerics;");
        w.Line("using Kit.Physics;").Line();
        w.Line($"namespace {EntityModelFamily.Namespace};");
        foreach (Signal s in signals)
        {
            w.Line();
            w.Open($"public unsafe interface ISignal{s.Name}");
            w.Line("int RuntimeIndex { get; }");
            string args = Params(s);
            // The comma belongs to the argument list, so a signal without arguments takes only the
            // frame.
            w.Line($"void {s.Name}(Frame f{(args.Length > 0 ? ", " + args : "")});");
            w.Close();
        }
        return w.ToString();
    }

    private static string EmitDispatcher(List<Signal> signals)
    {
        var w = new CodeWriter(SchemaFile);
        w.Line("using Kit.Core;");
        w.Line("using Kit.Numerics;");
        w.Line("using Kit.Physics;").Line();
        w.Line($"namespace {EntityModelFamily.Namespace};").Line();
        w.Open("public unsafe partial class Frame");
        // Each list starts as an empty array, so a dispatch that comes before the build method
        // runs loops zero times instead of meeting null.
        foreach (Signal s in signals) w.Line($"private ISignal{s.Name}[] {s.List} = System.Array.Empty<ISignal{s.Name}>();");
        w.Line();
        w.Line("/// <summary>The game and lifecycle lists, built once the entity block is set up.</summary>");
        w.Open("private void BuildSignalArrays()");
        foreach (Signal s in signals.Where(s => !s.Platform)) w.Line($"{s.List} = BuildSignalsArray<ISignal{s.Name}>();");
        w.Close().Line();
        w.Open("private void BuildPlatformSignalArrays()");
        foreach (Signal s in signals.Where(s => s.Platform)) w.Line($"{s.List} = BuildSignalsArray<ISignal{s.Name}>();");
        w.Close().Line();
        foreach (Signal s in signals)
        {
            // Each name carries its own leading comma because the list follows this in the emitted
            // call: arguments a and b give (this, a, b), and none gives (this).
            string args = string.Join("", s.Args.Select(a => ", " + a.Name));
            w.Open($"internal void Dispatch{s.Name}({Params(s)})");
            w.Line($"ISignal{s.Name}[] systems = {s.List};");
            w.Open("for (int i = 0; i < systems.Length; i++)");
            // The switched-on test sits inside the loop, directly before each call, so it sees the
            // state left by the systems called earlier in the same dispatch.
            w.Line($"if (_globals->Systems.IsSet(systems[i].RuntimeIndex)) systems[i].{s.Name}(this{args});");
            w.Close();
            w.Close();
        }
        w.Close().Line();

        w.Line("/// <summary>Raises signals: each reaches the switched-on systems that implement it, in system-list order, before it returns.</summary>");
        w.Open("public sealed unsafe class FrameSignals");
        w.Line("private readonly Frame _f;").Line();
        w.Line("public FrameSignals(Frame f) => _f = f;").Line();
        foreach (Signal s in signals)
        {
            string args = string.Join(", ", s.Args.Select(a => a.Name));
            // Only forwards to the frame's Dispatch method; the arguments are joined without a
            // leading comma here, since no this precedes them.
            w.Line($"public void {s.Name}({Params(s)}) => _f.Dispatch{s.Name}({args});");
        }
        w.Close();
        return w.ToString();
    }
}
