namespace Client.Meta.Quests;

/// <summary>The season-pass manager; here only the purchase the season screens wait for.</summary>
public sealed class SeasonManager
{
    static SeasonManager? _instance;

    public enum LastAction
    {
        None = 0,
        BuyVipLevel = 1,
        BuySkipLevel = 2,
    }

    public static SeasonManager Instance => _instance ??= new SeasonManager();

    public LastAction lastAction;

    /// <summary>The repeat season boxes waiting to be claimed.</summary>
    public int RepeatRewardCount;

    public static void ResetStatics() => _instance = null;
}
