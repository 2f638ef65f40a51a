using Client.Session;
using Kit.Scopes;

namespace Client.Meta.Quests;

/// <summary>The lobby's today goal; here only the quest it shows, which the daily badge rule reads.</summary>
public static class Intro_TodayGoal
{
    [AccountState]
    sealed class State
    {
        public int QuestId;
    }

    static State S => ClientSession.Current.Get<State>();

    public static int questId { get => S.QuestId; set => S.QuestId = value; }
}
