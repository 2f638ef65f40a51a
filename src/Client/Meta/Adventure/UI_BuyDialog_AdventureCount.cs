using Client.Session;
using Kit.Scopes;

namespace Client.Meta.Adventure;

/// <summary>The dialog that buys extra tower attempts; here the count the buy answer updates.</summary>
public sealed class UI_BuyDialog_AdventureCount
{
    [AccountState]
    sealed class State
    {
        public UI_BuyDialog_AdventureCount? Instance;
    }

    static State S => ClientSession.Current.Get<State>();

    public static UI_BuyDialog_AdventureCount? instance { get => S.Instance; set => S.Instance = value; }

    public int leftBuyCount;
    public bool shown = true;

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
