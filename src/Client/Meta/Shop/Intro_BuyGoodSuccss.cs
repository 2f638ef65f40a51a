namespace Client.Meta.Shop;

/// <summary>The purchase-success screen; here only whether it is open, which holds achievement toasts back.</summary>
public static class Intro_BuyGoodSuccss
{
    public static bool Open { get; set; }

    public static bool IsShow() => Open;

    public static void ResetStatics() => Open = false;
}
