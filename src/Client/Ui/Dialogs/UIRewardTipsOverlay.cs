/*
 * Fills a reward toast with an amount, remembers its currency type and plays its show clip, if it
 * has one.
 */
using System.Globalization;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Dialogs;

/// <summary>One reward toast slot: " + " and the amount with the currency's mark, and its show clip.</summary>
public sealed class UIRewardTipsOverlay : Behaviour
{
    public Text? amountText;
    public Image? icon;
    public AnimationPlayer? ani;
    public string showAni = string.Empty;

    public Client.Player.CurrencyAssistant.CurrencyType currencyType { get; private set; }

    public void Show(Client.Player.CurrencyAssistant.CurrencyType type, long amount)
    {
        GameObject.SetActive(true);
        currencyType = type;
        if (amountText)
        {
            // The invariant culture keeps the digits the same on every device: 50 reads " + 50".
            amountText!.Value = " + " + amount.ToString(CultureInfo.InvariantCulture);
        }
        if (ani && !string.IsNullOrEmpty(showAni) && ani!.HasClip(showAni))
        {
            // Stopped first, so a slot shown again while its clip still runs starts the clip over.
            ani.Stop();
            ani.Play(showAni);
        }
    }

    public void Hide() => GameObject.SetActive(false);
}
