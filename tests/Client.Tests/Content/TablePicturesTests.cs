using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Boot.Resources;
using Client.Content;

namespace Client.Tests.Content;

/// <summary>Every picture a hero, skin or mode row names is in the content's pictures, so no screen draws a blank cell.</summary>
public sealed class TablePicturesTests
{
    static readonly string Root = RepositoryRoot.Find();

    public static TheoryData<string, string, Func<string, string>> Columns => new()
    {
        { Path.Combine("local", "HeroDB.csv"), "itemIcon", ResourceManager.CatItemIconPath },
        { Path.Combine("local", "HeroDB.csv"), "portrait", ResourceManager.CatHeroIconPath },
        { Path.Combine("local", "HeroDB.csv"), "cornerIcon", static name => "Texture/Cat_Head/" + name },
        { Path.Combine("tables", "GameModeType.csv"), "modeIcon", ResourceManager.GameModeIconPath },
        { Path.Combine("tables", "GameModeType.csv"), "modeImg", ResourceManager.GameModeIconPath },
        { Path.Combine("tables", "GradeReward.csv"), "icon", static name => "Texture/Grade/" + name },
        { Path.Combine("tables", "SeasonTitle.csv"), "icon", StepNumberPath },
        { Path.Combine("tables", "SeasonTitle.csv"), "icon", static name => "Texture/Grade/" + name },
        { Path.Combine("tables", "Quest.csv"), "icon", static name => Client.Boot.Login.LoadHeadImageUtils.SetPath(Client.Meta.Quests.QuestDB.Path, name) },
    };

    // a season title's icon names the group and step whose number picture the settlement shows
    static string StepNumberPath(string icon) =>
        Client.Meta.Social.RankGradeAssistant.GetIconInfo(icon, out int group, out int step)
            ? FormattableString.Invariant($"Texture/Grade/UI_Settlement_Grade{group}_{step}")
            : "unreadable icon " + icon;

    [Theory]
    [MemberData(nameof(Columns))]
    public void EveryNamedPictureIsThere(string table, string column, Func<string, string> path)
    {
        string file = Path.Combine(Root, "content", table);
        List<string[]> rows = Csv.Parse(File.ReadAllText(file), Path.GetFileName(file));
        int at = Array.IndexOf(rows[0], column);
        Assert.True(at >= 0, $"{table} has no column {column}");
        // "null" is how a row says it has no picture of its own
        string[] names = rows.Skip(1).Where(r => r.Length > at && r[at].Length > 0 && r[at] != "null").Select(r => r[at]).Distinct().ToArray();

        string[] missing = names.Where(n => !File.Exists(Path.Combine(Root, "content", "textures", path(n) + ".png"))).ToArray();

        Assert.NotEmpty(names);
        Assert.Empty(missing);
    }
}
