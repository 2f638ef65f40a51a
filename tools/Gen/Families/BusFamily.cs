/*
 * Turns bus.schema into one enum of event ids and one class of typed keys per layer. Generate
 * calls Read, which checks the nodes and returns the events in ascending id order along with the
 * unused numbers. EmitNames then writes the enum from all of them, and EmitKeys writes each
 * layer's class from the events assigned to it. Read throws a SchemaException at the first bad
 * node, so a faulty schema yields no files.
 */
using System.Collections.Generic;
using System.Linq;
using Gen.Emit;
using Gen.Schema;
using Kit.Schema;

namespace Gen.Families;

/// <summary>
/// The client's event bus: the <c>EventName</c> ids and one typed key per id, placed in the lowest client
/// assembly that can name the key's payload types (the foundation, the battle or the meta-game).
/// </summary>
public sealed partial class BusFamily : IFamily
{
    public const string SchemaFile = "bus.schema";
    private const string Namespace = "Client.Core";
    private const int MaxArgs = 4;

    /// <summary>
    /// Name is what a schema's layer value must match; Folder and KeysClass form the output path,
    /// as in src/Client.Battle/Core/BattleBusKeys.g.cs.
    /// </summary>
    public sealed record Layer(string Name, string Folder, string KeysClass);

    /// <summary>Lowest first; a key's layer must see every type of its payload.</summary>
    public static readonly IReadOnlyList<Layer> Layers =
    [
        new("foundation", "src/Client.Foundation/Core", "BusKeys"),
        new("battle", "src/Client.Battle/Core", "BattleBusKeys"),
        new("client", "src/Client/Core", "ClientBusKeys"),
    ];

    public sealed record IdDef(string Name, int Number, Layer Layer, IReadOnlyList<string> Args, string? Doc);

    public IReadOnlyList<GeneratedFile> Generate(SchemaSet schemas)
    {
        (List<IdDef> ids, List<int> unused) = Read(schemas[SchemaFile]);
        // The enum goes to the lowest layer because the key classes of all layers refer to it.
        var files = new List<GeneratedFile> { new($"{Layers[0].Folder}/EventName.g.cs", EmitNames(ids, unused)) };
        // A layer without events still gets its file, with an empty class, so the set of outputs
        // does not depend on the schema.
        foreach (Layer layer in Layers)
            files.Add(new GeneratedFile($"{layer.Folder}/{layer.KeysClass}.g.cs", EmitKeys(layer, ids.Where(i => i.Layer == layer).ToList())));
        return files;
    }

    /// <summary>
    /// Events and unused ids share one ascending sequence: event 1, unused 2, event 3 passes, while
    /// a second 3 or a step back to 2 is refused. A jump from 3 to 7 passes too, and only numbers
    /// with an unused node are returned as unused.
    /// </summary>
    public static (List<IdDef> Ids, List<int> Unused) Read(IReadOnlyList<SchemaNode> nodes)
    {
        var ids = new List<IdDef>();
        var unused = new List<int>();
        var names = new HashSet<string>();
        // Starting from 0 makes the order check refuse 0 and negative ids on the first node, which
        // keeps 0 free for None.
        int previous = 0;
        foreach (SchemaNode node in nodes)
        {
            if (node.Keyword is not ("event" or "unused"))
                throw new SchemaException($"{node.Where}: unknown keyword '{node.Keyword}'");
            int number = node.Keyword == "unused" ? UnusedNumber(node) : node.RequireInt("id");
            // numbers are saved and logged, so an id keeps its number for good: ascending order shows a gap
            if (number <= previous) throw new SchemaException($"{node.Where}: id={number} out of order; ids ascend from 1");
            previous = number;
            if (node.Keyword == "unused")
            {
                if (node.Children.Count > 0) throw new SchemaException($"{node.Where}: an unused id carries no payload");
                unused.Add(number);
                continue;
            }
            if (node.Name == "None") throw new SchemaException($"{node.Where}: None is the bus's empty id, 0, and not an event");
            if (!names.Add(node.Name)) throw new SchemaException($"{node.Where}: event '{node.Name}' is declared twice");
            // Without a layer value the event goes to the first layer. Payload types are plain
            // strings here, so one that the layer cannot see shows up only when the generated keys
            // are compiled.
            string layerName = node.Optional("layer") ?? Layers[0].Name;
            Layer layer = Layers.FirstOrDefault(l => l.Name == layerName)
                ?? throw new SchemaException($"{node.Where}: layer={layerName} must be one of {string.Join(", ", Layers.Select(l => l.Name))}");
            var args = new List<string>();
            foreach (SchemaNode a in node.Children)
            {
                if (a.Keyword != "arg") throw new SchemaException($"{a.Where}: expected 'arg Type'");
                args.Add(a.Name);
            }
            if (args.Count > MaxArgs) throw new SchemaException($"{node.Where}: '{node.Name}' has {args.Count} payload types; the bus carries at most {MaxArgs}");
            ids.Add(new IdDef(node.Name, number, layer, args, node.Optional("doc")));
        }
        return (ids, unused);
    }

