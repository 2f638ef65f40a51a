/*
 * Tests the rule that static state must be immutable unless an allow list names the member with a
 * reason. Snippets are compiled as members of a type called Probe, together with the text of such
 * a list, and the helpers Statics and Stored keep only the STA diagnostics. The first theories
 * judge a static by its declared type, the Stores theory judges by the value put into it, and the
 * remaining tests cover the list itself: what an entry excuses, when it is stale and when it is
 * malformed. The list matters in every test, since without one nothing is checked.
 */
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Analyzers.Tests;

public sealed class MutableStaticAnalyzerTests
{
    /// <summary>
    /// STA001 is reported on a static in the code, while STA002 and STA003 are about the allow
    /// list: an entry that matches nothing that needs it, and a line that cannot be read as an
    /// entry.
    /// </summary>
    private const string Mutable = "STA001", Stale = "STA002", Malformed = "STA003";

    /// <summary>
    /// A list with only a comment line switches the check on but excuses nothing. Passing null
    /// instead would leave the check off, and the tests expecting no diagnostics would prove
    /// nothing.
    /// </summary>
    private const string EmptyList = "# nothing is process-wide\n";

    // each snippet declares one static named S; the rest of the snippet is what it needs around it
    public static TheoryData<string, string> Refused => new()
    {
        { "a static field that is not readonly", "static int S;" },
        { "a static field that is not readonly", "public static Probe S = null!;" },
        { "a static field that is not readonly", "[ThreadStatic] static int[] S = null!;" },
        { "a static property with a setter", "public static string S { get; set; } = \"\";" },
        { "a static property with a setter", "public static Probe S { get; private set; } = null!;" },
        { "a static property with a setter", "static int S { get => field; set => field = value; }" },
        { "a static event, whose subscribers are state", "public static event Action? S;" },
        { "List<int>", "static readonly List<int> S = new();" },
        { "Dictionary<int, string>", "static readonly Dictionary<int, string> S = new();" },
        { "HashSet<int>", "static HashSet<int> Set => S; static readonly HashSet<int> S = new();" },
        { "Queue<Action>", "static readonly Queue<Action> S = new();" },
        { "ConcurrentDictionary<int, int>", "static readonly System.Collections.Concurrent.ConcurrentDictionary<int, int> S = new();" },
        { "int[]", "static readonly int[] S = { 1, 2 };" },
        { "string[]", "public static readonly string[] S = { \"a\" };" },
        { "StringBuilder", "static readonly System.Text.StringBuilder S = new();" },
        { "Random", "static readonly Random S = new();" },
        { "List<int>", "static List<int> S { get; } = new();" },
        // a readonly slot whose type holds mutable state is a singleton all the same
        { "Probe", "static readonly Probe S = new(); int _hits;" },
        { "Counter", "sealed class Counter { public int Value { get; set; } } static readonly Counter S = new();" },
        { "B changes inside", "class A { readonly B? _b; int _x; } class B { readonly A? _a; } static readonly B S = new();" },
        { "Holder", "struct Holder { public List<int> Items; } static readonly Holder S = default;" },
        { "Lazy<List<int>>", "static readonly Lazy<List<int>> S = new(() => new());" },
        { "IReadOnlyList<List<int>>", "static readonly IReadOnlyList<List<int>> S = new List<List<int>>();" },
        { "Builder changes inside", "static readonly System.Collections.Immutable.ImmutableArray<int>.Builder S = System.Collections.Immutable.ImmutableArray.CreateBuilder<int>();" },
        // classes of other assemblies keep their fields out of sight, and an interface says nothing of what is behind it
        { "Drawing", "static readonly Outside.Drawing S = new();" },
        { "IDisposable", "static readonly IDisposable S = null!;" },
    };

