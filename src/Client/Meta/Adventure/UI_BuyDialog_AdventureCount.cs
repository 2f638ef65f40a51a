namespace Client.Meta.Adventure;

/// <summary>The dialog that buys extra tower attempts; here the count the buy answer updates.</summary>
public sealed class UI_BuyDialog_AdventureCount
{
    public static UI_BuyDialog_AdventureCount? instance { get; set; }

    public int leftBuyCount;
    public bool shown = true;

    public static void ResetStatics() => instance = null;

    /// <summary>Hides the dialog once nothing is left to buy.</summary>
    public void SetLeftBuyCount(int count)
    {
        leftBuyCount = count;
        if (count < 1)
        {
            shown = false;
            instance = null;
        }
    }
}
