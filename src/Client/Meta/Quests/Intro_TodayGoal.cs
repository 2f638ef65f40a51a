namespace Client.Meta.Quests;

/// <summary>The lobby's today goal; here only the quest it shows, which the daily badge rule reads.</summary>
public static class Intro_TodayGoal
{
    public static int questId;

    public static void ResetStatics() => questId = 0;
}
