using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Core;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Meta.Tests.Progression.Season.Vip;
using Protocol;

namespace Meta.Tests.Progression.SeasonQuests.Panel;

/// <summary>The season's prices and texts, a few quest rows, and the panel opened on a panel message.</summary>
internal sealed class PanelWorld : IDisposable
{
    public const string LockText = "Open at {0}";

    /// <summary>A quest whose tap leads to the lobby, so a jump shows as the lobby page.</summary>
    public const int BoxSn = 9;

    public PanelWorld()
    {
        // rows: 1–6 plain battle quests; 7 a mode quest naming a value above any mode; 8 one whose id is no number; 9 the lobby
        H.Store.Table(ConfSeasonQuset.Table, string.Join("\n",
            Enumerable.Range(1, 6).Select(sn => $"{sn},Q_Desc,101,1,5,0,0,0,0,icon,1,,,0,10")
                .Append("7,Q_Mode,108,1,3,0,1,0,0,icon,100,,,0,10")
                .Append("8,Q_Hero,101,1,3,0,0,0,0,icon,x,,,0,10")
                .Append(BoxSn + ",Q_Desc,132,1,5,0,0,0,0,icon,0,,,0,10")));
        Texts((UI_QuestPanel.LockTipsKey, LockText));
    }

    public void Texts(params (string Key, string Text)[] more) =>
        V.Texts([("Q_Desc", "Play {0} battles"), ("Q_Mode", "Play {0} rounds of [{1}]"), ("Q_Hero", "Win {0} with [{1}]"), .. more]);

    public VipWorld V { get; } = new();

    public HandlerWorld H => V.H;

    public HeadlessHost Host => V.Host;

    public static UI_QuestPanel? Shown => PanelManager.Instance.GetPanel<UI_QuestPanel>(UI_QuestPanel.panelName);

    public static DSeasonQuest Quest(int sn, int type = 2, int status = 0, int now = 0, int target = 5) =>
        new() { sn = sn, questType = type, status = status, nowProgress = now, targetProgress = target };

    public static DSeasonNextQuest Preview(int points, bool vip = false) => new() { pointReward = points, vip = vip };

    public void QuestPanel(IEnumerable<DSeasonQuest> quests, IEnumerable<DSeasonNextQuest>? previews = null)
    {
        var msg = new SCSeasonQuestPanel { dailyRefreshTime = 3600, norRefreshTime = 7200 };
        msg.quests.AddRange(quests);
        msg.nextQuests.AddRange(previews ?? []);
        H.Receive(msg);
        Host.Step();
    }

    /// <summary>Opens the panel and steps until its layout routine has placed every card.</summary>
    public UI_QuestPanel Open()
    {
        UI_QuestPanel panel = (UI_QuestPanel.WillShow() ? Screens.Show<UI_QuestPanel>() : null) ?? throw new InvalidOperationException("the panel did not open");
        Steps(20);
        return panel;
    }

    /// <summary>The panel's documented defaults in place of the template's wider spacing.</summary>
    public static void Defaults(UI_QuestPanel panel) =>
        (panel.rowCount, panel.normalSpacing, panel.themeSpaceX, panel.compensateLayoutX) = (2, new Vector2(80f, 20f), 100f, 200f);

    public void Layout(params SeasonQuestMgr.SeasonQuestTypeInfo[] groups)
    {
        EventDispatcher.Broadcast(ClientBusKeys.EV_SeasonQuestInit, groups.ToList());
        Steps(20);
    }

    public static List<UI_SeasonQuest> Cards(UI_QuestPanel panel) =>
        panel.layoutTrans!.GameObject.GetComponentsInChildren<UI_SeasonQuest>(true).Where(c => c.GameObject.Name.Contains("Clone", StringComparison.Ordinal) && !c.GameObject.IsDestroyed).ToList();

    public static List<UIQuestTheme> Headers(UI_QuestPanel panel) =>
        panel.themeLayoutTrans!.GameObject.GetComponentsInChildren<UIQuestTheme>(true).Where(t => t.GameObject.Name.Contains("Clone", StringComparison.Ordinal) && !t.GameObject.IsDestroyed).ToList();

    public static Vector2 At(Component c) => new(c.Transform.LocalPosition.X, c.Transform.LocalPosition.Y);

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Host.Step();
    }

    public void Click(GameObject target) => V.Click(target);

    public void Dispose() => V.Dispose();
}
