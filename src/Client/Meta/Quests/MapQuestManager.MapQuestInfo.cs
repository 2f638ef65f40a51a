using System.Collections.Generic;
using Protocol;

namespace Client.Meta.Quests;

public sealed partial class MapQuestManager
{
    /// <summary>One main quest with the growth quests its Quest-table row lists.</summary>
    public sealed class MapQuestInfo
    {
        public DQuest _mainQuest;

        /// <summary>The growth quests by sn, in the order they were first put in.</summary>
        public readonly OrderedDictionary<int, DQuest> _growQuest = new();

        readonly int _mainSN;

        public MapQuestInfo(DQuest mainQuest)
        {
            _mainQuest = mainQuest;
            _mainSN = mainQuest.sn;
        }

        /// <summary>A later growth quest of the same sn replaces an earlier one.</summary>
        public MapQuestInfo(DQuest mainQuest, List<DQuest> growQuests)
            : this(mainQuest)
        {
            foreach (DQuest quest in growQuests) _growQuest[quest.sn] = quest;
        }

        /// <summary>The main quest's sn as it was when the entry was made.</summary>
        public int mainQuestSn => _mainSN;
    }
}
