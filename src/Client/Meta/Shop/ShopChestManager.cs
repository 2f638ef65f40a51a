namespace Client.Meta.Shop;

/// <summary>The shop's chest offers; here only the single instance the store initialises with the initial data.</summary>
public sealed class ShopChestManager
{
    static ShopChestManager? _instance;

    public static ShopChestManager GetInstance() => _instance ??= new ShopChestManager();

    /// <summary>Times the store initialised it, once per initial data.</summary>
    public int Initialised { get; private set; }

    public static void ResetStatics() => _instance = null;

    public void Init() => Initialised++;
}
