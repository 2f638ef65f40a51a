using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Client.Battle.AI.Perform;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Data;
using Engine.Core;
using Engine.Resources;
using Game;
using Sim.Core;

namespace Client.Battle.AI;

/// <summary>
/// The AI object template of a hero unit ("AI_BT"): a performer at the root, one node per game mode named by
/// the mode, and under each node one tree per AI level named by the level (the first serves any other level).
/// </summary>
/// <remarks>
/// The template file is <c>{"root": "QTNAIPerform", "nodes": {mode: {level: treeFile, …}, …}}</c> in the trees
/// folder; each tree file is read once with the closed registry and shared by every copy.
/// </remarks>
public sealed class AITemplate
{
    static readonly Dictionary<string, AITemplate> Cache = new(StringComparer.Ordinal);

    readonly List<(string Node, List<(string Level, TreeDefinition Tree)> Trees)> _nodes = new();

    public string Name { get; }

    AITemplate(string name) => Name = name;

    public IReadOnlyList<(string Node, List<(string Level, TreeDefinition Tree)> Trees)> Nodes => _nodes;

    /// <summary>The template of that name from the content folder, read once and then served from the cache.</summary>
    /// <exception cref="TreeDataException">The template or one of its trees is missing or bad.</exception>
    public static AITemplate GetAI(string contentDirectory, string name)
    {
        string key = contentDirectory + "|" + name;
        // a start reads the template on a worker while the window opens; a battle asking meanwhile waits for that read
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out AITemplate? found)) return found;
            AITemplate t = Read(contentDirectory, name, BotTreeTypes.CreateReader());
            Cache[key] = t;
            return t;
        }
    }

    public static AITemplate Read(string contentDirectory, string name, TreeReader reader)
    {
        if (!ResourcePath.IsBareName(name)) throw new TreeDataException($"'{name}' is not a template name.");
        string path = ResourcePath.ResolveUnder(contentDirectory, TreeReader.Folder + "/" + name + ".json");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new TreeDataException($"The AI template '{name}' cannot be read: {e.Message}", e);
        }
        using (doc)
        {
            JsonElement top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty("root", out JsonElement root)
                || root.ValueKind != JsonValueKind.String || root.GetString() != nameof(QTNAIPerform))
            {
                throw new TreeDataException($"The AI template '{name}' needs \"root\": \"{nameof(QTNAIPerform)}\".");
            }
            if (!top.TryGetProperty("nodes", out JsonElement nodeList) || nodeList.ValueKind != JsonValueKind.Object)
                throw new TreeDataException($"The AI template '{name}' needs \"nodes\": an object of mode to trees.");
            var template = new AITemplate(name);
            var trees = new Dictionary<string, TreeDefinition>(StringComparer.Ordinal);
            foreach (JsonProperty node in nodeList.EnumerateObject())
            {
                if (!Enum.TryParse(node.Name, out GameType _) || node.Value.ValueKind != JsonValueKind.Object)
                    throw new TreeDataException($"AI template '{name}': '{node.Name}' is not a game mode with an object of level to tree.");
                var list = new List<(string, TreeDefinition)>();
                foreach (JsonProperty level in node.Value.EnumerateObject())
                {
                    string file = level.Value.ValueKind == JsonValueKind.String && level.Value.GetString() is { } f
                        ? f
                        : throw new TreeDataException($"AI template '{name}': {node.Name}/{level.Name} names no tree file.");
                    if (!trees.TryGetValue(file, out TreeDefinition? def)) trees[file] = def = reader.ReadFile(contentDirectory, file);
                    list.Add((level.Name, def));
                }
                template._nodes.Add((node.Name, list));
            }
            return template;
        }
    }

    /// <summary>A new AI object: every node and tree hidden until the performer shows the one its unit needs.</summary>
    public QTNAIPerform Instantiate(Transform? parent = null)
    {
        var root = new GameObject(Name);
        if (parent is not null) root.Transform.SetParent(parent, false);
        foreach ((string node, List<(string Level, TreeDefinition Tree)> trees) in _nodes)
        {
            var n = new GameObject(node);
            n.Transform.SetParent(root.Transform, false);
            foreach ((string level, TreeDefinition def) in trees)
            {
                var t = new GameObject(level);
                t.SetActive(false);
                t.Transform.SetParent(n.Transform, false);
                BehaviorTree tree = t.AddComponent<BehaviorTree>();
                tree.Definition = def;
                tree.RestartWhenComplete = true;
            }
        }
        return root.AddComponent<QTNAIPerform>();
    }
}
