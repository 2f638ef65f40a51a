/*
 * Lets a test open the achievement panel and play the server's part. Open shows the panel, steps
 * the host, feeds in a reply built from its arguments and steps again, so the panel it returns has
 * had a step to take in the answer. Listed and Cell then read that panel.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Meta.Tests.Heroes;
using Protocol;

namespace Meta.Tests.Progression.Achievements;

/// <summary>Every handler, the screen templates and a message manager, with the content's achievement tables.</summary>
internal sealed class AchievementWorld : ScreenWorld
{
    public AchievementWorld()
    {
        HeroScreens.Up(H.Store);
        new GameObject("net ui").AddComponent<UINetMessageManager>();
        Host.Step();
    }

    public UserManager User => H.User;

    public static DAchievement Record(int sn, int progress) => new() { sn = sn, nowProgress = progress };

    /// <summary>Opens the panel and answers its request as the server would.</summary>
    public UI_Achievement Open(int level, int exp, int rank, params DAchievement[] shown)
    {
        // Throwing here makes a test fail at the opening, not later on a null panel.
        UI_Achievement panel = Screens.TryShow<UI_Achievement>(UI_Achievement.path, UI_Achievement.panelName) ?? throw new InvalidOperationException("the achievement panel did not open");
        Host.Step();
        var answer = new SCOpenAchievementPanel { currLv = level, currExp = exp, rank = rank };
        answer.achievements.AddRange(shown);
        H.Receive(answer);
        Host.Step();
        return panel;
    }

    /// <summary>
    /// Reads the controller's data, not its cells, so the result does not depend on which rows have
    /// a cell.
    /// </summary>
    public static List<int> Listed(UI_Achievement panel) => panel.scrollController!.allData.Cast<DAchievement>().Select(a => a.sn).ToList();

    /// <summary>
    /// Inactive cells are passed over whatever sn they still hold; Single throws unless exactly one
    /// active cell shows the sn.
    /// </summary>
    public static AchievementItem Cell(UI_Achievement panel, int sn) =>
        panel.GetComponentsInChildren<AchievementItem>().Single(c => c.GameObject.ActiveSelf && c.currentSn == sn);

    public bool Showing(string name) => PanelManager.Instance.IsPanelShow(name);
}
