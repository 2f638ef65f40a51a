/*
 * Prepares the activity screen's surroundings for tests: small configuration tables, a canvas, and
 * listeners that write the bus events as text into Events. A test builds messages with Goal and
 * Activity, delivers them with List, opens the panel with Open, then reads it through Tabs and
 * Entries. List and Open each step the host before returning, so what the test reads has had a
 * step to settle.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Meta.Tests.Heroes;
using Protocol;

namespace Meta.Tests.Progression.Activities;

/// <summary>
/// A store world with every handler and the panels up, small Activity and ActivityGoal tables, no boss-score rows,
/// and the activity events recorded as they are raised.
/// </summary>
internal sealed class ActivityWorld : MetaWorld
{
    public const string Goal101Text = "Play three";

    /// <summary>Activities 21 and 24 (an exchange) and 30 (UI type 5, past every template and layout), with art on 21 only.</summary>
    public const string ActivityRows =
        "21,act_a,icon_a,FALSE,1,desc_a,1,1,2030-01-01,2030-02-01,,art_a,0\n" +
        "24,act_ex,icon_ex,FALSE,2,desc_ex,2,4,2030-01-01,2030-02-01,,,0\n" +
        "30,act_odd,icon_odd,FALSE,9,desc_odd,3,1,2030-01-01,2030-02-01,,,5";

    /// <summary>
    /// Goals 101 to 103 leave the fourth and fifth columns empty; 131, which the data tests put
    /// under the exchange activity 24, fills them with 2005 and 5. The bar separates parallel
    /// lists, so 101 pairs 3 with 200 and 2005 with 1.
    /// </summary>
    public const string Goals =
        "101,g,5,,,,3|2005,200|1\n" +
        "102,g,5,,,,3,100\n" +
        "103,g,5,,,,3,100\n" +
        "131,g,10,2005,5,,2006,1";

    public ActivityWorld()
        : base(panels: true)
    {
        Canvas = HeroScreens.Up(H.Store);
        H.Store.Table(ConfActivity.Table, ActivityRows);
        H.Store.Table(ConfActivityGoal.Table, Goals);
        // With no thresholds to reach, the red mark depends on goal statuses alone; a test of the
        // boss-score rule loads its own rows over this.
        H.Store.Table(ConfPointReward.Table, string.Empty);
        H.Store.World.Texts([("Activity_Item_Name101", Goal101Text)]);
        // The listeners stay on from construction, so Events also gathers what setup calls such as
        // List raise. A test that checks exact events clears it just before the change.
        EventDispatcher.AddListener<int>(BusKeys.EV_ActivityInfo, sn => Events.Add("info " + sn));
        EventDispatcher.AddListener<int, int>(BusKeys.EV_ActivityUpdate, (a, g) => Events.Add("update " + a + " " + g));
        EventDispatcher.AddListener(BusKeys.Ev_Activity_RedStatus, () => Events.Add("red"));
        Host.Step();
    }

    public Canvas Canvas { get; }

    public List<string> Events { get; } = new();

    public static ActivityDataManager Mgr => ActivityDataManager.Instance;

    /// <summary>
    /// Status 1 is claimable and 2 claimed; 0 is neither and lights no mark.
    /// </summary>
    public static DActivityGoal Goal(int sn, int status, int now = 0, int dest = 5, string extInfo = "") =>
        new() { sn = sn, status = status, nowProgress = now, destProgress = dest, extInfo = extInfo };

    public static DActivity Activity(int sn, params DActivityGoal[] goals)
    {
        var activity = new DActivity { sn = sn };
        activity.goals.AddRange(goals);
        return activity;
    }

    /// <summary>The activity list as the server answers it.</summary>
    public void List(params DActivity[] activities)
    {
        // The list goes in as a received message, not by setting the manager's list, so the red
        // mark is computed and the events are raised as well.
        var panel = new SCActivityPanelOpen();
        panel.activities.AddRange(activities);
        H.Receive(panel);
        Host.Step();
    }

    public static ActivityPanel? OpenPanel => PanelManager.Instance.GetPanel<ActivityPanel>(ActivityPanel.PanelName);

    public ActivityPanel Open(int target)
    {
        // The operator at the end only silences the compiler: when TryShow yields null, the inner
        // Open is skipped and null is returned.
        ActivityPanel panel = Screens.TryShow<ActivityPanel>()?.Open(target)!;
        Host.Step();
        return panel;
    }

    /// <summary>The live tabs, in list order.</summary>
    public static List<ActivityTypeItem> Tabs(ActivityPanel panel) =>
        panel.m_activityTypeList!.Transform.Children.Select(c => c.GameObject.GetComponent<ActivityTypeItem>()).Where(t => t is { IsDestroyed: false }).Cast<ActivityTypeItem>().ToList();

    /// <summary>The live goal entries, in list order.</summary>
    public static List<ActivityItem> Entries(ActivityPanel panel) =>
        panel.m_activityList!.Transform.Children.Select(c => c.GameObject.GetComponent<ActivityItem>()).Where(t => t is { IsDestroyed: false }).Cast<ActivityItem>().ToList();

    public void Click(GameObject target) => Host.Click(target);
}
