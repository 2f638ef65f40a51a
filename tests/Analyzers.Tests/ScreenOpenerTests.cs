using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;

namespace Analyzers.Tests;

/// <summary>
/// A screen opens and closes through the one opener, <c>Screens</c>, by its type: a static <c>Show()</c> or
/// <c>Hide()</c> on a screen that does nothing but open or close it is the boilerplate the opener replaced, and the
/// entry by path, layer and name belongs to the panel manager alone.
/// </summary>
public sealed partial class ScreenOpenerTests
{
    // a parameterless static Show or Hide, with its expression or its block (blocks without nested braces)
    [GeneratedRegex(@"\bstatic\s+(?:new\s+)?[\w.<>?]+\s+(?<name>Show|Hide)\(\s*\)\s*(?:=>(?<body>[^;]*;)|\{(?<body>[^{}]*)\})")]
    private static partial Regex StaticShowOrHide();

    // a body that only opens or closes one screen, perhaps only into a running manager
    [GeneratedRegex(@"^\s*(?:if\s*\(\s*!?PanelManager\.IsValied\s*\)\s*(?:return\s+null\s*;)?\s*)?(?:return\s+)?(?:PanelManager\.IsValied\s*\?\s*)?(?:(?:Client\.Ui\.)?Screens\.(?:Show|TryShow|Hide)<[\w.]+>\([^;()]*\)|PanelManager\.Instance\.(?:Show<[\w.]+>\(\)|Hide<[\w.]+>\(\)|RemovePanel\([\w.]+\)|ShowPanel_PFBPath<[\w.]+>\([^;]*\)))!?(?:\s*:\s*null)?\s*;\s*$")]
    private static partial Regex OnlyOpensOrCloses();

    // the manager's own entries: by path, layer and name, and by type, which only the opener calls
    [GeneratedRegex(@"\.ShowPanel_PFBPath\s*<|\bPanelManager\.Instance\.Show\s*<")]
    private static partial Regex ManagersOwnEntries();

    [GeneratedRegex(@"(?m)^\s*//.*$")]
    private static partial Regex LineComment();

    [GeneratedRegex(@"\bclass\s+(?<name>\w+)")]
    private static partial Regex ClassName();

    [GeneratedRegex(@"\bclass\s+(?<name>\w+)(?:<[^>]*>)?(?:\([^)]*\))?\s*:\s*(?:[\w]+\.)*(?<base>\w+)")]
    private static partial Regex ClassAndBase();

    // a static Show or Hide of any shape: with arguments, values or none, forwarding or not
    [GeneratedRegex(@"\bstatic\s+(?:new\s+)?[\w.<>?\[\],]+\s+(?<name>Show|Hide)\s*\(")]
    private static partial Regex AnyStaticShowOrHide();

    // a static another class can call, of any name, with its expression or its block: an opener under another name
    [GeneratedRegex(@"\b(?:public|internal|protected)\s+static\s+(?:new\s+)?[\w.<>?]+\s+\w+\(\s*\)\s*(?:=>(?<body>[^;]*;)|\{(?<body>[^{}]*)\})")]
    private static partial Regex VisibleStaticOfAnyName();

    /// <summary>What <paramref name="source"/> declares or calls that the one opener replaced, each as its line.</summary>
    internal static List<string> Refusals(string source)
    {
        var found = new List<string>();
        foreach (Match m in StaticShowOrHide().Matches(source))
        {
            if (OnlyOpensOrCloses().IsMatch(m.Groups["body"].Value)) found.Add(Regex.Replace(m.Value, @"\s+", " "));
        }
        foreach (Match m in ManagersOwnEntries().Matches(source))
        {
            int start = source.LastIndexOf('\n', m.Index) + 1;
            int end = source.IndexOf('\n', m.Index);
            found.Add(source[start..(end < 0 ? source.Length : end)].Trim());
        }
        return found;
    }

