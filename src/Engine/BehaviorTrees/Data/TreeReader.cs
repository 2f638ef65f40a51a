/*
 * Parses the JSON text of a tree and checks it in one pass, giving a TreeDefinition or throwing a
 * TreeDataException at the first mistake. ReadFile loads the text and hands it to Read, which
 * reads the variables first and then walks the nodes from the root, ReadNode calling itself for
 * children and ReadFields for their fields. Literals are tried out with a ValueReader that has no
 * owner; the results are dropped and the JSON is kept for later builds. A location text grows
 * along the way and ends up in most error messages.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Engine.BehaviorTrees.Variables;
using Engine.Resources;

namespace Engine.BehaviorTrees.Data;

/// <summary>Reads tree files into checked <see cref="TreeDefinition"/>s.</summary>
/// <remarks>
/// A tree file is a JSON object: <c>"variables"</c>, an object of variable name to <c>{"type": name, "value": …}</c>
/// (the value optional), and <c>"root"</c>, a node. A node is <c>{"task": name, "name": label, "fields": {…},
/// "children": […]}</c>; only "task" is required. A shared field takes <c>{"var": name}</c> or a literal; a plain
/// field takes a literal. Everything is checked while reading, so a tree that reads cleanly builds cleanly.
/// </remarks>
public sealed class TreeReader
{
    /// <summary>The folder of tree files inside the content directory.</summary>
    public const string Folder = "trees";

    /// <summary>
    /// The depth limit is left at the library's default of 64, so deeper nesting fails in Parse and
    /// the recursion over nodes and values stays bounded. The root node sits at depth 2 and each
    /// child adds two levels, its list and its object, so nodes nest at most 32 deep.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly TaskRegistry _tasks;
    readonly VariableTypes _types;

    public TreeReader(TaskRegistry tasks, VariableTypes types)
    {
        _tasks = tasks ?? throw new ArgumentNullException(nameof(tasks));
        _types = types ?? throw new ArgumentNullException(nameof(types));
    }

    public static TreeReader CreateStandard() => new(TaskRegistry.CreateStandard(), VariableTypes.CreateStandard());

    public TaskRegistry Tasks => _tasks;

    public VariableTypes Types => _types;

    /// <summary>Reads the tree file <paramref name="name"/>.json from the trees folder of <paramref name="contentDirectory"/>.</summary>
    /// <exception cref="TreeDataException">The name is not a bare file name, the file is missing, or its data is bad.</exception>
    public TreeDefinition ReadFile(string contentDirectory, string name)
    {
        // This comes before the name is joined into a path, so a refused name never gets to the
        // file system. For "guard" the path below is "trees/guard.json", resolved under the
        // content directory.
        if (!ResourcePath.IsBareName(name))
        {
            throw new TreeDataException($"'{name}' is not a tree name: tree names are bare file names.");
        }
        string path = ResourcePath.ResolveUnder(contentDirectory, Folder + "/" + name + ".json");
        string json;
        try
        {
            // A missing file or folder raises a kind of IOException, so it reaches the caller as a
            // TreeDataException like bad data does. Exceptions of other types pass through
            // unchanged.
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TreeDataException($"The tree file '{name}' cannot be read: {e.Message}", e);
        }
        return Read(json, name);
    }

    /// <exception cref="TreeDataException">The text is not a valid tree.</exception>
    public TreeDefinition Read(string json, string name)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new TreeDataException($"Tree '{name}' is not valid JSON: {e.Message}", e);
        }
        // Elements are views into the document and die with it at the end of this block. Whatever
        // the definition keeps must therefore be cloned, as ReadVariables and ReadFields do with
        // values.
        using (doc)
        {
            JsonElement top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object)
            {
                throw new TreeDataException($"Tree '{name}': the file must hold one object with \"variables\" and \"root\".");
            }
            JsonElement? variables = null;
            JsonElement? root = null;
            // The sections are only collected here, because the file may give "root" before
            // "variables" while the nodes need the declared variables for their checks.
            foreach (JsonProperty p in top.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "variables":
                        variables = p.Value;
                        break;
                    case "root":
                        root = p.Value;
                        break;
                    default:
                        throw new TreeDataException($"Tree '{name}': unknown key '{p.Name}'; a tree has \"variables\" and \"root\".");
                }
            }
            // This catches a missing key only. A root written as null is a present element and is
            // refused by ReadNode for not being an object.
            if (root is null)
            {
                throw new TreeDataException($"Tree '{name}' has no \"root\".");
            }
            // Without an owner the reader checks references for form and type but looks nothing
            // up, so a tree can be read before any object uses it.
            var checker = new ValueReader(_types, owner: null);
            List<TreeDefinition.VariableData> vars = ReadVariables(variables, name, checker);
            // Maps each name to its declared type for the binding checks in ReadFields. Names are
            // already unique here, so no entry overwrites another.
            var declared = new Dictionary<string, VariableTypes.Entry>(StringComparer.Ordinal);
            foreach (TreeDefinition.VariableData v in vars)
            {
                declared[v.Name] = v.Type;
            }
            TreeDefinition.NodeData rootData = ReadNode(root.Value, $"{name}: root", declared, checker);
            return new TreeDefinition(name, _types, vars, rootData);
        }
    }

    List<TreeDefinition.VariableData> ReadVariables(JsonElement? section, string tree, ValueReader checker)
    {
        var list = new List<TreeDefinition.VariableData>();
        // A tree without the section has no variables; a section written as null is present and
        // fails the object check below.
        if (section is not { } vars)
        {
            return list;
        }
        if (vars.ValueKind != JsonValueKind.Object)
        {
            throw new TreeDataException($"Tree '{tree}': \"variables\" is an object of name to {{\"type\": …, \"value\": …}}.");
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty p in vars.EnumerateObject())
        {
            string at = $"{tree}: variable '{p.Name}'";
            // Add returns false for a name already seen. The comparison is ordinal, so "Speed" and
            // "speed" are two variables.
            if (p.Name.Length == 0 || !names.Add(p.Name))
            {
                throw new TreeDataException($"{at}: variable names must be given once each and not be empty.");
            }
            if (p.Value.ValueKind != JsonValueKind.Object)
            {
                throw new TreeDataException($"{at}: expected {{\"type\": …, \"value\": …}}.");
            }
            string? typeName = null;
            JsonElement? value = null;
            foreach (JsonProperty q in p.Value.EnumerateObject())
            {
                switch (q.Name)
                {
                    case "type":
                        // A type that is not a text becomes null and is reported below as unknown,
                        // the same as a missing one.
                        typeName = q.Value.ValueKind == JsonValueKind.String ? q.Value.GetString() : null;
                        break;
                    case "value":
                        // The clone lets the value outlive the document, since each build reads it
                        // again.
                        value = q.Value.Clone();
                        break;
                    default:
                        throw new TreeDataException($"{at}: unknown key '{q.Name}'.");
                }
            }
            // The null test must come first, because a dictionary lookup throws on a null key.
            if (typeName is null || !_types.TryGet(typeName, out VariableTypes.Entry entry))
            {
                throw new TreeDataException($"{at}: unknown variable type '{typeName}'.");
            }
            // The value is checked after the loop because "value" may come before "type" in the
            // file. The result is dropped: this call is made for the exception it throws on a bad
            // value.
            if (value is { } v)
            {
                checker.Read(v, entry.ValueType, at);
            }
            list.Add(new TreeDefinition.VariableData(p.Name, entry, value, at));
        }
        return list;
    }

    /// <summary>
    /// Reads one node and everything below it. The location grows with the depth: "guard: root"
    /// becomes "guard: root (Sequence)", its first child starts as "guard: root
    /// (Sequence)/children[0]" and ends as "guard: root (Sequence)/children[0] (Wait)".
    /// </summary>
    TreeDefinition.NodeData ReadNode(JsonElement node, string at, Dictionary<string, VariableTypes.Entry> declared, ValueReader checker)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            throw new TreeDataException($"{at}: a node is an object with \"task\".");
        }
        string? taskName = null;
        string? label = null;
        JsonElement? fields = null;
        JsonElement? children = null;
        foreach (JsonProperty p in node.EnumerateObject())
        {
            switch (p.Name)
            {
                case "task":
                    taskName = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                    break;
                case "name":
                    label = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw new TreeDataException($"{at}: \"name\" is a text.");
                    break;
                case "fields":
                    fields = p.Value;
                    break;
                case "children":
                    children = p.Value;
                    break;
                default:
                    throw new TreeDataException($"{at}: unknown key '{p.Name}'; a node has \"task\", \"name\", \"fields\" and \"children\".");
            }
        }
        if (taskName is null)
        {
            throw new TreeDataException($"{at}: the node names no task.");
        }
        if (!_tasks.TryGet(taskName, out TaskRegistry.Entry entry))
        {
            throw new TreeDataException($"{at}: unknown task '{taskName}'; it is not registered.");
        }
        // From here on errors also show the label, or the task name if there is no label. This has
        // to wait until the loop has seen all keys.
        at = $"{at} ({label ?? taskName})";
        List<TreeDefinition.FieldData> fieldData = ReadFields(fields, entry.Type, at, declared, checker);
        var childData = new List<TreeDefinition.NodeData>();
        if (children is { } list)
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw new TreeDataException($"{at}: \"children\" is a list of nodes.");
            }
            // The limit is an instance property, so a throwaway task is made just to ask for it;
            // constructors of parent tasks therefore also run while reading. Any other task gets
            // 0, which still lets an empty list through.
            int max = typeof(ParentTask).IsAssignableFrom(entry.Type) ? ((ParentTask)entry.Create()).MaxChildren : 0;
            if (list.GetArrayLength() > max)
            {
                throw new TreeDataException(max == 0 ? $"{at}: {taskName} takes no children." : $"{at}: {taskName} takes at most {max} child{(max == 1 ? "" : "ren")}.");
            }
            int i = 0;
            foreach (JsonElement child in list.EnumerateArray())
            {
                childData.Add(ReadNode(child, $"{at}/children[{i++}]", declared, checker));
            }
        }
        // This stands outside the block above so that it also catches a decorator with no
        // "children" key at all. Other parent tasks may be left without children.
        if (typeof(Decorator).IsAssignableFrom(entry.Type) && childData.Count != 1)
        {
            throw new TreeDataException($"{at}: {taskName} needs exactly one child.");
        }
        return new TreeDefinition.NodeData(entry, label, fieldData, childData);
    }

    /// <summary>
    /// Pairs each key with a member of the task class and records either a variable name or a
    /// literal, never both. Fields the data leaves out are not recorded, so the task keeps its own
    /// defaults for them.
    /// </summary>
    static List<TreeDefinition.FieldData> ReadFields(JsonElement? section, Type taskType, string at, Dictionary<string, VariableTypes.Entry> declared, ValueReader checker)
    {
        var list = new List<TreeDefinition.FieldData>();
        if (section is not { } fields)
        {
            return list;
        }
        if (fields.ValueKind != JsonValueKind.Object)
        {
            throw new TreeDataException($"{at}: \"fields\" is an object of field name to value.");
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty p in fields.EnumerateObject())
        {
            string fieldAt = $"{at}.{p.Name}";
            DataMember member = DataMember.Find(taskType, p.Name) ?? throw new TreeDataException($"{at}: the task has no field '{p.Name}'.");
            if (!seen.Add(p.Name))
            {
                throw new TreeDataException($"{fieldAt}: the field is given twice.");
            }
            // Decides what the field may take: a shared one a variable or a literal, a plain one a
            // literal only.
            bool shared = typeof(SharedVariable).IsAssignableFrom(member.Type);
            if (VariableName(p.Value) is { } varName)
            {
                if (!shared)
                {
                    throw new TreeDataException($"{fieldAt}: a plain field takes a value, not a variable.");
                }
                if (!declared.TryGetValue(varName, out VariableTypes.Entry? v))
                {
                    throw new TreeDataException($"{fieldAt}: the tree declares no variable '{varName}'.");
                }
                // The variable's class must be the field's class or derive from it, so a field
                // typed as the SharedVariable base would accept any declared variable.
                if (!member.Type.IsAssignableFrom(v.VariableType))
                {
                    throw new TreeDataException($"{fieldAt}: the variable '{varName}' is of type {v.Name}, which the field ({member.Type.Name}) cannot take.");
                }
                list.Add(new TreeDefinition.FieldData(member, varName, null, fieldAt));
                continue;
            }
            // A literal for a shared field is checked against the type the variable holds, not the
            // variable class, so a variable is made briefly to ask for its ValueType.
            // TreeDefinition does the same when it builds.
            Type valueType = shared ? TaskBinder.NewVariable(member.Type).ValueType : member.Type;
            checker.Read(p.Value, valueType, fieldAt);
            list.Add(new TreeDefinition.FieldData(member, null, p.Value.Clone(), fieldAt));
        }
        return list;
    }

    /// <summary>
    /// Null means the element is not a binding and should be read as a literal. Only an object with
    /// the single key "var" counts, so {"var": "hp", "x": 1} gives null, while {"var": ""} throws.
    /// </summary>
    static string? VariableName(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || e.GetPropertyCount() != 1 || !e.TryGetProperty("var", out JsonElement name))
        {
            return null;
        }
        return name.ValueKind == JsonValueKind.String && name.GetString() is { Length: > 0 } s
            ? s
            : throw new TreeDataException("A variable is named by a non-empty text: {\"var\": name}.");
    }
}