    /// <summary>
    /// Each row must give exactly one STA diagnostic, so a helper type or second member inside the
    /// snippet must not be reported as well. In the HashSet row, for example, the computed property
    /// Set stores nothing and only S is named.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void MutableStaticsAreRefused(string why, string code)
    {
        Diagnostic found = Assert.Single(Statics(code, allowList: EmptyList));

        Assert.Equal(Mutable, found.Id);
        Assert.Equal(DiagnosticSeverity.Error, found.Severity);
        Assert.Contains("'Probe.S'", found.GetMessage());
        // The reason is matched as a part of the message, so a short one such as "List<int>"
        // proves that the type is mentioned, not the full wording.
        Assert.Contains(why, found.GetMessage());
    }

    /// <summary>
    /// These hold no state that can change after start. A computed property and an event with its
    /// own accessors have no storage behind them, a get-only property is set once, and a struct
    /// with writable fields is harmless in a readonly slot because the slot's copy cannot be
    /// written. The last two rows declare no static member at all.
    /// </summary>
    public static TheoryData<string> Allowed => new()
    {
        "const int S = 3;",
        "static readonly string S = \"x\";",
        "static readonly int S = 7; static readonly DayOfWeek D = DayOfWeek.Monday; static readonly Guid G = Guid.Empty;",
        "static readonly Func<int, int> S = x => 2 * x;",
        "static readonly object S = new();",
        "static int S => 3;",
        "static int S { get; } = 3;",
        "static event Action S { add { } remove { } }",
        "record Pair(int A, string B); static readonly Pair S = new(0, \"\");",
        "struct Point { public int X; public string Name; } static readonly Point S = default;",
        "sealed class Fixed { readonly int _a = 1; public int B { get; init; } } static readonly Fixed S = new();",
        "static readonly System.Collections.Immutable.ImmutableArray<string> S = System.Collections.Immutable.ImmutableArray<string>.Empty;",
        "static readonly System.Collections.Frozen.FrozenSet<int> S = System.Collections.Frozen.FrozenSet.ToFrozenSet(new[] { 1, 2 });",
        "static readonly (int A, string B) S = (1, \"b\");",
        "static readonly System.Text.RegularExpressions.Regex S = new(\"a+\"); static readonly System.Text.UTF8Encoding E = new(false);",
        "int _instanceState; List<int> _items = new();",
        "enum Mode { A, B }",
    };

    /// <summary>
    /// Several rows declare more than one static, and an empty result clears them all together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Allowed))]
    public void ConstantsAndImmutableStaticsPass(string code) => Assert.Empty(Statics(code, allowList: EmptyList));

    /// <summary>
    /// Put in front of the snippet by Stored. ToFrozenDictionary is an extension method, so without
    /// its namespace in scope those rows would not compile, and ImmutableArray and ImmutableList
    /// are written there by their short names.
    /// </summary>
    private const string Frozen = "using System.Collections.Frozen; using System.Collections.Immutable;\n";