    public static TheoryData<string, bool> Probes => new()
    {
        // the wrappers each screen used to carry
        { "public static Intro_Friends? Show() => PanelManager.Instance.Show<Intro_Friends>();", true },
        { "public static Intro_Friends? Show() =>\n        PanelManager.IsValied ? PanelManager.Instance.Show<Intro_Friends>() : null;", true },
        { "public static Intro_Friends? Show()\n{\n    if (!PanelManager.IsValied) return null;\n    return PanelManager.Instance.Show<Intro_Friends>();\n}", true },
        { "public static Intro_Shop Show() => Screens.Show<Intro_Shop>()!;", true },
        { "public static void Hide() => PanelManager.Instance.Hide<Intro_Friends>();", true },
        { "public static void Hide()\n{\n    if (PanelManager.IsValied) PanelManager.Instance.RemovePanel(PanelName);\n}", true },
        { "public static new void Hide() => Screens.Hide<UI_GuideDetailJoinedLayer>();", true },
        { "public static UI_Quest? Show() => PanelManager.Instance.ShowPanel_PFBPath<UI_Quest>(path, PanelConfig.E_PanelLayer.layer_sceneUI, PanelName);", true },
        // a call of the old entry anywhere
        { "var s = manager.ShowPanel_PFBPath<RectTransform>(CardPath, c.Layer, c.Name)!;", true },
        { "s_panel = PanelManager.Instance.Show<UI_StoryPanel>();", true },
        { "PanelManager.Instance.ShowPopMessage(text);", false },
        // what the screens keep: the opener's own calls, an opener with the screen's own work, a screen's own showing
        { "Intro_Friends? f = Screens.Show<Intro_Friends>();", false },
        { "public static Intro_ToPurchase? Show(CurrencyType currency) { Intro_ToPurchase? p = Screens.Show<Intro_ToPurchase>(); p?.Init(currency); return p; }", false },
        { "public static Intro_TeamLayer? Show()\n{\n    EventDispatcher.Broadcast(EventName.Ev_PlayStartMusic);\n    return Screens.Show<Intro_TeamLayer>();\n}", false },
        { "public void Show(bool visible) => GameObject.SetActive(visible);", false },
        { "public static void Show(GameObject? obj, bool visible) { obj?.SetActive(visible); }", false },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void AForwardingShowOrHideAndACallOfTheManagersOwnEntriesAreFound(string source, bool refused) =>
        Assert.Equal(refused, Refusals(source).Count > 0);

    [Fact]
    public void NoScreenInTheProductOpensOrClosesOtherwiseThanThroughTheOpener()
    {
        string src = Path.Combine(Checkout.Root, "src");
        // the panel manager keeps the old entry as a forward of its own, and the opener forwards to the manager
        string[] own = [Path.Combine(src, "Client.Foundation", "Ui", "PanelManager.cs"), Path.Combine(src, "Client.Foundation", "Ui", "Screens.cs")];
        var refused = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal) && !own.Contains(f))
            .SelectMany(f => Refusals(File.ReadAllText(f)).Select(r => Path.GetRelativePath(src, f) + ": " + r))
            .ToList();
        Assert.True(refused.Count == 0, "open and close a screen through Screens:\n" + string.Join("\n", refused));
    }

    /// <summary>
    /// The screens <paramref name="files"/> declare (by a template, or by deriving from a screen), each with the file a
    /// static Show or Hide of it, or a static of another name that only opens or closes it, is in.
    /// </summary>
    internal static SortedSet<string> StaticOpenersOfScreens(IReadOnlyDictionary<string, string> files)
    {
        // a comment's prose ("every class together") would read as a class of that name
        var sources = files.ToDictionary(f => f.Key, f => LineComment().Replace(f.Value, string.Empty));
        // a template's builder is a member of the screen it builds: the class declared last before its mark
        var screens = new HashSet<string>(StringComparer.Ordinal);
        foreach (string source in sources.Values)
        {
            for (int at = source.IndexOf("[PanelTemplate(", StringComparison.Ordinal); at >= 0; at = source.IndexOf("[PanelTemplate(", at + 1, StringComparison.Ordinal))
            {
                if (ClassName().Matches(source[..at]).LastOrDefault() is { } owner) screens.Add(owner.Groups["name"].Value);
            }
        }
        var bases = sources.Values.SelectMany(s => ClassAndBase().Matches(s)).Select(m => (Name: m.Groups["name"].Value, Base: m.Groups["base"].Value)).ToList();
        // a screen has a file of its name; a class nested in one (a State) is none
        var fileNames = new HashSet<string>(sources.Keys.Select(f => Path.GetFileName(f).Split('.')[0]), StringComparer.Ordinal);
        screens.RemoveWhere(n => !fileNames.Contains(n));
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach ((string name, string b) in bases) grew |= screens.Contains(b) && fileNames.Contains(name) && screens.Add(name);
        }
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach ((string file, string source) in sources)
        {
            bool opener = AnyStaticShowOrHide().IsMatch(source)
                || VisibleStaticOfAnyName().Matches(source).Any(m => OnlyOpensOrCloses().IsMatch(m.Groups["body"].Value));
            if (!opener) continue;
            foreach (Match m in ClassName().Matches(source))
            {
                if (screens.Contains(m.Groups["name"].Value)) found.Add(file + ": " + m.Groups["name"].Value);
            }
        }
        return found;
    }

    public static TheoryData<string, bool> ScreenProbes => new()
    {
        // a screen's opener with work of its own around the opening is refused as well
        { "public static Intro_TeamLayer? Show()\n{\n    EventDispatcher.Broadcast(EventName.Ev_PlayStartMusic);\n    return Screens.Show<Intro_TeamLayer>();\n}", true },
        { "public static Intro_ToPurchase? Show(CurrencyType currency) { Intro_ToPurchase? p = Screens.Show<Intro_ToPurchase>(); p?.Init(currency); return p; }", true },
        { "public static void Hide() { selfPanel = null; Screens.Hide<Intro_TeamLayer>(); }", true },
        // so is one that only opens or closes it under another name
        { "public static Intro_TeamLayer? Open() => PanelManager.Instance.Show<Intro_TeamLayer>();", true },
        { "internal static void Close()\n{\n    Screens.Hide<Intro_TeamLayer>();\n}", true },
        // its instance steps, and a static Show of a class that is no screen, are not
        { "public Intro_TeamLayer Open() { EventDispatcher.Broadcast(EventName.Ev_PlayStartMusic); return this; }", false },
        { "public static bool WillShow() => !skip;", false },
        { "static void Close() => PanelManager.Instance.RemovePanel(PanelName);", false },
        { "public void Show(bool visible) => GameObject.SetActive(visible);", false },
    };

    [Theory]
    [MemberData(nameof(ScreenProbes))]
    public void AnyStaticShowOrHideOnAScreenIsFound(string member, bool refused)
    {
        var sources = new Dictionary<string, string>
        {
            ["Intro_TeamLayer.Template.cs"] = "public sealed partial class Intro_TeamLayer\n{\n    /// <summary>The picture every class shares.</summary>\n    [PanelTemplate(Path, Name = \"Intro_TeamLayer\")]\n    internal static GameObject BuildTemplate() => Build();\n}",
            ["Intro_TeamLayer.cs"] = "public sealed partial class Intro_TeamLayer : PlainScreen\n{\n" + member + "\n}",
            ["EXFUNCS.cs"] = "public static class EXFUNCS\n{\n    public static void Show(GameObject? obj, bool visible) { obj?.SetActive(visible); }\n}",
        };
        Assert.Equal(refused ? ["Intro_TeamLayer.cs: Intro_TeamLayer"] : Array.Empty<string>(), StaticOpenersOfScreens(sources));
    }

    [Fact]
    public void NoScreenInTheProductHasAStaticOpenerOrCloser()
    {
        string src = Path.Combine(Checkout.Root, "src");
        var sources = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(src, f), File.ReadAllText);
        SortedSet<string> found = StaticOpenersOfScreens(sources);
        Assert.True(found.Count == 0, "open a screen through Screens, its own work in an instance step on what it returns:\n" + string.Join("\n", found));
    }
}
