using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Quests;
using Engine.Core;
using Fixtures;
using Game;
using Protocol;
using Info = Client.Meta.Quests.MapQuestManager.MapQuestInfo;

namespace Meta.Tests.Progression.Quests;

/// <summary>A store world with every handler and the quest manager on a lobby holder, past its first frame.</summary>
internal sealed class QuestWorld : MetaWorld
{
    public QuestWorld()
    {
        Holder = new GameObject("lobby holder");
        Manager = Holder.AddComponent<MapQuestManager>();
        EventDispatcher.AddListener<int>(BusKeys.EV_MapQuestRedNoticeNum, Counts.Add);
        EventDispatcher.AddListener<Info?>(ClientBusKeys.Ev_CurrentQuest, Focused.Add);
        EventDispatcher.AddListener<List<List<Info>>>(ClientBusKeys.Ev_RecvMainQuest, Rows.Add);
        Host.Step();
    }

    public GameObject Holder { get; }

    public MapQuestManager Manager { get; }

    public List<int> Counts { get; } = new();

    public List<Info?> Focused { get; } = new();

    public List<List<List<Info>>> Rows { get; } = new();

    /// <summary>A Quest row: main quests of type 1 ask a level, with a coin reward and the given growth quests.</summary>
    public static string Row(int sn, int type = 1, string target1 = "2", string growUp = "") =>
        $"{sn},{(type == 1 ? "TRUE" : "FALSE")},1,Quest_Name_{sn},Quest_Des_{sn},task_level.png,{type},0,5,{target1},,,3,100,1,{growUp}";

    public void Quests(IEnumerable<string> rows) => H.Store.Table(ConfQuest.Table, string.Join("\n", rows));

    public static DQuest Quest(int sn, int status, int now = 0, int target = 5) => new() { sn = sn, status = status, nowProgress = now, targetProgress = target };

    /// <summary>The full list as the server sends it, through the handlers and the message router.</summary>
    public void List(IEnumerable<DQuest> mains, IEnumerable<DQuest>? others = null)
    {
        var list = new SCQuestList();
        list.mainQuest.AddRange(mains);
        if (others is not null) list.quests.AddRange(others);
        H.Receive(list);
    }

    public static string Sns(IEnumerable<Info> infos) => string.Join(" ", infos.Select(i => i.mainQuestSn));

    public string RowsText() => string.Join(" | ", Manager.questNodes.Select(Sns));

    public override void Dispose()
    {
        EngineObject.Destroy(Holder);
        base.Dispose();
    }
}