    // a type that only promises not to change is judged by what is stored in it: each row is a refused store, the
    // part of the message that says why, and a store that does the same job and passes
    public static TheoryData<string, string, string> Stores => new()
    {
        { "stores a List<int>", "static readonly IReadOnlyList<int> S = new List<int>();", "static readonly IReadOnlyList<int> S = ImmutableArray<int>.Empty;" },
        { "stores a Dictionary<string, int>", "static readonly IReadOnlyDictionary<string, int> S = new Dictionary<string, int> { [\"a\"] = 1 };",
            "static readonly IReadOnlyDictionary<string, int> S = new Dictionary<string, int> { [\"a\"] = 1 }.ToFrozenDictionary();" },
        { "bound to a List<int>", "static readonly Action<int> S = new List<int>().Add;", "static readonly Action<int> S = Console.WriteLine;" },
        { "captures 'n'", "static readonly Func<int> S; static Probe() { int n = 0; S = () => ++n; }", "static readonly Func<int> S; static Probe() { S = () => { int n = 0; return ++n; }; }" },
        { "comes from a call", "static readonly Func<int> S = Counter(); static Func<int> Counter() { int n = 0; return () => ++n; }", "static readonly Func<int> S = static () => 1;" },
        { "local function", "static readonly Func<int> S; static Probe() { int n = 0; int Next() => ++n; S = Next; }", "static readonly Func<int> S; static Probe() { static int Next() => 1; S = Next; }" },
        // an array behind the interface can be cast back and written; a collection expression aimed at it cannot
        { "stores a string[]", "static readonly IReadOnlyList<string> S = new[] { \"a\" };", "static readonly IReadOnlyList<string> S = [\"a\"];" },
        { "stores a int[]", "static IReadOnlyList<int> S { get; } = new[] { 1 };", "static IReadOnlyList<int> S { get; } = [1, 2];" },
        { "spreads", "static readonly IReadOnlyList<int> S = [.. new List<int>()];", "static readonly IEnumerable<int> S = [1];" },
        // a wrapper is a window onto a list someone may still hold
        { "ReadOnlyCollection<int>", "static readonly IReadOnlyList<int> S = new List<int> { 1 }.AsReadOnly();", "static readonly IReadOnlyList<int> S = ImmutableList.Create(1);" },
        { "ReadOnlyCollection<int>", "static readonly System.Collections.ObjectModel.ReadOnlyCollection<int> S = new(new List<int>());", "static readonly IReadOnlyList<int> S = ImmutableArray.Create(1);" },
        { "comes from a call", "static readonly IReadOnlyList<int> S = Make(); static IReadOnlyList<int> Make() => new List<int>();",
            "static readonly IReadOnlyList<int> S = Make(); static ImmutableArray<int> Make() => [1];" },
        { "holds IReadOnlyList<int> views", "static readonly IReadOnlyDictionary<int, IReadOnlyList<int>> S = new Dictionary<int, IReadOnlyList<int>> { [1] = new List<int>() }.ToFrozenDictionary();",
            "static readonly IReadOnlyDictionary<int, ImmutableArray<int>> S = new Dictionary<int, ImmutableArray<int>> { [1] = [2] }.ToFrozenDictionary();" },
        { "bound to a List<int>", "static readonly IReadOnlyList<Action<int>> S = [new List<int>().Add];", "static readonly IReadOnlyList<Func<int, int>> S = [x => x, Math.Abs];" },
        // a lazy value is what its factory returns
        { "stores a List<int>", "static readonly Lazy<IReadOnlyList<int>> S = new(() => new List<int>());", "static readonly Lazy<IReadOnlyList<int>> S = new(() => ImmutableArray.Create(1));" },
        { "captures 'n'", "static readonly Lazy<Func<int>> S = new(() => { int n = 0; return () => ++n; });", "static readonly Lazy<Func<int>> S = new(() => { Func<int> f = () => { int n = 0; return n; }; return static () => 2; });" },
        // another readonly static is judged where it is stored; each branch of a choice is judged
        { "stores a List<int>", "static readonly bool B = true; static readonly IReadOnlyList<int> S = B ? ImmutableArray<int>.Empty : new List<int>();",
            "static readonly IReadOnlyList<int> A = [1]; static readonly IReadOnlyList<int> S = A;" },
    };

    /// <summary>
    /// Both halves of a row are needed. The refused half shows that the store is caught, and the
    /// allowed half shows that the interface, delegate or Lazy type is not refused for its own
    /// sake. A change that rejects all such types, or accepts them all, breaks one of the halves.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void WhatAReadOnlyTypeStoresIsJudged(string why, string refused, string allowed)
    {
        Diagnostic found = Assert.Single(Stored(refused));
        // Splitting at the quote puts the first quoted text at index 1: "Mutable static 'Probe.S'
        // (...)" gives Probe.S. Taking the first pair matters, because a reason such as "captures
        // 'n'" brings quotes of its own later in the message.
        Assert.Equal((Mutable, "Probe.S"), (found.Id, found.GetMessage().Split('\'')[1]));
        Assert.Contains(why, found.GetMessage());

        Assert.Empty(Stored(allowed));
    }

