using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Analyzers.Tests;

/// <summary>
/// The client receives a server message, and the stand-in server a request, through a registration typed by its
/// generated class, so no hand-written code converts a message to its class: a cast, an <c>as</c>, an <c>is</c> or a
/// type pattern naming one means a handler took the message untyped, and a message of another class under its id would
/// fail there instead of at the table.
/// </summary>
public sealed class MessageCastTests
{
    private static readonly string Root = Checkout.Root;

    /// <summary>The client's assemblies, the host that runs them, the stand-in server that answers them, and the messages' own hand-written code.</summary>
    private static readonly string[] Scanned = ["src/Client.Foundation", "src/Client.Battle", "src/Client", "src/App", "src/LocalServices", "src/Protocol"];

    private static readonly Lazy<HashSet<string>> Messages = new(ReadMessageNames);

    // each probe runs inside a method with `object m` and `int x`; the probes name real message classes
    public static TheoryData<string, bool> Probes => new()
    {
        { "var a = (SCQuestList)m;", true },
        { "var a = (Protocol.SCQuestList)m;", true },
        { "var a = (SCQuestList?)m;", true },
        { "var a = m as SCQuestList;", true },
        { "bool a = m is SCQuestList;", true },
        { "if (m is not SCQuestList list) return;", true },
        { "if (m is SCActivitySignInfo { activityInfo: { } c }) return;", true },
        { "switch (m) { case SCQuestList q: break; }", true },
        { "switch (m) { case CSBuyLife: break; }", true },
        { "switch (m) { case CSNoEnterBattle or CSPhotonOfflineRandom: break; }", true },
        { "int a = m switch { CSEndGameShowdown s => s.rank, _ => 0 };", true },
        { "var a = new List<object>().OfType<SCCommonObtain>();", true },
        { "switch (x) { case MsgDef.SCQuestList: break; }", false },
        { "if (x == MsgDef.SCQuestList) return;", false },
        { "var a = (SCGacha.ErrorCode)x;", false },
        { "if (m is SCRankHeroScore.DRankHeroScore row) return;", false },
        { "var a = new SCQuestList();", false },
        { "Handle<SCQuestList>(q => { });", false },
        { "var a = (msg_base)m;", false },
        { "var a = m as msg_base;", false },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void AProbeIsCaughtExactlyWhenItConvertsToAMessageClass(string probe, bool caught)
    {
        string source = "class Probe { void M(object m, int x) { " + probe + " } }";
        Assert.Equal(caught, Conversions(CSharpSyntaxTree.ParseText(source)).Any());
    }

    [Fact]
    public void NoSourceThatHandlesMessagesConvertsToAMessageClass()
    {
        Assert.Contains("SCQuestList", Messages.Value);
        var found = new List<string>();
        foreach (string folder in Scanned)
        {
            string path = Path.Combine(Root, folder);
            Assert.True(Directory.Exists(path), folder + " is missing");
            foreach (string file in Directory.EnumerateFiles(path, "*.cs", SearchOption.AllDirectories))
            {
                if (file.EndsWith(".g.cs", StringComparison.Ordinal) || IsBuildOutput(file)) continue;
                SyntaxTree tree = CSharpSyntaxTree.ParseText(File.ReadAllText(file), path: file);
                foreach (SyntaxNode node in Conversions(tree))
                {
                    int line = node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                    found.Add($"{Path.GetRelativePath(Root, file)}:{line}: {node}");
                }
            }
        }
        Assert.True(found.Count == 0, "conversions to a message class outside generated code:\n" + string.Join("\n", found));
    }

    private static bool IsBuildOutput(string file) =>
        file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
        || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal);

    /// <summary>The nodes of <paramref name="tree"/> that convert a value to a message class.</summary>
    private static IEnumerable<SyntaxNode> Conversions(SyntaxTree tree)
    {
        foreach (SyntaxNode node in tree.GetRoot().DescendantNodes())
        {
            TypeSyntax? target = node switch
            {
                CastExpressionSyntax cast => cast.Type,
                BinaryExpressionSyntax { RawKind: (int)SyntaxKind.AsExpression or (int)SyntaxKind.IsExpression } test => test.Right as TypeSyntax,
                DeclarationPatternSyntax declaration => declaration.Type,
                TypePatternSyntax pattern => pattern.Type,
                RecursivePatternSyntax recursive => recursive.Type,
                // a bare class name in a case label or an `or` pattern is parsed as a constant and bound as a type
                ConstantPatternSyntax constant => constant.Expression as SimpleNameSyntax,
                CaseSwitchLabelSyntax label => label.Value as SimpleNameSyntax,
                GenericNameSyntax { Identifier.Text: "OfType" or "Cast" } generic => generic.TypeArgumentList.Arguments.FirstOrDefault(),
                _ => null,
            };
            if (target is not null && NamesMessage(target)) yield return node;
        }
    }

    private static bool NamesMessage(TypeSyntax type) => type switch
    {
        NullableTypeSyntax nullable => NamesMessage(nullable.ElementType),
        // only the rightmost name counts: a record or code nested in a message class is no message
        QualifiedNameSyntax qualified => Messages.Value.Contains(qualified.Right.Identifier.Text),
        AliasQualifiedNameSyntax alias => Messages.Value.Contains(alias.Name.Identifier.Text),
        SimpleNameSyntax simple => Messages.Value.Contains(simple.Identifier.Text),
        _ => false,
    };

    /// <summary>The message classes: each constant of the generated id table is named after its class.</summary>
    private static HashSet<string> ReadMessageNames()
    {
        SyntaxTree table = CSharpSyntaxTree.ParseText(File.ReadAllText(Path.Combine(Root, "src/Protocol/MsgDef.g.cs")));
        return table.GetRoot().DescendantNodes().OfType<FieldDeclarationSyntax>()
            .Where(f => f.Modifiers.Any(SyntaxKind.ConstKeyword))
            .SelectMany(f => f.Declaration.Variables)
            .Select(v => v.Identifier.Text)
            .ToHashSet(StringComparer.Ordinal);
    }
}
