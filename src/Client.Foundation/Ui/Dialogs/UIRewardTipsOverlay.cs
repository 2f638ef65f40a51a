using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Dialogs;

/// <summary>One reward toast slot: " + " and the amount beside the currency's icon, and its show clip, whose end hides it.</summary>
public sealed class UIRewardTipsOverlay : Behaviour
{
    public Image? rewardIcon;
    public Text? rewardNumText;
    public AnimationPlayer? ani;
    public string showAni = string.Empty;
    public GameObject? thisObj;

    public Client.Player.CurrencyAssistant.CurrencyType currencyType { get; private set; }

    public void Show(int currencyType, int rewardNum) => Show(currencyType, (long)rewardNum);

    /// <summary>The toast pool's form: balances are 64-bit, so a gain is shown whole.</summary>
    public void Show(Client.Player.CurrencyAssistant.CurrencyType type, long amount) => Show((int)type, amount);

    void Show(int type, long amount)
    {
        (thisObj ?? GameObject).SetActive(true);
        currencyType = (Client.Player.CurrencyAssistant.CurrencyType)type;
        if (rewardNumText)
        {
            rewardNumText!.Value = " + " + amount.ToString(CultureInfo.InvariantCulture);
        }
        EXFUNCS.SafeSetSprite(rewardIcon, ResourceManager.PriceTypeIcon(type));
        if (ani && !string.IsNullOrEmpty(showAni) && ani!.HasClip(showAni))
        {
            ani.Stop();
            ani.Play(showAni);
        }
    }

    /// <summary>The show clip's last event: the slot is free for the next toast.</summary>
    public void Hide()
    {
        EventDispatcher.Broadcast(BusKeys.EV_UIAwardPanleClose);
        if (rewardNumText)
        {
            rewardNumText!.Value = string.Empty;
        }
        (thisObj ?? GameObject).SetActive(false);
    }
}
