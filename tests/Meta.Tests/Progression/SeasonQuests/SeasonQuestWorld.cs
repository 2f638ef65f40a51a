/*
 * Test world for the season quest manager: it feeds quest messages in through the handler world
 * and listens to the two events the manager raises in answer. Group lists from the init event pile
 * up in Announced, and refresh events are counted. Tests load rows with Rows first and then send a
 * Panel, because groups are built from quests that have a row. Both listeners stay registered
 * until Dispose.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Quests;
using Fixtures;
using Protocol;
using Group = Client.Meta.Quests.SeasonQuestMgr.SeasonQuestTypeInfo;

namespace Meta.Tests.Progression.SeasonQuests;

/// <summary>A handler world whose season quests arrive through the quest handler, with the groups each rebuild announces.</summary>
internal sealed class SeasonQuestWorld : MetaWorld
{
    /// <summary>
    /// The delegates are kept in fields so that Dispose can remove the same instances the
    /// constructor registered.
    /// </summary>
    readonly LocalEventHandler<List<Group>> _onInit;
    readonly LocalEventHandler _onRefresh;

    public SeasonQuestWorld(bool panels = false)
        : base(panels)
    {
        _onInit = Announced.Add;
        _onRefresh = () => Refreshes++;
        EventDispatcher.AddListener(ClientBusKeys.EV_SeasonQuestInit, _onInit);
        EventDispatcher.AddListener(BusKeys.EV_RefreshSeasonQuest, _onRefresh);
    }

    /// <summary>
    /// Read from the singleton at each use, so the world holds no copy of its own.
    /// </summary>
    public SeasonQuestMgr Mgr => SeasonQuestMgr.instance;

    public List<List<Group>> Announced { get; } = new();

    public int Refreshes { get; private set; }

    /// <summary>A season quest row of the given kind, mode slot, showdown variant, parameter and points.</summary>
    public static string Row(int sn, int type, string parameter1 = "0", int points = 100, int modeSlot = -1, int showDown = 0) =>
        $"{sn},SeasonQuest_Desc_{sn},{type},1,3,{modeSlot},{showDown},0,0,icon,{parameter1},,,0,{points}";

    /// <summary>
    /// Rows are joined by line feeds, one table row to a line.
    /// </summary>
    public void Rows(params string[] rows) => H.Store.Table(Game.ConfSeasonQuset.Table, string.Join("\n", rows));

    public static DSeasonQuest Quest(int sn, int questType, int status = 0, int now = 0) =>
        new() { sn = sn, questType = questType, status = status, nowProgress = now, targetProgress = 3 };

    public static DSeasonNextQuest Next(int points, bool vip = false) => new() { pointReward = points, vip = vip };

    /// <summary>
    /// Refresh times are in seconds. Leaving out next sends an empty preview list. No frame is
    /// stepped here, so tests read the result straight after the call.
    /// </summary>
    public void Panel(IEnumerable<DSeasonQuest> quests, IEnumerable<DSeasonNextQuest>? next = null, int daily = 3600, int nor = 7200)
    {
        var panel = new SCSeasonQuestPanel { dailyRefreshTime = daily, norRefreshTime = nor };
        panel.quests.AddRange(quests);
        if (next is not null) panel.nextQuests.AddRange(next);
        H.Receive(panel);
    }

    /// <summary>
    /// The listeners come off before the base world is torn down, so this world no longer hears
    /// quest events.
    /// </summary>
    public override void Dispose()
    {
        EventDispatcher.RemoveListener(ClientBusKeys.EV_SeasonQuestInit, _onInit);
        EventDispatcher.RemoveListener(BusKeys.EV_RefreshSeasonQuest, _onRefresh);
        base.Dispose();
    }
}
