using System;
using System.IO;

namespace Analyzers.Tests;

/// <summary>The checkout these tests read the project files and sources of.</summary>
internal static class Checkout
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CatArena.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("no CatArena.slnx above " + AppContext.BaseDirectory);
    }
}
