/*
 * Generates one row class per table schema and the ConfFact registry that lists the tables.
 * Generate reads and checks the table schemas, then the registry, then that each table is in one
 * of the two lists, and only after that emits, so a schema error leaves no partial result. The
 * Types map is shared by the column check in Read and by the emitted fields, constructors and
 * stream reader. Class files are emitted in ordinal name order, while the registry lists keep the
 * order of the registry schema.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Gen.Emit;
using Gen.Schema;
using Kit.Schema;

namespace Gen.Families;

/// <summary>
/// The config table classes, one per schema under schemas/tables, and the registry's table lists
/// from schemas/tables.schema. Loading and storage live once in the hand-written ConfTable.
/// </summary>
public sealed class TablesFamily : IFamily
{
    public const string RegistrySchema = "tables.schema";
    public const string Folder = "src/Config/Tables";

    private sealed record Column(string Name, string Type);

    /// <summary>
    /// Node is kept so that errors found later, such as a table missing from the registry, can
    /// still point at the schema position. BattleRead is only handed through to the emitted
    /// ConfTable constructor.
    /// </summary>
    private sealed record Table(string Name, IReadOnlyList<Column> Columns, bool BattleRead, SchemaNode Node);

    /// <summary>
    /// Maps a schema type to its C# type and to the expression that reads one value from the
    /// stream. A new entry also needs a look at Default and at the conversion switch in EmitTable:
    /// a type missing from those gets no initial value and a column search that never matches.
    /// </summary>
    private static readonly Dictionary<string, (string CSharp, string Read)> Types = new()
    {
        ["int"] = ("int", "rs.ReadInt()"),
        ["float"] = ("float", "rs.ReadFloat()"),
        ["bool"] = ("bool", "rs.ReadBool()"),
        ["fp"] = ("FP", "FP.FromRaw(rs.ReadLong())"),
        ["string"] = ("string", "rs.ReadString(true)"),
        ["int[]"] = ("int[]", "rs.ReadIntArray()"),
        ["string[]"] = ("string[]", "rs.ReadStringArray()"),
    };

    public IReadOnlyList<GeneratedFile> Generate(SchemaSet schemas)
    {
        var tables = new Dictionary<string, Table>();
        foreach (var (file, nodes) in schemas.Under("tables"))
        {
            Table table = Read(file, nodes);
            if (!tables.TryAdd(table.Name, table)) throw new SchemaException($"{table.Node.Where}: table '{table.Name}' is declared twice");
        }
        var registered = new List<string>();
        var unregistered = new List<string>();
        foreach (SchemaNode node in schemas[RegistrySchema])
        {
            // The keyword selects the target list, so the checks and the Add below serve both
            // kinds of line.
            List<string> list = node.Keyword switch
            {
                "register" => registered,
                "unregistered" => unregistered,
                _ => throw new SchemaException($"{node.Where}: unknown keyword '{node.Keyword}'"),
            };
            if (!tables.ContainsKey(node.Name)) throw new SchemaException($"{node.Where}: no schema for table '{node.Name}'");
            // Looks in both lists before adding, so a table appears once in total, not once per
            // list.
            if (registered.Contains(node.Name) || unregistered.Contains(node.Name))
                throw new SchemaException($"{node.Where}: '{node.Name}' is listed twice");
            list.Add(node.Name);
        }
        // The converse of the check above: each table with a schema must also be listed. Sorting
        // makes the first table reported independent of dictionary order.
        foreach (string name in tables.Keys.OrderBy(n => n, System.StringComparer.Ordinal))
        {
            if (!registered.Contains(name) && !unregistered.Contains(name))
                throw new SchemaException($"{tables[name].Node.Where}: table '{name}' is in neither list of {RegistrySchema}");
        }

        // Ordinal order keeps the sequence of files independent of dictionary order and of the
        // machine's culture.
        var files = tables.Values.OrderBy(t => t.Name, System.StringComparer.Ordinal)
            .Select(t => new GeneratedFile($"{Folder}/Conf{t.Name}.g.cs", EmitTable(t))).ToList();
        files.Add(new GeneratedFile($"{Folder}/ConfFact.g.cs", EmitRegistry(registered, unregistered)));
        return files;
    }

    /// <summary>
    /// Turns one schema into a Table, or throws at the first rule it breaks.
    /// </summary>
    private static Table Read(string file, IReadOnlyList<SchemaNode> nodes)
    {
        if (nodes.Count != 1 || nodes[0].Keyword != "table")
            throw new SchemaException($"{file}: a table schema holds exactly one 'table' line");
        SchemaNode node = nodes[0];
        // The file name must match the table name exactly, case included: table Item is accepted
        // only from tables/Item.schema.
        if (file != $"tables/{node.Name}.schema") throw new SchemaException($"{node.Where}: table '{node.Name}' belongs in tables/{node.Name}.schema");
        var columns = new List<Column>();
        foreach (SchemaNode c in node.Children)
        {
            if (c.Keyword != "column") throw new SchemaException($"{c.Where}: expected 'column name type=T'");
            string type = c.Require("type");
            if (!Types.ContainsKey(type)) throw new SchemaException($"{c.Where}: type={type} is none of {string.Join(", ", Types.Keys)}");
            if (columns.Any(x => x.Name == c.Name)) throw new SchemaException($"{c.Where}: column '{c.Name}' is declared twice");
            columns.Add(new Column(c.Name, type));
        }
        // EmitTable relies on this rule: it takes the key type from the first column and emits
        // row.sn as the key selector. The count is tested first so that a table without columns
        // reports this error instead of failing on the index.
        if (columns.Count == 0 || columns[0].Name != "sn" || columns[0].Type is not ("int" or "string"))
            throw new SchemaException($"{node.Where}: the first column must be the key sn, an int or a string");
        // The columns attribute is an optional cross-check: columns=5 above four column lines
        // throws, and leaving it out skips the test.
        if (node.Optional("columns") is not null && node.RequireInt("columns") != columns.Count)
            throw new SchemaException($"{node.Where}: columns={node.Require("columns")} but {columns.Count} column lines follow");
        return new Table(node.Name, columns, node.Optional("battle") == "yes", node);
    }

    /// <summary>
    /// Strings and arrays start empty rather than null in the emitted parameterless constructor.
    /// The result "default" is a marker that tells EmitTable to write no assignment.
    /// </summary>
    private static string Default(string type) => type switch
    {
        "string" => "\"\"",
        "int[]" => "System.Array.Empty<int>()",
        "string[]" => "System.Array.Empty<string>()",
        _ => "default",
    };

    private static string EmitTable(Table t)
    {
        string cls = "Conf" + t.Name;
        string key = Types[t.Columns[0].Type].CSharp;
        var w = new CodeWriter($"tables/{t.Name}.schema");
        w.Line("using System;");
        w.Line("using System.Collections.Generic;");
        w.Line("using System.Globalization;");
        w.Line("using Kit.Numerics;");
        w.Line("using Kit.Scopes;");
        w.Line("using Utils;").Line();
        w.Line("namespace Game;").Line();
        w.Line($"/// <summary>A row of {t.Name}.bytes; the static members are the table.</summary>");
        w.Open($"public sealed partial class {cls}");
        w.Line($"public const string FileName = \"{t.Name}.bytes\";");
        w.Line($"public const int ColumnCount = {t.Columns.Count};").Line();
        w.Line("/// <summary>The rows of the running world: each world loads its own.</summary>");
        w.Line($"public static ConfTable<{cls}, {key}> Table =>");
        // The emitted property asks StateScope.Current again on each access, so a caller that
        // stores the result keeps the table of the scope it was read in. The factory lambda is
        // static and so cannot capture anything from its surroundings.
        w.Line($"    StateScope.Current.Get(static () => new ConfTable<{cls}, {key}>(\"{t.Name}\", ColumnCount, {(t.BattleRead ? "true" : "false")}, Read, row => row.sn));").Line();
        foreach (Column c in t.Columns) w.Line($"public readonly {Types[c.Type].CSharp} {c.Name};");
        w.Line();
        w.Open($"public {cls}()");
        foreach (Column c in t.Columns.Where(c => Default(c.Type) != "default")) w.Line($"{c.Name} = {Default(c.Type)};");
        w.Close().Line();
        // Parameters follow column order, and the emitted Read passes its values by position. Both
        // loops must therefore walk t.Columns in the same order, or values would land in the wrong
        // fields.
        w.Open($"public {cls}({string.Join(", ", t.Columns.Select(c => $"{Types[c.Type].CSharp} {c.Name}"))})");
        foreach (Column c in t.Columns) w.Line($"this.{c.Name} = {c.Name};");
        w.Close().Line();
        w.Line("public static bool resLoaded => Table.Loaded;");
        w.Line($"public static List<{cls}> array => Table.Rows;").Line();
        w.Line("public static void Init() => Table.Init();").Line();
        w.Line($"public static {cls}? Get({key} key) => Table.Get(key);");
        w.Line($"public static bool GetConfig({key} key, out {cls}? row) => Table.TryGet(key, out row);").Line();
        w.Line("// Argument evaluation runs left to right, which is the columns' file order.");
        w.Line($"private static {cls} Read(ReadStream rs) => new(");
        // The last column closes the constructor call instead of adding a comma. At least one
        // column is guaranteed by the key check in Read, so the call is always closed.
        for (int i = 0; i < t.Columns.Count; i++)
            w.Line($"    {Types[t.Columns[i].Type].Read}{(i == t.Columns.Count - 1 ? ");" : ",")}");
        w.Line();
        w.Line("/// <summary>The first row in file order whose column equals the value; array columns never match.</summary>");
        w.Open($"public static bool GetConfig(string fieldName, object fieldValue, out {cls} row)");
        // Runs before the switch, so a null value throws even when the column name is unknown.
        w.Line("ArgumentNullException.ThrowIfNull(fieldValue);");
        // A search that finds nothing returns false with this freshly built row, not null, in the
        // out parameter.
        w.Line($"row = new {cls}();");
        w.Open("switch (fieldName)");
        foreach (Column c in t.Columns)
        {
            // The Convert calls accept any convertible value, so "12" finds 12 in an int column,
            // and text that is no number throws. An fp column uses a plain cast from object, so
            // the value must already be an FP. Array types give an empty string, which the test
            // below reads as not searchable.
            string convert = c.Type switch
            {
                "int" => "Convert.ToInt32(fieldValue, CultureInfo.InvariantCulture)",
                "float" => "Convert.ToSingle(fieldValue, CultureInfo.InvariantCulture)",
                "bool" => "Convert.ToBoolean(fieldValue, CultureInfo.InvariantCulture)",
                "fp" => "(FP)fieldValue",
                "string" => "Convert.ToString(fieldValue, CultureInfo.InvariantCulture)",
                _ => "",
            };
            if (convert.Length == 0)
            {
                w.Line($"case \"{c.Name}\": return false;");
                continue;
            }
            // Each case opens its own block, which lets each declare a local named wanted with a
            // different type.
            w.Open($"case \"{c.Name}\":");
            w.Line($"var wanted = {convert};");
            w.Open($"foreach ({cls} r in Table.Rows)");
            // The comparison is exact, also for float. The wanted value is narrowed to float
            // first, so a double 0.1 does match a row holding 0.1f.
            w.Line($"if (r.{c.Name} != wanted) continue;");
            w.Line("row = r;");
            w.Line("return true;");
            w.Close();
            w.Line("return false;");
            w.Close();
        }
        w.Line("default: return false;");
        w.Close();
        w.Close();
        w.Close();
        return w.ToString();
    }

    /// <summary>
    /// Both lists are written in the order of their schema lines, so moving a register line changes
    /// the order of the emitted array.
    /// </summary>
    private static string EmitRegistry(List<string> registered, List<string> unregistered)
    {
        var w = new CodeWriter(RegistrySchema);
        w.Line("namespace Game;").Line();
        w.Open("public static partial class ConfFact");
        w.Line($"public const int RegisteredCount = {registered.Count};");
        // Counts both lists: three registered and two unregistered tables give RegisteredCount 3
        // and TableCount 5.
        w.Line($"public const int TableCount = {registered.Count + unregistered.Count};").Line();
        w.Line("/// <summary>The running world's tables loaded at start, in load order.</summary>");
        w.Line("private static IConfTable[] RegisteredTables() => new IConfTable[]");
        w.Line("{");
        // The array is built anew on each call from the Table properties, so it holds the tables
        // of the scope that is current at that moment.
        foreach (string name in registered) w.Line($"    Conf{name}.Table,");
        w.Line("};").Line();
        w.Line("/// <summary>Reachable by name only, when the server pushes their file.</summary>");
        w.Line("private static IConfTable[] UnregisteredTables() => new IConfTable[]");
        w.Line("{");
        foreach (string name in unregistered) w.Line($"    Conf{name}.Table,");
        w.Line("};");
        w.Close();
        return w.ToString();
    }
}
