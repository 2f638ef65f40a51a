using System.Globalization;
using Kit.Logging;
using SkinData = Game.Table_HeroDB.SkinData;

namespace Client.Meta.Shop;

/// <summary>The buy-skin dialog; it comes with the shop screens, so until then opening it and filling it are only logged.</summary>
public sealed class Intro_BuySkinPanel
{
    public const string panelName = "Intro_BuySkinPanel";

    /// <summary>Run when a purchase through the dialog completes.</summary>
    public event System.Action? BuyCallBack;

    public static Intro_BuySkinPanel Show()
    {
        Log.Info("Intro_BuySkinPanel.Show");
        return new Intro_BuySkinPanel();
    }

    /// <summary>The shop's purchase completed.</summary>
    public void OnBought() => BuyCallBack?.Invoke();

    public void Init(SkinData skin, bool popPay) =>
        Log.Info("Intro_BuySkinPanel.Init " + skin.ID.ToString(CultureInfo.InvariantCulture) + (popPay ? " pay" : string.Empty));
}
