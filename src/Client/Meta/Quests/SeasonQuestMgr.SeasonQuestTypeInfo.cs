using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Core;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

public sealed partial class SeasonQuestMgr
{
    /// <summary>One group of the season quest panel: its quests, its previews and the countdown to its refresh.</summary>
    public sealed class SeasonQuestTypeInfo
    {
        /// <summary>The member name of <see cref="questType"/>; the group header picks its title by it.</summary>
        public readonly string name;
        public readonly QuestType questType;
        public DateTime dataGetTime;
        public DateTime nextTime;
        public List<DSeasonQuest> quests = new();
        public List<DSeasonNextQuest> nextQuests = new();

        public SeasonQuestTypeInfo(QuestType type, long refreshSeconds, DateTime baseTime)
        {
            questType = type;
            name = type.ToString();
            ReSetTime(baseTime, refreshSeconds);
        }

        /// <summary>Adds a quest the table knows; one it does not is logged and stays out of the group.</summary>
        public void AddQuest(DSeasonQuest quest)
        {
            if (Row(quest.sn) is null)
            {
                Log.Error(" AddQuest Error with sn :" + quest.sn);
                return;
            }
            quests.Add(quest);
        }

        public void AddQuest(DSeasonNextQuest next) => nextQuests.Add(next);

        public void ReSetTime(DateTime getTime, long seconds)
        {
            dataGetTime = getTime;
            nextTime = getTime.AddSeconds(seconds);
        }

        /// <summary>Orders both lists; the sorts are stable, so equal keys keep the server's order.</summary>
        public void SortQuest()
        {
            quests = quests
                .OrderBy(q => q.status)
                .ThenByDescending(q => ParameterOrZero(Row(q.sn)))
                .ThenByDescending(q => Row(q.sn)?.pointReward ?? 0)
                .ToList();
            nextQuests = nextQuests.OrderBy(n => n.vip).ThenByDescending(n => n.pointReward).ToList();
        }

        /// <summary>The time left to the refresh in its two largest units; empty once it has passed.</summary>
        public string GetRemainingTime()
        {
            TimeSpan span = nextTime - LocalNow();
            return span > TimeSpan.Zero ? EXFUNCS.GetTimeFormat(span, 2) : string.Empty;
        }

        static int ParameterOrZero(ConfSeasonQuset? row) => row is not null && TryParameter(row, out int value) ? value : 0;
    }

    static bool TryParameter(ConfSeasonQuset row, out int value) =>
        int.TryParse(row.parameter1, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
