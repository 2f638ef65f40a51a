using Client.Meta.Quests;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Progression.PvpFlash;

/// <summary>A handler world with the flash quest rows and a two-window schedule; window records arrive through the quest handler.</summary>
internal sealed class PvpFlashWorld : ScreenWorld
{
    /// <summary>Quest rows by kind: a hero quest on skins 1011 and 1012, a plain one, the pair-showdown one, a second hero one.</summary>
    public const int HeroQuest = 1, PlainQuest = 2, ShowdownQuest = 3, SkinQuest = 4;

    public PvpFlashWorld()
    {
        H.Store.Table(ConfPvpCycleQuset.Table, string.Join("\n",
            "1,PvpFlashQuest_Desc_1,101,1,3,-1,0,GemModeIcon,1011,1012,0,3|1,100|10",
            "2,PvpFlashQuest_Desc_2,106,1,2,-1,0,GemModeIcon,0,0,0,3,80",
            "3,PvpFlashQuest_Desc_3,110,1,2,-1,2,ShowDownMultModeIcon,6,0,0,3,120",
            "4,PvpFlashQuest_Desc_4,112,1,5,-1,0,GemModeIcon,1021,0,0,1,20"));
        H.Store.Table(ConfWeeklyFunction.Table, string.Join("\n",
            "0,1,2026-01-05 12:00:00,2026-01-05 13:30:00,1,0",
            "1,1,2026-01-06 12:00:00,2026-01-06 13:30:00,2,0"));
        // made before any record, so its tick is running when a test's record arrives
        _ = PVPFlashManager.Instance;
        Host.Step();
    }

    public static PVPFlashManager Flash => PVPFlashManager.Instance;

    public void Window(int leftTime, int nextStartTime, int mode = 1, params DPVPQuest[] quests)
    {
        var record = new SCOpenPVPQuestPanel { modeType = mode, leftTime = leftTime, nextStartTime = nextStartTime, sn = 1 };
        record.qusetes.AddRange(quests);
        H.Receive(record);
    }

    public static DPVPQuest Quest(int sn, int now, int target) => new() { sn = sn, nowProgress = now, targetProgress = target };

    public void Push(int sn, int now, int target)
    {
        H.Receive(new SCUpdatePVPQuest { quest = Quest(sn, now, target) });
        Host.Step();
    }
}
