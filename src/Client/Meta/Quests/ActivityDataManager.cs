namespace Client.Meta.Quests;

/// <summary>The activity screens' data; here only the red-dot refresh that the boss-score answer asks for.</summary>
public static class ActivityDataManager
{
    /// <summary>How often the red dots were asked to refresh.</summary>
    public static int FreshenCount { get; private set; }

    public static void FreshenRed() => FreshenCount++;

    public static void ResetStatics() => FreshenCount = 0;
}
