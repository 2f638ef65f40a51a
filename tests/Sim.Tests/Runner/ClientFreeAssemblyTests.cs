using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;

namespace Sim.Tests.Runner;

/// <summary>
/// The runner, the content it loads and these tests build without the client or the engine, so a match played here
/// cannot lean on a window or on client state; a reference added back anywhere down the chain shows here.
/// </summary>
public sealed class ClientFreeAssemblyTests
{
    static readonly string[] Forbidden = { "Client", "Engine", "Raylib-cs" };

    public static TheoryData<string> Roots => new()
    {
        typeof(SimRunner.Program).Assembly.GetName().Name!,
        typeof(Client.Content.MatchContent).Assembly.GetName().Name!,
        typeof(Fixtures.SampleWorld).Assembly.GetName().Name!,
        typeof(ClientFreeAssemblyTests).Assembly.GetName().Name!,
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void ReferencesNeitherTheClientNorTheEngine(string root)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { root };
        var pending = new Stack<(string Name, string Chain)>();
        pending.Push((root, root));
        while (pending.Count > 0)
        {
            (string name, string chain) = pending.Pop();
            // only this repository's assemblies sit beside the tests; the framework's are not walked
            string file = Path.Combine(AppContext.BaseDirectory, name + ".dll");
            if (!File.Exists(file)) continue;
            foreach (AssemblyName reference in Assembly.LoadFrom(file).GetReferencedAssemblies())
            {
                string referenced = reference.Name!;
                Assert.False(Array.IndexOf(Forbidden, referenced) >= 0, $"{chain} → {referenced}");
                if (seen.Add(referenced)) pending.Push((referenced, chain + " → " + referenced));
            }
        }
    }

    [Fact]
    public void NoClientOrEngineAssemblyIsCopiedBesideTheTests()
    {
        foreach (string name in Forbidden) Assert.False(File.Exists(Path.Combine(AppContext.BaseDirectory, name + ".dll")), name + ".dll");
    }
}
