/*
 * Sends the quest, daily-quest, activity-award and season-pass requests, each as one message
 * through Net.Send. List and panel requests carry no fields, while commits and rewards name their
 * entry by sn. Nothing is returned or stored here, so the calling code must learn the outcome
 * elsewhere.
 */
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The quest and season-pass requests.</summary>
public static class CSQuestHandler
{
    public static void CSQuestList()
    {
        // Logged before the send, so the line appears even if the send throws.
        Log.Info("query quest list");
        Net.Send!(new CSQuestList());
    }

    public static void CSCommitQuest(int sn) => Net.Send!(new CSCommitQuest { sn = sn });

    public static void CSQuestDailyList() => Net.Send!(new CSQuestDailyList());

    public static void CSCommitQuestDaily(int QuestSn) => Net.Send!(new CSCommitQuestDaily { sn = QuestSn });

    public static void CSActiveAwardTake(int SN) => Net.Send!(new CSActiveAwardTake { sn = SN });

    public static void CSSeasonQuestPanel() => Net.Send!(new CSSeasonQuestPanel());

    public static void CSOpenSeasonRewardPanel() => Net.Send!(new CSOpenSeasonRewardPanel());

    public static void CSOpenVipQuest(int type) => Net.Send!(new CSOpenVipQuest { chooseType = type });

    public static void CSReceiveSeasonReward(int sn, bool vip) => Net.Send!(new CSReceiveSeasonReward { sn = sn, vip = vip });

    public static void CSQuickOpenSeasonNextReward(int nextLevel) => Net.Send!(new CSQuickOpenSeasonNextReward { nextLevel = nextLevel });
}
