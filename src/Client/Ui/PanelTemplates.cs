using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Reflection;
using Engine.Core;
using Engine.Resources;

namespace Client.Ui;

/// <summary>The one table of screen templates: every builder of this assembly marked with <see cref="PanelTemplateAttribute"/>, by path.</summary>
public static class PanelTemplates
{
    static readonly ImmutableSortedDictionary<string, (Type Screen, Func<GameObject> Build)> ByPath = Collect().ToImmutableSortedDictionary(StringComparer.Ordinal);

    static readonly ImmutableArray<string> SortedPaths = [.. ByPath.Keys];

    /// <summary>The template paths, in ordinal order.</summary>
    public static IReadOnlyCollection<string> Paths => SortedPaths;

    /// <summary>Builds the table now, on the calling thread: reading every type of the assembly is a start's cost, worth paying beside the window's opening.</summary>
    public static void Warm() => _ = ByPath.Count;

    /// <summary>The type that declares the builder of <paramref name="path"/>; its root carries that screen.</summary>
    public static Type ScreenOf(string path) => ByPath[path].Screen;

    /// <summary>A fresh object of the template at <paramref name="path"/>, built apart from any store.</summary>
    public static GameObject Build(string path) => ByPath[path].Build();

    /// <summary>Registers every template that the store does not hold yet; a test's own template at a path wins.</summary>
    public static void RegisterAll(ResourceStore store)
    {
        foreach (KeyValuePair<string, (Type Screen, Func<GameObject> Build)> entry in ByPath)
        {
            if (!store.Contains(entry.Key))
            {
                store.AddTemplate(entry.Key, entry.Value.Build);
            }
        }
    }

    static SortedDictionary<string, (Type, Func<GameObject>)> Collect()
    {
        var table = new SortedDictionary<string, (Type, Func<GameObject>)>(StringComparer.Ordinal);
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type type in typeof(PanelTemplates).Assembly.GetTypes())
        {
            foreach (MethodInfo method in type.GetMethods(statics))
            {
                foreach (PanelTemplateAttribute mark in method.GetCustomAttributes<PanelTemplateAttribute>())
                {
                    // a wrong signature or a path taken twice is a mistake in the code, so it stops the first use of the table
                    string path = mark.Path;
                    Func<GameObject> build = method.GetParameters().Length == 1
                        ? () => method.CreateDelegate<Func<string, GameObject>>()(path)
                        : method.CreateDelegate<Func<GameObject>>();
                    table.Add(path, (type, build));
                }
            }
        }
        return table;
    }
}
