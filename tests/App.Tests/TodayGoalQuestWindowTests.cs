using System.Globalization;
using System.Linq;
using Client.Core;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>
/// The lobby's text goal under the left column, played with real clicks: the line its quest fills drawn on the card,
/// and a tap that either lists the quest's rewards or claims it on the stand-in.
/// </summary>
[Collection("Window")]
public sealed class TodayGoalQuestWindowTests
{
    const string Title = "Cat Arena text goal";

    /// <summary>The followed quest's target, as the stand-in's catalogue gives it.</summary>
    static readonly int Target = Catalogue.Daily(UITodayGoalQuest.questId)!.Target;

    static readonly Color InkColour = Color.FromBytes(236, 239, 244);
    static readonly Color FrameColour = Color.FromBytes(92, 108, 148);

    readonly ITestOutputHelper _output;

    public TodayGoalQuestWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>One battle short the tap lists the rewards and claims nothing; complete it claims the quest.</summary>
    [SkippableTheory]
    [InlineData(1)]
    [InlineData(0)]
    public void TheTextGoalShowsWhatIsLeftOfItsQuestAndATapListsItsRewardsOrClaimsIt(int short_)
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, () => Play(Target - short_));
    }

    void Play(int progress)
    {
        using var session = new MetaSession(dev: false);
        QuestFamily quests = session.Server.Family<QuestFamily>();
        quests.StartDailyQuests = [.. quests.StartDailyQuests, (UITodayGoalQuest.questId, progress)];
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("lobby")!);
        var pointer = XPointer.For(host, Title);
        WindowFrames.StepUntil(host, () => session.Opened && GameObject.FindObjectsOfType<Intro_enter>(false).Any(), 3000, "the lobby");
        bool complete = progress >= Target;
        string line = complete
            ? TextLocalizeManager.GetStringByKey(UITodayGoalQuest.FinishKey)
            : string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(Intro_TodayGoal.NeedKey), Target - progress);
        UITodayGoalQuest? found = null;
        WindowFrames.StepUntilAnswered(host, () => (found = GameObject.FindObjectsOfType<UITodayGoalQuest>(false).FirstOrDefault()) is { progressTip: { } tip } && tip.Value == line,
            3000, "the lobby's text goal reading '" + line + "'");
        UITodayGoalQuest goal = found!;
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, complete ? "lobby-text-goal-complete.png" : "lobby-text-goal-under-way.png", _output.WriteLine);
        // the letters' pixels, not a share: the line's box is as wide as the card
        int ink = SettlementLooks.Ink(shot, goal.progressTip!.GameObject, InkColour, 40);
        _output.WriteLine($"the text goal's line '{line}': {ink} pixels in the text's colour");
        Assert.True(ink >= 100, $"the text goal's line '{line}' is not drawn on its card ({ink} pixels in the text's colour)");

        pointer.Click(Centre(SettlementLooks.ScreenRect(shot, goal.GameObject)));
        if (complete)
        {
            WindowFrames.StepUntilAnswered(host, () => Status(session) == QuestFamily.StatusClaimed && !goal.commited, 1200, "the stand-in's claim of the text goal's quest");
            return;
        }
        WindowFrames.StepUntil(host, () => goal.awardShowPanel is { ActiveInHierarchy: true }, 300, "the text goal's reward list");
        WindowFrames.Step(host, 20);
        Screenshot listed = WindowFrames.Shot(host, "lobby-text-goal-rewards.png", _output.WriteLine);
        int cells = goal.awardParent!.GetComponentsInChildren<UIAwardinfo>(false).Count;
        double frame = Share(listed, SettlementLooks.ScreenRect(listed, goal.awardShowPanel!), FrameColour, 8);
        _output.WriteLine($"the reward list: {cells} cells, {frame:P0} of its box in the frame's colour");
        Assert.Equal(QuestDB.GetQuest(UITodayGoalQuest.questId)!.AwardList.Count, cells);
        Rect box = SettlementLooks.ScreenRect(listed, goal.awardShowPanel!);
        Assert.True(box.X >= 0 && box.XMax <= 1280, $"the reward list {box} runs off the window");
        Assert.True(frame >= 0.02, $"the reward list's frame is not drawn ({frame:P0})");
        // under way, a tap is no claim
        Assert.Equal(0, Status(session));

        // a tap on the list closes it and takes its cells, so the next one lists the rewards once again, not twice
        pointer.Click(Centre(box));
        WindowFrames.StepUntil(host, () => !goal.awardShowPanel!.ActiveSelf && goal.awardParent.ChildCount == 0, 120, "the reward list closed");
    }

    /// <summary>The followed quest's status as the stand-in stored it for the signed-in character.</summary>
    static int Status(MetaSession session)
    {
        long human = UserManager.instance!.dHuman!.id;
        return session.Server.Database.InTransaction(tx => tx.Scalar<int>("SELECT status FROM daily_quests WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", UITodayGoalQuest.questId)));
    }
}
