using System.Collections.Generic;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

public sealed partial class SeasonQuestMgr
{
    /// <summary>Hero ids of running hero quests.</summary>
    public List<int> InProgressHeros()
    {
        var heroes = new List<int>();
        foreach ((ConfSeasonQuset _, int heroId) in Running(QuestJumpType.HeroOrFree))
        {
            if (heroId >= 0) heroes.Add(heroId);
        }
        return heroes;
    }

    /// <summary>Game-mode values of running mode quests, and whether any asks for the multi-player or the solo showdown.</summary>
    public List<int> InProgressGameMode(out bool hasMultShowdown, out bool hasSoloShowdown) =>
        ScanModes(useSlot: false, out hasMultShowdown, out hasSoloShowdown);

    /// <summary>As <see cref="InProgressGameMode"/>, collecting the rows' mode slots.</summary>
    public List<int> InProgressModeSlots(out bool hasMultShowdown, out bool hasSoloShowdown) =>
        ScanModes(useSlot: true, out hasMultShowdown, out hasSoloShowdown);

    List<int> ScanModes(bool useSlot, out bool hasMultShowdown, out bool hasSoloShowdown)
    {
        hasMultShowdown = false;
        hasSoloShowdown = false;
        var found = new List<int>();
        foreach ((ConfSeasonQuset row, int mode) in Running(QuestJumpType.ModeOrFree))
        {
            if (useSlot ? row.modeSlot < 0 : mode is < -1 or > 8) continue;
            found.Add(useSlot ? row.modeSlot : mode);
            if (row.showDownModeType <= 0) continue;
            if (row.showDownModeType % 2 == 1) hasSoloShowdown = true;
            else hasMultShowdown = true;
        }
        return found;
    }

    /// <summary>Running quests with a table row of the given jump, each with its parameter read as a number.</summary>
    IEnumerable<(ConfSeasonQuset Row, int Parameter)> Running(QuestJumpType jump)
    {
        if (data is null) yield break;
        foreach (DSeasonQuest quest in data.quests)
        {
            if (quest.status != (int)Status.InProgress || Row(quest.sn) is not { } row || JumpType(row.type) != jump) continue;
            if (!TryParameter(row, out int value))
            {
                // a bad row must not cost the hint marks of every other quest
                Log.Warning("SeasonQuestMgr: quest row " + row.sn + " has parameter1 \"" + row.parameter1 + "\", not a number; skipped");
                continue;
            }
            yield return (row, value);
        }
    }
}
