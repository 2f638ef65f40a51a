/*
 * Runs small code snippets through Snippets.Analyze and compares the ids of the diagnostics that
 * come back. Cases pairs each snippet with the one rule it must break, or with None when it must
 * pass, and a single theory goes through the rows. Two further tests look at what that theory
 * leaves out: the severity and wording of the messages, and whether a file with a generated name
 * is treated differently.
 */
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Analyzers.Tests;

public sealed class DeterminismAnalyzerTests
{
    /// <summary>
    /// DET001 is the floating-point rule and DET002 the one on hash-ordered enumeration. None is no
    /// rule id but a marker that the theory turns into an empty expectation.
    /// </summary>
    private const string Float = "DET001", Unordered = "DET002", None = "";

    /// <summary>
    /// Some rows hold more than their group heading says. Calling Outside.Drawing.Take with an int
    /// must be caught although the snippet itself writes no floating-point type or literal. Sorting
    /// with d.Keys.OrderBy is refused as well, because the keys are still enumerated in hash order
    /// before they are sorted; lookups, Count and Clear enumerate nothing and pass.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // floating-point types, wherever they are named
        { Float, "float x = 1f;" },
        { Float, "double Half(int v) => v;" },
        { Float, "decimal d;" },
        { Float, "List<float> xs = new();" },
        { Float, "float[] xs = new float[0];" },
        { Float, "System.Single s;" },
        { Float, "void M() { Single s = default; }" },
        { Float, "void M(int a) { var r = (double)a; }" },
        { Float, "void M(float? v) { }" },
        { Float, "Half h;" },
        // literals, and values that come in typed as floats from elsewhere
        { Float, "int M() => (int)(2.5 * 4);" },
        { Float, "object o = 1m;" },
        { Float, "int M(Outside.Drawing d) => (int)d.Width;" },
        { Float, "void M() { var w = Outside.Drawing.Scale; }" },
        { Float, "void M(int v) => Outside.Drawing.Take(v);" },
        { Float, "void M() => Outside.Drawing.Take(1);" },
        // integer code and integer members of the same library pass
        { None, "int x = 1; long y = 2L; uint z = 3u;" },
        { None, "int M(Outside.Drawing d) => d.Count * 2;" },
        { None, "void M() => Outside.Drawing.TakeInt(3);" },
        { None, "const int Scale = 1 << 16;" },

        // hash-ordered collections, directly or through their key and value views
        { Unordered, "void M(Dictionary<int, string> d) { foreach (var kv in d) { } }" },
        { Unordered, "void M(Dictionary<int, string> d) { foreach (int k in d.Keys) { } }" },
        { Unordered, "void M(Dictionary<int, string> d) { foreach (string v in d.Values) { } }" },
        { Unordered, "void M(HashSet<int> s) { foreach (int v in s) { } }" },
        { Unordered, "int M(HashSet<int> s) => s.First();" },
        { Unordered, "int[] M(Dictionary<int, int> d) => d.Keys.OrderBy(k => k).ToArray();" },
        { Unordered, "List<int> M(HashSet<int> s) => new List<int>(s);" },
        { Unordered, "void M(Dictionary<int, int> d, List<int> l) => l.AddRange(d.Values);" },
        { Unordered, "string M(HashSet<string> s) => string.Join(\",\", s);" },
        { Unordered, "int[] M(HashSet<int> s) => [.. s];" },
        { Unordered, "class Bag : Dictionary<int, int> { } void M(Bag b) { foreach (var kv in b) { } }" },
        { Unordered, "void M(Dictionary<int, int> d) { Dictionary<int, int>.KeyCollection keys = d.Keys; foreach (int k in keys) { } }" },
        { Unordered, "void M(System.Collections.Concurrent.ConcurrentDictionary<int, int> d) { foreach (var kv in d) { } }" },
        { Unordered, "void M(System.Collections.Immutable.ImmutableDictionary<int, int> d) { foreach (int k in d.Keys) { } }" },
        { Unordered, "void M(System.Collections.Immutable.ImmutableHashSet<int> s) { foreach (int v in s) { } }" },
        { Unordered, "void M(System.Collections.Hashtable t) { foreach (object o in t) { } }" },
        // ordered collections and lookups pass
        { None, "void M(List<int> l, int[] a) { foreach (int v in l) { } foreach (int v in a) { } }" },
        { None, "void M(SortedDictionary<int, int> d) { foreach (var kv in d) { } foreach (int k in d.Keys) { } }" },
        { None, "bool M(Dictionary<int, int> d, HashSet<int> s) => d.TryGetValue(1, out int v) && d.ContainsKey(v) && s.Contains(v) && d.Count + s.Count > 0;" },
        { None, "int M(Dictionary<int, int> d) => d[1];" },
        { None, "void M(System.Collections.Immutable.ImmutableSortedDictionary<int, int> d) { foreach (int k in d.Keys) { } }" },
        { None, "void M(Dictionary<int, int> d) => d.Clear();" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SnippetsAreCaughtOrAllowed(string expected, string code)
    {
        // One snippet may break a rule at several places, so repeats are folded. The ids are then
        // compared as a whole, and a row also fails when the other rule reports something
        // unexpected.
        string[] ids = Snippets.Analyze(code).Select(d => d.Id).Distinct().ToArray();
        Assert.Equal(expected == None ? new string[0] : new[] { expected }, ids);
    }

    [Fact]
    public void BothRulesAreErrorsThatSayWhatToUseInstead()
    {
        // The snippet breaks both rules at once, so one run supplies a message of each.
        ImmutableArray<Diagnostic> found = Snippets.Analyze("float x = 1f; void M(Dictionary<int, int> d) { foreach (var kv in d) { } }");

        Assert.All(found, d => Assert.Equal(DiagnosticSeverity.Error, d.Severity));
        // First is used because the float rule reports the snippet more than once, while the
        // single foreach must give exactly one DET002. Either lookup fails if its rule stayed
        // silent.
        Diagnostic first = found.First(d => d.Id == Float);
        Assert.StartsWith("Floating-point arithmetic differs between machines; use Kit.Numerics.FP", first.GetMessage());
        Diagnostic second = Assert.Single(found, d => d.Id == Unordered);
        Assert.Contains("Dictionary<,>", second.GetMessage());
        Assert.Contains("iterate a sorted or indexed view", second.GetMessage());
    }

    /// <summary>
    /// Two reports are expected because the ids are not folded here: the snippet has both a float
    /// type and a float literal. The .g.cs name must not make the analyzer skip the file.
    /// </summary>
    [Fact]
    public void GeneratedFilesAreCheckedLikeWrittenOnes() => Assert.Equal(new[] { Float, Float }, Snippets.Analyze("float x = 1f;", "Table.g.cs").Select(d => d.Id));
}
