namespace Client.Meta.Shop;

/// <summary>Counts the key-box rewards that may still be doubled; the doubling itself comes with the reward screens.</summary>
public sealed class DoubleAwardMgr
{
    static DoubleAwardMgr? _instance;

    public static DoubleAwardMgr instance => _instance ??= new DoubleAwardMgr();

    /// <summary>Pending double rewards.</summary>
    public int count { get; private set; }

    public static void ResetStatics() => _instance = null;

    public void add() => count++;
}