    /// <summary>
    /// The number stands where an event has its name. NumberStyles.None takes digits alone, so a
    /// sign, a space or a value above int.MaxValue raises the exception; 0 parses, but the order
    /// check in Read then refuses it.
    /// </summary>
    private static int UnusedNumber(SchemaNode node) =>
        int.TryParse(node.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id)
            ? id
            : throw new SchemaException($"{node.Where}: expected 'unused N', N the id");

    /// <summary>
    /// An event without arguments gets EventKey; arguments int and Meta.Item give EventKey&lt;int,
    /// global::Meta.Item&gt;.
    /// </summary>
    public static string KeyType(IdDef id) => id.Args.Count == 0 ? "EventKey" : $"EventKey<{string.Join(", ", id.Args.Select(Rooted))}>";

    // the keys sit in Client.Core, where a schema's "Meta.X" would bind to Client.Meta: every dotted name starts at the root
    private static string Rooted(string type) => DottedName().Replace(type, "global::$1");

    /// <summary>
    /// Matches names with at least one dot, so int is left alone. The lookbehind bars a start
    /// inside a word or after a dot or colon: List&lt;Meta.Item&gt; becomes
    /// List&lt;global::Meta.Item&gt;, while global::Meta.Item stays as it is and is not rooted
    /// twice.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"(?<![\w.:])([A-Za-z_]\w*(?:\.[A-Za-z_]\w*)+)")]
    private static partial System.Text.RegularExpressions.Regex DottedName();

    private static string EmitNames(List<IdDef> ids, List<int> unused)
    {
        var w = new CodeWriter(SchemaFile);
        w.Line($"namespace {Namespace};").Line();
        w.Line("/// <summary>The numbered ids of the event bus; the bus only uses the numbers as keys.</summary>");
        // Unused ids 4, 9 and 12 give "Ids 4, 9 and 12 are not used. "; the space at the end parts
        // it from the sentence that follows.
        string gaps = unused.Count switch
        {
            0 => "",
            1 => $"Id {unused[0]} is not used. ",
            _ => $"Ids {string.Join(", ", unused[..^1])} and {unused[^1]} are not used. ",
        };
        w.Line($"/// <remarks>{gaps}Each id's payload types are declared once, by its key in {string.Join(", ", Layers.Select(l => l.KeysClass))}.</remarks>");
        w.Open("public enum EventName");
        w.Line("None = 0,");
        foreach (IdDef id in ids)
        {
            if (id.Doc is not null) w.Line().Line($"/// <summary>{id.Doc}</summary>");
            w.Line($"{id.Name} = {id.Number},");
        }
        w.Close();
        return w.ToString();
    }

    private static string EmitKeys(Layer layer, List<IdDef> ids)
    {
        var w = new CodeWriter(SchemaFile);
        w.Line($"namespace {Namespace};").Line();
        w.Line(layer == Layers[0]
            ? "/// <summary>The bus keys whose payload types the foundation declares: raising or listening with another payload does not compile.</summary>"
            : $"/// <summary>The bus keys whose payload names a type of the {layer.Name} layer: raising or listening with another payload does not compile.</summary>");
        w.Open($"public static class {layer.KeysClass}");
        foreach (IdDef id in ids)
        {
            if (id.Doc is not null) w.Line($"/// <summary>{id.Doc}</summary>");
            // The key is a property, not a field, so each read builds it anew from its EventName.
            w.Line($"public static {KeyType(id)} {id.Name} => new(EventName.{id.Name});");
        }
        w.Close();
        return w.ToString();
    }
}
