using System;
using System.Collections.Generic;
using Client.Battle.Session;
using Engine.Core;
using Engine.Resources;

namespace Client.Battle.View.Binding;

/// <summary>A view template: a name and the code that builds one object of it (there is no authored art).</summary>
public sealed class ViewTemplate
{
    readonly Func<GameObject> _build;

    public ViewTemplate(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>A new object of this template, active.</summary>
    public GameObject Instantiate()
    {
        GameObject go = _build();
        go.Name = Name;
        return go;
    }
}

/// <summary>The view templates by name; names from downloaded tables go through the resource-name check first.</summary>
public static class ViewTemplateStore
{
    sealed class State
    {
        public readonly Dictionary<string, ViewTemplate> Templates = new(StringComparer.Ordinal);
    }

    static State S => BattleContext.Get<State>();

    static Dictionary<string, ViewTemplate> Templates => S.Templates;

    public static void Register(ViewTemplate template) => Templates[template.Name] = template;

    /// <summary>The template of a name, or null for an unknown name or one that is not a bare resource name.</summary>
    public static ViewTemplate? Load(string? name)
    {
        if (!ResourcePath.IsBareName(name))
        {
            return null;
        }
        return Templates.TryGetValue(name!, out ViewTemplate? t) ? t : null;
    }

    /// <summary>The names registered, in no set order.</summary>
    public static IReadOnlyCollection<string> Names => Templates.Keys;
}