    /// <summary>
    /// The same store under an empty list is refused in the first Stores row, so it is the entry
    /// that makes the difference here. It excuses the member as a whole, and the stored value is
    /// not judged.
    /// </summary>
    [Fact]
    public void AListedMemberPassesWhateverItStores() =>
        Assert.Empty(Statics("static readonly IReadOnlyList<int> Names = new List<int>();", allowList: "Probe.Names  # filled once at start\n"));

    /// <summary>
    /// An entry covers the named member only. S reads Names, which is excused but still a
    /// List&lt;int&gt;, so S is reported in its own right. Compare the Stores row where S = A
    /// passes, because A itself stores something immutable.
    /// </summary>
    [Fact]
    public void AReadOnlyViewOfAListedCollectionNeedsItsOwnLine()
    {
        Diagnostic found = Assert.Single(Statics("static readonly List<int> Names = new(); static readonly IReadOnlyList<int> S = Names;", allowList: "Probe.Names  # filled once at start\n"));
        Assert.Equal((Mutable, "Probe.S"), (found.Id, found.GetMessage().Split('\'')[1]));
    }

    [Fact]
    public void ListedMembersPassAndUnlistedOnesStillFail()
    {
        // A nested type is written with dots, as in Probe.Inner.Names. The comment line and the
        // line break at the end must be skipped without a diagnostic, or the Assert.Single below
        // would find more than one.
        const string list = """
            # process-wide on purpose
            Probe.Counter  # counts every frame the process ever drew
            Probe.Inner.Names  # filled once from the embedded table at start

            """;
        ImmutableArray<Diagnostic> found = Statics(
            "static int Counter; static int Other; static class Inner { public static readonly Dictionary<int, string> Names = new(); }",
            allowList: list);

        // Of the three mutable statics only Other has no entry, so it alone may be left.
        Diagnostic only = Assert.Single(found);
        Assert.Equal(Mutable, only.Id);
        // The wording is pinned because it tells the reader where state belongs and which file
        // takes an exception; changing the analyzer's message means changing this text too.
        Assert.StartsWith("Mutable static 'Probe.Other' (a static field that is not readonly): state belongs to the client session (ClientSession.Current) or the battle context; "
            + "if it is truly process-wide and immutable after start, add it to src/ProcessWideStatics.txt with the reason", only.GetMessage());
    }

    /// <summary>
    /// An entry is stale when its outermost type is declared in this compilation but the entry
    /// excuses nothing there. Probe.Frozen exists, yet as a constant it needs no excuse, so it
    /// counts like a removed member.
    /// </summary>
    [Fact]
    public void EntriesThatMatchNothingHereAreStale()
    {
        // The first three entries start at Probe, which the snippet fills, and are reported. The
        // last two name types that this compilation does not declare and must stay silent.
        const string list = """
            Probe.Removed  # the member is gone
            Probe.Frozen  # now a constant, no longer needs the list
            Probe.Gone.Cache  # the nested type is gone
            Outside.Drawing.Scale  # another assembly's member: that assembly judges it
            Outside.Elsewhere.Thing  # a namespace only another assembly declares
            """;
        ImmutableArray<Diagnostic> found = Statics("const int Frozen = 1;", allowList: list);

        Assert.All(found, d => Assert.Equal(Stale, d.Id));
        Assert.Equal(new[] { "Probe.Removed", "Probe.Frozen", "Probe.Gone.Cache" },
            found.OrderBy(d => d.Location.GetLineSpan().StartLinePosition.Line).Select(d => d.GetMessage().Split('\'')[1]));
        // reported on the list's own line, where the fix is
        Assert.Equal(new[] { 0, 1, 2 }, found.Select(d => d.Location.GetLineSpan().StartLinePosition.Line).Order());
        Assert.All(found, d => Assert.EndsWith("ProcessWideStatics.txt", d.Location.GetLineSpan().Path));
    }

