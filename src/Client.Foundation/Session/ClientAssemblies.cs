using System;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using System.Reflection;

namespace Client.Session;

/// <summary>Marks an assembly of the game client (the foundation, the battle, the meta-game); a test assembly has none.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class ClientAssemblyAttribute : Attribute
{
}

/// <summary>
/// The client's assemblies in the running program, the foundation first: what looks things up across the whole client
/// (the screens' templates, the parts the higher assemblies plug in) reads them here rather than knowing their names.
/// </summary>
public static class ClientAssemblies
{
    /// <summary>Found once: the program's own assemblies do not change while it runs.</summary>
    public static ImmutableArray<Assembly> All { get; } = Find();

    static ImmutableArray<Assembly> Find()
    {
        Assembly foundation = typeof(ClientAssemblies).Assembly;
        // the program's assemblies are listed whether or not anything has loaded them yet; a client assembly's name
        // begins with the foundation's first word, so only those few are opened
        string prefix = foundation.GetName().Name!.Split('.')[0];
        string listed = AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") as string ?? string.Empty;
        var found = listed.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(Path.GetFileNameWithoutExtension)
            .Where(name => name is not null && (name == prefix || name.StartsWith(prefix + ".", StringComparison.Ordinal)))
            .Distinct(StringComparer.Ordinal)
            .Select(name => Assembly.Load(new AssemblyName(name!)))
            .Concat(AppDomain.CurrentDomain.GetAssemblies())
            .Where(a => a.GetCustomAttribute<ClientAssemblyAttribute>() is not null)
            .Distinct()
            .OrderBy(a => a == foundation ? 0 : 1)
            .ThenBy(a => a.GetName().Name, StringComparer.Ordinal);
        return [.. found];
    }
}
