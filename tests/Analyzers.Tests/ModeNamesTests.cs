using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;

namespace Analyzers.Tests;

/// <summary>
/// A mode is its game type, its simulation folder, its client row and its content: code elsewhere asks the rows
/// (or the mode table) what a mode does, so a new mode is not one more case in a screen. A member of the lobby's
/// <c>GameMode</c> or the simulation's <c>GameType</c> named anywhere else is a mode fact that escaped its row.
/// </summary>
public sealed partial class ModeNamesTests
{
    private static readonly string Root = Checkout.Root;

    /// <summary>Where naming a mode is the point: the enums themselves, the simulation's mode folders, the client's rows and registry.</summary>
    private static readonly string[] AllowedPlaces =
    [
        "src/Sim/Core/Enums.g.cs",
        "src/Sim/Modes/",
        "src/Client.Foundation/Lobby/GameMode.cs",
        "src/Client.Battle/Battle/Modes/",
    ];

    /// <summary>
    /// The names that stay, each with its reason. The boss room is a lobby mode without a battle of its own here: it has
    /// no client row and no mode-table row to carry its facts, and only the showdown room plays it.
    /// </summary>
    private static readonly (string File, string Name)[] Kept =
    [
        ("src/Client/Lobby/Modes/EnterGameModeTabLayer.cs", "GameMode.Boss"),
        ("src/Client/Lobby/Team/Intro_ShowDownRoom.cs", "GameMode.Boss"),
    ];

    [Fact]
    public void NoSourceOutsideTheModeTablesNamesAMode()
    {
        var members = Members();
        var stray = new List<string>();
        foreach (string file in Sources())
        {
            string relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
            if (AllowedPlaces.Any(p => p.EndsWith('/') ? relative.StartsWith(p, StringComparison.Ordinal) : relative == p)) continue;
            foreach ((int line, string name) in Named(File.ReadAllText(file), members))
                if (!Kept.Contains((relative, name))) stray.Add($"{relative}:{line} {name}");
        }
        Assert.True(stray.Count == 0, "a mode is named outside its rows:\n" + string.Join("\n", stray));
    }

    [Fact]
    public void TheKeptNamesAreStillThere()
    {
        // a kept name that has gone is a reason nobody needs any more, and would hide its return elsewhere in the file
        var members = Members();
        foreach ((string file, string name) in Kept)
            Assert.Contains(name, Named(File.ReadAllText(Path.Combine(Root, file)), members).Select(n => n.Name));
    }

    public static TheoryData<string, string?> Probes => new()
    {
        { "if (slot == (int)GameMode.DadeSurvivalSolo) Tip();", "GameMode.DadeSurvivalSolo" },
        { "bool rank = type is Sim.Core.GameType.ShowDownSolo;", "GameType.ShowDownSolo" },
        { "var t = GameType . Adventure;", "GameType.Adventure" },
        { "Show(Client.Lobby.GameMode.Showdown);", "GameMode.Showdown" },
        { "ConfGameModeType.OfValue(3); GameModeRefresh();", null },
        { "int n = GameMode.Showdowns + MyGameType.Gem;", null },
        { "// the lobby's GameMode numbers are the server's", null },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void TheScanFindsAStrayMemberAndNothingElse(string text, string? expected)
    {
        var found = Named(text, Members()).Select(n => n.Name).ToArray();
        Assert.Equal(expected is null ? Array.Empty<string>() : [expected], found);
    }

    /// <summary>Every member of both enums, read from their declarations so a new member is watched as well.</summary>
    private static HashSet<string> Members()
    {
        var members = new HashSet<string>(StringComparer.Ordinal);
        string lobby = File.ReadAllText(Path.Combine(Root, "src/Client.Foundation/Lobby/GameMode.cs"));
        foreach (Match m in LobbyMember().Matches(lobby)) members.Add("GameMode." + m.Groups[1].Value);
        string schema = File.ReadAllText(Path.Combine(Root, "tools/Gen/schemas/records.schema"));
        int start = schema.IndexOf("enum GameType ", StringComparison.Ordinal);
        Assert.True(start >= 0, "records.schema declares no GameType");
        foreach (string line in schema[start..].Split('\n').Skip(1).TakeWhile(l => l.TrimStart().StartsWith("member ", StringComparison.Ordinal)))
            members.Add("GameType." + line.Trim().Split(' ')[1]);
        Assert.True(members.Count >= 20, "only " + members.Count + " mode members were read");
        return members;
    }

    private static IEnumerable<(int Line, string Name)> Named(string text, HashSet<string> members)
    {
        foreach (Match m in MemberUse().Matches(text))
        {
            string name = m.Groups[1].Value + "." + m.Groups[2].Value;
            if (members.Contains(name)) yield return (text.AsSpan(0, m.Index).Count('\n') + 1, name);
        }
    }

    private static IEnumerable<string> Sources() =>
        Directory.EnumerateFiles(Path.Combine(Root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    [GeneratedRegex(@"^\s*([A-Za-z_][A-Za-z0-9_]*)\s*=\s*-?\d+\s*,", RegexOptions.Multiline)]
    private static partial Regex LobbyMember();

    [GeneratedRegex(@"(?<![A-Za-z0-9_])(GameMode|GameType)\s*\.\s*([A-Za-z_][A-Za-z0-9_]*)")]
    private static partial Regex MemberUse();
}