    [Fact]
    public void AMissingTypeIsLeftToTheTestOfTheWholeList()
    {
        // this assembly declares types in Game.Tables and nests Game.Content under Game; an assembly that references
        // it (not in sight here) may declare a type in either namespace, so no entry of a type it lacks is its to judge
        const string list = """
            Game.Net.Lobby.Options  # another assembly's, which this one cannot see
            Game.Net.Lobby.Inner.Cache  # a nested type of another assembly's
            Game.Tables.Above.Cache  # a type of an assembly above, in a namespace this assembly fills too
            Game.Tables.Kept.Gone  # a member gone from a type this assembly declares
            """;
        // The code inside Probe is empty; the namespaces come in through besides, which adds
        // source next to Probe.
        ImmutableArray<Diagnostic> found = Statics("", allowList: list,
            besides: "namespace Game.Content { public static class Table { } } namespace Game.Tables { public static class Kept { } }");

        // Only the last entry is this assembly's to judge, because it declares Kept and Kept has
        // no member Gone. Game.Tables.Above.Cache shares the namespace but not the type, so
        // knowing the namespace is not enough to call an entry stale.
        Diagnostic stale = Assert.Single(found);
        Assert.Equal((Stale, "Game.Tables.Kept.Gone"), (stale.Id, stale.GetMessage().Split('\'')[1]));
    }

    /// <summary>
    /// A line needs exactly one dotted member name, then a # and a reason that is not blank.
    /// </summary>
    [Fact]
    public void LinesWithoutAMemberAndAReasonAreRefused()
    {
        // The four bad lines fail in turn for a missing reason, an empty reason, a name without a
        // type and a second name. The fifth is well formed and excuses Counter; without it the
        // static would add an STA001 to the result.
        const string list = """
            Probe.Counter
            Probe.Counter #
            NoDot  # reason
            Probe.Counter Probe.Other  # two members
            Probe.Counter  # the real entry
            """;
        ImmutableArray<Diagnostic> found = Statics("static int Counter;", allowList: list);

        Assert.All(found, d => Assert.Equal(Malformed, d.Id));
        // The count shows that each bad line is reported once and the good one not at all.
        // Assert.All alone would not notice a line that was passed over.
        Assert.Equal(4, found.Length);
    }

    /// <summary>
    /// The snippet is an ordinary mutable static, and only the file name marks it as generated. One
    /// STA001 must still come back.
    /// </summary>
    [Fact]
    public void GeneratedFilesAreChecked() =>
        Assert.Equal(new[] { Mutable }, Statics("public static int Loaded;", "Table.g.cs", EmptyList).Select(d => d.Id));

    /// <summary>
    /// Both statics would be refused under EmptyList. Here allowList keeps its default of null, so
    /// the project has no list and the rule stays silent.
    /// </summary>
    [Fact]
    public void ProjectsWithoutTheListAreNotChecked() => Assert.Empty(Statics("static int S; static readonly List<int> L = new();"));

    // the determinism rules run too; these cases are about statics only
    private static ImmutableArray<Diagnostic> Statics(string code, string path = "Probe.cs", string? allowList = null, string besides = "") =>
        Snippets.Analyze(code, path, allowList, besides).Where(d => d.Id.StartsWith("STA", System.StringComparison.Ordinal)).ToImmutableArray();

    /// <summary>
    /// Like Statics, but with the list fixed to EmptyList and the Frozen usings in front. The STA
    /// filter drops the determinism rules, which would otherwise upset the exact counts, yet keeps
    /// all three static rules, so an unexpected STA002 or STA003 still fails the caller.
    /// </summary>
    private static ImmutableArray<Diagnostic> Stored(string code) =>
        Snippets.Analyze(code, "Probe.cs", EmptyList, "", Frozen).Where(d => d.Id.StartsWith("STA", System.StringComparison.Ordinal)).ToImmutableArray();
}
