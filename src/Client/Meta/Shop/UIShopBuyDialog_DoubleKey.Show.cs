using Kit.Logging;

namespace Client.Meta.Shop;

// stands in until the double-key dialog has a template of its own to open
public partial class UIShopBuyDialog_DoubleKey
{
    public static UIShopBuyDialog_DoubleKey? Show()
    {
        Log.Info("UIShopBuyDialog_DoubleKey.Show: the double-key dialog has no template yet");
        return null;
    }
}
