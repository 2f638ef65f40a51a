using System.Text.Json;
using Protocol;

namespace Client.Meta.Quests;

public sealed partial class SeasonQuestMgr
{
    /// <summary>A detached copy of a quest record, for a view that moves its own progress.</summary>
    public static DSeasonQuest CopyOf(DSeasonQuest quest) => new()
    {
        sn = quest.sn,
        nowProgress = quest.nowProgress,
        questType = quest.questType,
        targetProgress = quest.targetProgress,
        status = quest.status,
    };

    /// <summary>One change of a known quest: a copy of it before, and the record the server sent.</summary>
    public readonly record struct UpdateQuest(DSeasonQuest? old, DSeasonQuest? now)
    {
        // for the log only
        public override string ToString() =>
            old is null || now is null ? string.Empty : JsonSerializer.Serialize(old) + " ==>" + JsonSerializer.Serialize(now);
    }
}
