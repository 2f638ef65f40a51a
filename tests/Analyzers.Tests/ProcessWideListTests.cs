using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;

namespace Analyzers.Tests;

/// <summary>
/// The build calls an entry of the process-wide list stale only in the assembly that declares its type, since an
/// assembly cannot see the ones that reference it; this holds the whole list to the sources, so an entry whose type is
/// gone from every project is caught too.
/// </summary>
public sealed class ProcessWideListTests
{
    [Fact]
    public void EveryEntryNamesAMemberOfATypeTheProductDeclares()
    {
        string root = Checkout.Root;
        var sources = Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
            .Select(File.ReadAllText).ToList();
        var entries = File.ReadAllLines(Path.Combine(root, "src", "ProcessWideStatics.txt"))
            .Select(l => l.Split('#')[0].Trim()).Where(l => l.Length > 0).ToList();
        Assert.NotEmpty(entries);
        var missing = entries.Where(e => !sources.Any(s => Declares(s, e.Split('.')))).ToList();
        Assert.True(missing.Count == 0, "entries no source declares: " + string.Join("; ", missing));
    }

    /// <summary>Whether the source declares the entry's type (nested types included) in its namespace, with the member.</summary>
    private static bool Declares(string source, string[] path)
    {
        for (int split = 1; split < path.Length - 1; split++)
        {
            string ns = string.Join('.', path[..split]);
            if (!Regex.IsMatch(source, @"^namespace " + Regex.Escape(ns) + @"\s*[;{]", RegexOptions.Multiline)) continue;
            string[] types = path[split..^1];
            bool all = types.All(t => Regex.IsMatch(source, @"\b(class|struct|record|interface|enum)\s+" + Regex.Escape(t) + @"\b"));
            if (all && Regex.IsMatch(source, @"\b" + Regex.Escape(path[^1]) + @"\b")) return true;
        }
        return false;
    }
}
