/*
 * Checks how QuestDB turns table rows into VLQuest entries: which table answers for an sn, how the
 * reward list is put together and how long a built entry lasts. Each test opens a HandlerWorld and
 * calls Tables before its first lookup, because entries are built from the rows loaded at that
 * moment and then kept. Awards flattens a reward list into text so that its order is compared too.
 */
using System.Linq;
using Client.Meta.Quests;
using Dunmere;
using Fixtures;
using Game;

namespace Meta.Tests.Progression.Quests;

public sealed class QuestDBTests
{
    /// <summary>
    /// Sn 1001 stands in both tables on purpose, to show which one wins. The textures are
    /// registered from the content folder so that row 9 finds its icon, while row 1001 names one
    /// that does not exist.
    /// </summary>
    static void Tables(HandlerWorld h)
    {
        Client.Content.BuiltinTextures.Register(h.Store.World.Host.Runtime.Resources, System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content"));
        h.Store.Table(ConfQuestDaily.Table, string.Join("\n",
            "9,Daily_Name_9,Daily_Des_9,task_battle.png,101,0,0,10,3,3,,,3|2104,50|2,0,1",
            "1001,Daily_Name_1001,Daily_Des_1001,no_such_icon.png,102,0,0,0,1,1,,,1,5,7,2"));
        h.Store.Table(ConfQuest.Table, string.Join("\n",
            QuestWorld.Row(1001),
            "1101,FALSE,1,Quest_Name_1101,Quest_Des_1101,task_battle.png,101,0,3,3,,,3|70000001,100|5,1,"));
    }

    static string Awards(VLQuest quest) => string.Join(" ", quest.AwardList.Select(a => $"{a.m_type}:{a.m_sn}x{a.m_num}"));

    [Fact]
    public void ADailyRowGetsItsTableRewardsThenItsActivityPointsAndExperienceOnlyWhenPositive()
    {
        using var h = new HandlerWorld();
        Tables(h);

        VLQuest daily = QuestDB.GetQuest(9)!;
        Assert.Equal((9, "Daily_Name_9", "Daily_Des_9", 10, 3, 101, false), (daily.ID, daily.name, daily.describe, daily.actPoint, daily.targetProgress, daily.questType, daily.main));
        // The first two rewards come from the row's paired lists 3|2104 and 50|2, the third from
        // its 10 activity points. Its experience is 0, so no entry of type 4 follows.
        Assert.Equal("1:3x50 2:2104x2 3:0x10", Awards(daily));
        Assert.NotNull(daily.iconSprite);
        Assert.Equal((0.5f, 0.5f), (daily.iconSprite!.Pivot.X, daily.iconSprite.Pivot.Y));
    }

    [Fact]
    public void TheDailyTableWinsOverTheQuestTableAndAQuestRowHasNoIconNorPoints()
    {
        using var h = new HandlerWorld();
        Tables(h);

        VLQuest both = QuestDB.GetQuest(1001)!;
        // The opposite case to row 9: 0 points add no entry of type 3, and 7 experience add 4:0x7.
        Assert.Equal(("Daily_Name_1001", "1:1x5 4:0x7"), (both.name, Awards(both)));
        Assert.Null(both.iconSprite);

        VLQuest growth = QuestDB.GetQuest(1101)!;
        Assert.Equal(("Quest_Name_1101", 101, "1:3x100 2:70000001x5"), (growth.name, growth.questType, Awards(growth)));
        Assert.Null(growth.iconSprite);
    }

    [Fact]
    public void AnUnknownSnGivesNothingAndBuiltEntriesOutliveATableReload()
    {
        using var h = new HandlerWorld();
        Tables(h);

        Assert.Null(QuestDB.GetQuest(4242));
        VLQuest first = QuestDB.GetQuest(9)!;
        h.Store.Table(ConfQuestDaily.Table, "9,Other,Other,task_battle.png,101,0,0,0,3,3,,,3,1,0,1");
        Assert.Same(first, QuestDB.GetQuest(9));
        // Only 9 is listed, so the failed lookup of 4242 left no entry behind.
        Assert.Equal(new[] { 9 }, QuestDB.DBQuestlist.Select(q => q.ID));
    }
}
