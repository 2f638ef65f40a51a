/*
 * Shows one rune slot's text with the button its status allows, and hands the press back through a
 * stored callback. Either Init activates the dialog, replaces ClickCallBack and sets both buttons
 * afresh. A button handler then invokes that callback and closes the dialog by deactivating its
 * object. The dialog sends no purchase request itself; that is up to the callback.
 */
using System;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Heroes;

/// <summary>The rune slot dialog: the slot's description and, for a slot not owned, its price and the buy button.</summary>
public sealed partial class UIPowerDialog : UIPanel
{
    public Action? ClickCallBack;
    public Button? ConfirmBton;
    public Button? BuyBton;
    public Text? DesText;
    public Text? GoldText;
    public GameObject? GoldIcon;
    public GameObject? GoldBack;

    public void Init(PowerItemStatus Status, PowerItemType Type, Action? CallBack, Image? Icon, string Des)
    {
        GameObject.SetActive(true);
        ClickCallBack = CallBack;
        Show(ConfirmBton, false);
        Show(BuyBton, false);
        if (DesText) DesText!.Value = Des;
        Show(ConfirmBton, Status == PowerItemStatus.Using);
        Show(BuyBton, Status == PowerItemStatus.NotUsed);
    }

    public void Init(PowerItemStatus Status, PowerItemType Type, Action? CallBack, Image? Icon, string Des, string Gold, bool suffic)
    {
        // With suffic false the buy button still shows for a NotUsed slot, but it cannot be
        // pressed.
        if (BuyBton) BuyBton!.Interactable = suffic;
        GameObject.SetActive(true);
        ClickCallBack = CallBack;
        Show(ConfirmBton, false);
        Show(BuyBton, false);
        if (GoldText) GoldText!.GameObject.SetActive(false);
        if (DesText) DesText!.Value = Des;
        GoldBack?.SetActive(false);
        GoldIcon?.SetActive(false);
        if (Status == PowerItemStatus.Using)
        {
            Show(ConfirmBton, true);
            return;
        }
        // A Disabled slot passes this check too, so a locked slot shows its price without a buy
        // button.
        if (Status is not (PowerItemStatus.NotUsed or PowerItemStatus.Disabled)) return;
        Show(BuyBton, Status == PowerItemStatus.NotUsed);
        if (GoldText)
        {
            GoldText!.GameObject.SetActive(true);
            GoldText.Value = Gold;
        }
        GoldIcon?.SetActive(true);
        GoldBack?.SetActive(true);
    }

    public void ConfirmClick()
    {
        ClickCallBack?.Invoke();
        Close();
    }

    public void BuyClick()
    {
        ClickCallBack?.Invoke();
        Close();
    }

    public void Close() => GameObject.SetActive(false);

    static void Show(Button? button, bool on)
    {
        // The test skips a button that was not wired up, so the dialog still opens without it.
        if (button) button!.GameObject.SetActive(on);
    }
}
