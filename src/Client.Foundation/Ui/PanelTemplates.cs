using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using Engine.Core;
using Engine.Resources;

namespace Client.Ui;

/// <summary>The one table of screen templates: every builder of this assembly marked with <see cref="PanelTemplateAttribute"/>, by path.</summary>
public static class PanelTemplates
{
    static readonly Table All = Collect();

    static readonly ImmutableSortedDictionary<string, (Type Screen, Func<GameObject> Build)> ByPath = All.ByPath;

    static readonly ImmutableArray<string> SortedPaths = [.. ByPath.Keys];

    /// <summary>The template paths, in ordinal order.</summary>
    public static IReadOnlyCollection<string> Paths => SortedPaths;

    /// <summary>The types that open by their type alone (one template each), with what they open by.</summary>
    public static IReadOnlyDictionary<Type, PanelTemplate> Screens => All.ByScreen;

    /// <summary>Builds the table now, on the calling thread: reading every type of the assembly is a start's cost, worth paying beside the window's opening.</summary>
    public static void Warm() => _ = ByPath.Count;

    /// <summary>The type that declares the builder of <paramref name="path"/>; its root carries that screen.</summary>
    public static Type ScreenOf(string path) => ByPath[path].Screen;

    /// <summary>The path, layer and name <paramref name="screen"/> opens by, from the one template it declares.</summary>
    /// <exception cref="InvalidOperationException">The type declares no template, or several.</exception>
    public static PanelTemplate Of(Type screen) =>
        All.ByScreen.TryGetValue(screen, out PanelTemplate template)
            ? template
            : throw new InvalidOperationException(screen.Name + " does not declare exactly one [PanelTemplate]");

    /// <inheritdoc cref="Of(Type)"/>
    public static PanelTemplate Of<T>() => Of(typeof(T));

    /// <summary>The name <paramref name="screen"/> is registered under, or null when it does not declare exactly one template.</summary>
    public static string? NameOf(Type screen) => All.ByScreen.TryGetValue(screen, out PanelTemplate template) ? template.Name : null;

    /// <summary>The path, layer and name the template at <paramref name="path"/> opens by, from its own mark; null when no builder is marked for it.</summary>
    public static PanelTemplate? TryAt(string path) => All.Marks.TryGetValue(path, out PanelTemplate template) ? template : null;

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

    sealed record Table(
        ImmutableSortedDictionary<string, (Type Screen, Func<GameObject> Build)> ByPath,
        ImmutableDictionary<Type, PanelTemplate> ByScreen,
        ImmutableDictionary<string, PanelTemplate> Marks);

    static Table Collect()
    {
        var table = new SortedDictionary<string, (Type, Func<GameObject>)>(StringComparer.Ordinal);
        var screens = ImmutableDictionary.CreateBuilder<Type, PanelTemplate>();
        var marked = ImmutableDictionary.CreateBuilder<string, PanelTemplate>(StringComparer.Ordinal);
        foreach (Assembly assembly in Client.Session.ClientAssemblies.All)
        {
            // the marked methods are found in the assembly's metadata, so only their own types load; a scan of every
            // type's methods loaded the whole client before the first battle frame
            foreach (IGrouping<Type, MethodInfo> type in MarkedMethods(assembly).GroupBy(m => m.DeclaringType!))
            {
                var marks = new List<PanelTemplateAttribute>();
                foreach (MethodInfo method in type)
                {
                    foreach (PanelTemplateAttribute mark in method.GetCustomAttributes<PanelTemplateAttribute>())
                    {
                        // a wrong signature or a path taken twice is a mistake in the code, so it stops the first use of the table
                        string path = mark.Path;
                        Func<GameObject> build = method.GetParameters().Length == 1
                            ? () => method.CreateDelegate<Func<string, GameObject>>()(path)
                            : method.CreateDelegate<Func<GameObject>>();
                        table.Add(path, (type.Key, build));
                        marked.Add(path, new PanelTemplate(path, mark.Layer, mark.Name ?? type.Key.Name));
                        marks.Add(mark);
                    }
                }
                // a type with several templates leaves the choice of one to its caller, so it does not open by its type
                if (marks is [PanelTemplateAttribute only])
                {
                    screens.Add(type.Key, new PanelTemplate(only.Path, only.Layer, only.Name ?? type.Key.Name));
                }
            }
        }
        return new Table(table.ToImmutableSortedDictionary(StringComparer.Ordinal), screens.ToImmutable(), marked.ToImmutable());
    }

    /// <summary>The static methods of <paramref name="assembly"/> that carry <see cref="PanelTemplateAttribute"/>.</summary>
    static unsafe List<MethodInfo> MarkedMethods(Assembly assembly)
    {
        var found = new List<MethodInfo>();
        if (!assembly.TryGetRawMetadata(out byte* blob, out int length)) return found;
        var reader = new MetadataReader(blob, length);
        Type mark = typeof(PanelTemplateAttribute);
        foreach (CustomAttributeHandle handle in reader.CustomAttributes)
        {
            CustomAttribute attribute = reader.GetCustomAttribute(handle);
            if (attribute.Parent.Kind != HandleKind.MethodDefinition || !IsType(reader, attribute.Constructor, mark)) continue;
            if (assembly.ManifestModule.ResolveMethod(MetadataTokens.GetToken(attribute.Parent)) is MethodInfo { IsStatic: true } method && !found.Contains(method))
            {
                found.Add(method);
            }
        }
        return found;
    }

    /// <summary>Whether the attribute constructor <paramref name="constructor"/> belongs to <paramref name="type"/>, by its namespace and name.</summary>
    static bool IsType(MetadataReader reader, EntityHandle constructor, Type type)
    {
        StringHandle name, space;
        switch (constructor.Kind)
        {
            case HandleKind.MethodDefinition:
                TypeDefinition own = reader.GetTypeDefinition(reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType());
                (name, space) = (own.Name, own.Namespace);
                break;
            case HandleKind.MemberReference when reader.GetMemberReference((MemberReferenceHandle)constructor).Parent is { Kind: HandleKind.TypeReference } parent:
                TypeReference other = reader.GetTypeReference((TypeReferenceHandle)parent);
                (name, space) = (other.Name, other.Namespace);
                break;
            default:
                return false;
        }
        return reader.StringComparer.Equals(name, type.Name) && reader.StringComparer.Equals(space, type.Namespace!);
    }
}
