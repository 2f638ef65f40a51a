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

    [GeneratedRegex(@"\.ShowPanel_PFBPath\s*<")]
    private static partial Regex ByPathLayerAndName();

    /// <summary>What <paramref name="source"/> declares or calls that the one opener replaced, each as its line.</summary>
    internal static List<string> Refusals(string source)
    {
        var found = new List<string>();
        foreach (Match m in StaticShowOrHide().Matches(source))
        {
            if (OnlyOpensOrCloses().IsMatch(m.Groups["body"].Value)) found.Add(Regex.Replace(m.Value, @"\s+", " "));
        }
        foreach (Match m in ByPathLayerAndName().Matches(source))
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
        // what the screens keep: the opener's own calls, an opener with the screen's own work, a screen's own showing
        { "Intro_Friends? f = Screens.Show<Intro_Friends>();", false },
        { "public static Intro_ToPurchase? Show(CurrencyType currency) { Intro_ToPurchase? p = Screens.Show<Intro_ToPurchase>(); p?.Init(currency); return p; }", false },
        { "public static Intro_TeamLayer? Show()\n{\n    EventDispatcher.Broadcast(EventName.Ev_PlayStartMusic);\n    return Screens.Show<Intro_TeamLayer>();\n}", false },
        { "public void Show(bool visible) => GameObject.SetActive(visible);", false },
        { "public static void Show(GameObject? obj, bool visible) { obj?.SetActive(visible); }", false },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void AForwardingShowOrHideAndACallByPathLayerAndNameAreFound(string source, bool refused) =>
        Assert.Equal(refused, Refusals(source).Count > 0);

    [Fact]
    public void NoScreenInTheProductOpensOrClosesOtherwiseThanThroughTheOpener()
    {
        string src = Path.Combine(Checkout.Root, "src");
        // the panel manager keeps the old entry as a forward of its own
        string own = Path.Combine(src, "Client.Foundation", "Ui", "PanelManager.cs");
        var refused = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal) && f != own)
            .SelectMany(f => Refusals(File.ReadAllText(f)).Select(r => Path.GetRelativePath(src, f) + ": " + r))
            .ToList();
        Assert.True(refused.Count == 0, "open and close a screen through Screens:\n" + string.Join("\n", refused));
    }
}
