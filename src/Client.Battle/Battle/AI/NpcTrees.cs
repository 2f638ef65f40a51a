using System;
using System.Collections.Generic;
using System.IO;
using Client.Boot.Resources;
using Client.Core;
using Client.Session;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Data;
using Engine.Core;
using Engine.Resources;
using Kit.Logging;

namespace Client.Battle.AI;

/// <summary>Where NPC views get their tree templates, and how a template becomes a tree object under a view.</summary>
public static class NpcTrees
{
    sealed class State
    {
        public Action<string, Action<object?>> GetAI = Load;

        public string ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content");

        // a template read from the content folder, by tree name; a missing one is kept as none
        public readonly Dictionary<string, GameObject?> FromFolder = new(StringComparer.Ordinal);

        // one definition per template text: every NPC of a battle shares the parsed tree, as it shares the template
        public readonly Dictionary<string, TreeDefinition?> Parsed = new(StringComparer.Ordinal);
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The content folder whose trees a battle without the resource manager reads.</summary>
    public static string ContentDirectory { get => S.ContentDirectory; set => S.ContentDirectory = value; }

    /// <summary>Loads a tree template by name and hands it (or none) to the completion, possibly in a later frame.</summary>
    public static Action<string, Action<object?>> GetAI { get => S.GetAI; set => S.GetAI = value; }

    /// <summary>The NPC's own tree template of that id; none at once for an id below 1.</summary>
    public static void GetNpcBT(int btSn, Action<object?> done)
    {
        if (btSn < 1)
        {
            done(null);
            return;
        }
        GetAI(QtnGameNpcMgr.GetNpcBTName(btSn), done);
    }

    /// <summary>
    /// Loads the named tree ahead of the NPC that will need it; the bus hears <see cref="EventName.EV_PreLoadAI_Finish"/>
    /// once the loader's preload list is done, which may be before this returns.
    /// </summary>
    public static void Preload(string name)
    {
        if (ResourceManager.IsInitialized)
        {
            ResourceManager.Instance.AddPreLoadAI(name);
            ResourceManager.Instance.StartPreLoadAI();
            return;
        }
        // without the manager there is no list to work through: this one tree is the whole preload
        GetAI(name, _ => EventDispatcher.Broadcast(BusKeys.EV_PreLoadAI_Finish));
    }

    // the manager is looked up at each request, never made here: making it takes over the tables and the panels, so a
    // battle started without the boot (a window or test battle) reads the trees from the content folder instead
    static void Load(string name, Action<object?> done)
    {
        if (ResourceManager.IsInitialized)
        {
            ResourceManager.Instance.GetAI(name, done);
            return;
        }
        done(ReadTemplate(name));
    }

    static GameObject? ReadTemplate(string name)
    {
        State s = S;
        if (s.FromFolder.TryGetValue(name, out GameObject? known))
        {
            return known;
        }
        GameObject? template = null;
        string file = ResourcePath.IsBareName(name) ? Path.Combine(s.ContentDirectory, TreeReader.Folder, name + ".json") : "";
        if (file.Length > 0 && File.Exists(file))
        {
            string text = File.ReadAllText(file);
            template = EngineRuntime.Current.Resources.BuildTemplate(() =>
            {
                var go = new GameObject(name);
                go.AddComponent<TemplateText>().Text = text;
                return go;
            });
        }
        s.FromFolder[name] = template;
        return template;
    }

    /// <summary>
    /// A copy of the template under <paramref name="parent"/> at its origin, and the tree it carries; none when the
    /// template is not an object or carries no readable tree.
    /// </summary>
    /// <remarks>A packaged template carries its tree as text; one made in code may carry the tree itself.</remarks>
    public static BehaviorTree? Instantiate(object? template, Transform parent, out GameObject? instance)
    {
        instance = null;
        if (template is not GameObject t || t.IsDestroyed)
        {
            return null;
        }
        if (t.GetComponent<BehaviorTree>() is null && Definition(t) is null)
        {
            return null;
        }
        GameObject copy = EngineObject.Instantiate(t, parent);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.SetActive(true);
        BehaviorTree? tree = copy.GetComponent<BehaviorTree>();
        if (tree is null)
        {
            tree = copy.AddComponent<BehaviorTree>();
            tree.Definition = Definition(t);
            tree.RestartWhenComplete = true;
        }
        instance = copy;
        return tree;
    }

    /// <summary>
    /// The template's tree as one more tree on <paramref name="owner"/>, beside the trees it has; none when the template
    /// carries no readable tree. A tree that plays another of its object's trees finds it this way.
    /// </summary>
    public static BehaviorTree? AddTree(object? template, GameObject owner)
    {
        if (template is not GameObject t || t.IsDestroyed || Definition(t) is not { } def)
        {
            return null;
        }
        BehaviorTree tree = owner.AddComponent<BehaviorTree>();
        tree.Definition = def;
        return tree;
    }

    static TreeDefinition? Definition(GameObject template)
    {
        if (template.GetComponent<TemplateText>() is not { Text: { } text })
        {
            return null;
        }
        Dictionary<string, TreeDefinition?> parsed = S.Parsed;
        if (parsed.TryGetValue(text, out TreeDefinition? found))
        {
            return found;
        }
        TreeDefinition? def = null;
        try
        {
            def = BotTreeTypes.CreateReader().Read(text, template.Name);
        }
        catch (TreeDataException e)
        {
            Log.Warning(e.Message);
        }
        parsed[text] = def;
        return def;
    }
}
