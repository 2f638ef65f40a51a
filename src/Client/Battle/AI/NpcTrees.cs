using System;
using System.Collections.Generic;
using Client.Boot.Resources;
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

        // the manager is looked up at each request, never when the state is made: a battle may start before it exists
        static void Load(string name, Action<object?> done) => ResourceManager.Instance.GetAI(name, done);

        // one definition per template text: every NPC of a battle shares the parsed tree, as it shares the template
        public readonly Dictionary<string, TreeDefinition?> Parsed = new(StringComparer.Ordinal);
    }

    static State S => ClientSession.Current.Get<State>();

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
