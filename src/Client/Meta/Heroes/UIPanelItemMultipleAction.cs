/*
 * Lets the player choose a count for one bag item and passes it to BagMgr to use or sell. Show
 * loads the item and resets the count; after that the buttons change num through NumChange, and
 * Redraw derives the texts and button states from num and the owned amount. A pointer press starts
 * the Hold routine, which repeats the step for as long as the shared clicking flag stays true.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Engine.Core;
using Engine.Input;
using Engine.Localization;
using Engine.Routines;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.Events;
using Engine.Ui.Widgets;
using Game;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>
/// The quantity dialog of the bag: how many of the chosen item to use or sell, one at a time or all, with the sale's
/// total; holding a count button repeats it ever faster.
/// </summary>
public sealed partial class UIPanelItemMultipleAction : Behaviour
{
    public const string SellTitleKey = "UI_Sell_Item";
    public const string UseTitleKey = "UI_Use_Item";

    public LocalizedText? titel;
    public BagItemPrefab? choosePrefab;
    public int num = 1;
    public int itemSn;
    public DItem? dItem;
    public BagItemBase? _bagItemBase;
    public Text? TXT_Num;
    public Button? de_button;
    public Button? in_button;
    public Button? max_button;
    public ConfItem? m_confItem;
    public Text? txt_SellNum;
    public List<GameObject> sellPriceInfo = new();
    public Text? txt_SellPriceSum;
    public bool use;
    /// <summary>
    /// The wait before a held button's second step, in seconds; Hold shortens a local copy, so each
    /// press starts again from this value.
    /// </summary>
    public float timeSpace = 0.2f;
    public bool clicking;

    Routine? _hold;

    /// <summary>
    /// The action codes are those NumChange switches on: -1 takes one away, 0 adds one and 1 jumps
    /// to the whole stack.
    /// </summary>
    protected override void Awake()
    {
        Press(de_button, -1);
        Press(in_button, 0);
        Press(max_button, 1);
    }

    void Press(Button? button, int action)
    {
        if (!button) return;
        ExFunc.RigestEventTigger(button!.TargetGraphic, _ => NumBtnPointDown(action), EventTriggerType.PointerDown);
        ExFunc.RigestEventTigger(button.TargetGraphic, _ => NumBtnPointUp(), EventTriggerType.PointerUp);
    }

    /// <summary>
    /// dItem must be set before Redraw, which reads the owned amount from it. The sale parts are
    /// the inverse of use, so use = true hides them and picks the use title.
    /// </summary>
    public void Show(BagItemBase bagItemBase, bool use)
    {
        this.use = use;
        num = 1;
        m_confItem = bagItemBase.m_confItem;
        _bagItemBase = bagItemBase;
        itemSn = bagItemBase.itemSN;
        dItem = BagMgr.Instance.GetData_SN(itemSn);
        SetChoose(bagItemBase);
        SetSellUI(!use);
        Redraw();
    }

    /// <summary>
    /// Without a cell, an item in it or a cell to draw into, the whole dialog is hidden. Otherwise
    /// the dialog's own cell is filled from the same item, and its BagItemBase is added on first
    /// need and reused afterwards.
    /// </summary>
    public void SetChoose(BagItemBase? cell)
    {
        if (cell?.m_dItem is not { } entry || !choosePrefab)
        {
            GameObject.SetActive(false);
            return;
        }
        BagItemBase copy = choosePrefab!.GameObject.GetComponent<BagItemBase>() ?? choosePrefab.GameObject.AddComponent<BagItemBase>();
        GameObject.SetActive(true);
        choosePrefab.GameObject.SetActive(true);
        copy.InitItem(entry);
    }

    public void SetSellUI(bool b)
    {
        txt_SellNum?.GameObject.SetActive(b);
        foreach (GameObject part in sellPriceInfo) part.SetActive(b);
        titel?.SetTerm(b ? SellTitleKey : UseTitleKey);
    }

    int Owned => dItem?.num ?? 0;

    /// <summary>
    /// Plus and minus keep to the range 1 to Owned by themselves: with 3 owned, plus at 3 and minus
    /// at 1 leave num unchanged.
    /// </summary>
    public void NumChange(int action)
    {
        switch (action)
        {
            case 1:
                num = Owned;
                break;
            case 0:
                if (num < Owned) num++;
                break;
            case -1:
                if (num > 1) num--;
                break;
        }
        Redraw();
    }

    void Redraw()
    {
        int owned = Owned;
        if (de_button) de_button!.Interactable = num > 1;
        if (in_button) in_button!.Interactable = num < owned;
        if (max_button) max_button!.Interactable = num != owned;
        string count = num.ToString(CultureInfo.InvariantCulture);
        if (TXT_Num) TXT_Num!.Value = count + "/" + owned.ToString(CultureInfo.InvariantCulture);
        if (txt_SellNum) txt_SellNum!.Value = count;
        // The cast makes the product a long: 100000 items at 50000 each come to 5000000000, more
        // than an int holds.
        long total = (long)num * (m_confItem?.sellCurrencyValue ?? 0);
        if (txt_SellPriceSum) txt_SellPriceSum!.Value = total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Redrawing on each fixed step lets a change in the item's owned amount reach the texts and
    /// buttons without a press.
    /// </summary>
    protected override void FixedUpdate() => Redraw();

    /// <summary>A press changes the count at once and, while held, again after 0.2 s and each time a quarter sooner.</summary>
    public void NumBtnPointDown(int action)
    {
        // a press still waiting would step the count beside this one
        StopRoutine(_hold);
        // Set before the routine starts, since Hold steps only while this is true.
        clicking = true;
        _hold = StartRoutine(Hold(action));
    }

    /// <summary>
    /// The routine is not stopped here; its wait sees the cleared flag and the loop ends without
    /// another step.
    /// </summary>
    public void NumBtnPointUp() => clicking = false;

    IEnumerator Hold(int action)
    {
        // steps are due from the press, not from the frame the last one landed on, so a frame's lateness never adds up
        float wait = timeSpace;
        // With a first wait of 0.2 the steps fall due at 0, 0.2, 0.35 and 0.4625 s after the
        // press. The waits add up to no more than 0.8 s, so a longer hold steps each time the
        // routine is resumed.
        float due = Time.TimeSinceStart;
        while (clicking)
        {
            NumChange(action);
            due += wait;
            wait *= 0.75f;
            // The small margin accepts a frame that lands a rounding error short of the due time
            // instead of waiting for the next one.
            yield return new WaitUntil(() => !clicking || Time.TimeSinceStart >= due - 1e-4f);
        }
    }

    /// <summary>
    /// Only the count is handed over, not the item. Clearing the flag also ends a hold still
    /// running when the dialog hides.
    /// </summary>
    public void confirm()
    {
        if (use) BagMgr.Instance.Use(num);
        else BagMgr.Instance.Sell_Common(num);
        clicking = false;
        GameObject.SetActive(false);
    }

    public void OnCloseClick()
    {
        clicking = false;
        GameObject.SetActive(false);
    }
}
