/*
 * Shows short messages by handing each one to the next slot of a fixed pool, with separate pools
 * and indices for text and rewards. Awake hides the slots, and the localized variants resolve
 * their key and end in ShowTips. An empty pool drops the message.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Engine.Core;

namespace Client.Ui.Dialogs;

/// <summary>The toast panel: text and reward toasts, each in a recycled pool of slots taken in turn.</summary>
public sealed class UI_PopMssagPanl : Behaviour
{
    public List<UITipsOverlay> tipsList = new();
    public int currentIndex;
    public List<UIRewardTipsOverlay> rewardTipsList = new();
    public int currentRewardIndex;

    protected override void Awake()
    {
        foreach (UITipsOverlay t in tipsList)
        {
            t.GameObject.SetActive(false);
        }
        foreach (UIRewardTipsOverlay t in rewardTipsList)
        {
            t.GameObject.SetActive(false);
        }
    }

    public UITipsOverlay? GetUnusedTips()
    {
        if (tipsList.Count == 0)
        {
            return null;
        }
        // Steps first and reads after, so three slots starting from index 0 are used as 1, 2, 0.
        // Whether a slot is still playing is not checked: a fourth quick toast takes over the
        // oldest one.
        currentIndex = (currentIndex + 1) % tipsList.Count;
        return tipsList[currentIndex];
    }

    public UIRewardTipsOverlay? GetUnusedRewardTips()
    {
        if (rewardTipsList.Count == 0)
        {
            return null;
        }
        currentRewardIndex = (currentRewardIndex + 1) % rewardTipsList.Count;
        return rewardTipsList[currentRewardIndex];
    }

    public void ShowTips(string? text)
    {
        UITipsOverlay? slot = GetUnusedTips();
        if (slot is null || string.IsNullOrEmpty(text))
        {
            return;
        }
        slot.Show(text);
        // Raises the toasts above their siblings, among them the switch panel that is created
        // after this one.
        Transform.SetAsLastSibling();
    }

    public void ShowTipsByLocalizeKey(string key) => ShowTips(TextLocalizeManager.GetStringByKey(key));

    /// <summary>
    /// The value fills {0}; the invariant culture keeps its format the same under each system
    /// locale.
    /// </summary>
    public void ShotTipsByLocalizeKeyWithParam(string key, object value) =>
        ShowTips(string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(key), value));

    public void ShowRewardTips(Client.Player.CurrencyAssistant.CurrencyType type, long amount)
    {
        UIRewardTipsOverlay? slot = GetUnusedRewardTips();
        if (slot is null)
        {
            return;
        }
        slot.Show(type, amount);
        Transform.SetAsLastSibling();
    }
}
