/*
 * Runs the tower attempt purchase from the remaining count to the request. SetLeftBuyCount is the
 * entry point: it closes the dialog at zero, reads the price and the maximum until that has
 * succeeded once, then lets Refresh fill the texts and decide whether the price is affordable.
 * ClickBuyBtn acts on that decision, sending the request or opening the diamond shop. The button
 * stays disabled after a request until the next SetLeftBuyCount call reaches Refresh.
 */
using System.Globalization;
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Kit.Scopes;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Adventure;

/// <summary>
/// Buys one more tower attempt with diamonds; it stays open across purchases until none is left to buy. The price
/// and the most attempts that can be bought come from the constants table.
/// </summary>
public sealed partial class UI_BuyDialog_AdventureCount : SessionBehaviour
{
    public const string prefabName = "Assets/Vorlen/Resources/UIPrefabs/UI_Intro_Enter/BuyDialog_AdventureCount.prefab";
    public const string panelName = "UI_BuyDialog_AdventureCount";
    public const string TowerCountCostValueKey = "TOWER_BUY_COUNT_COST";
    public const string TowerCountMaxBuyKey = "TOWER_BUY_MAX_COUNT";
    public const string RedCost = "<color=red>{0}</color>";

    public static string path => Screens.PathOf<UI_BuyDialog_AdventureCount>();

    /// <summary>
    /// Holds the open dialog per client session rather than in a plain static, so instance refers
    /// to the current session's dialog.
    /// </summary>
    [AccountState]
    sealed class State
    {
        public UI_BuyDialog_AdventureCount? Instance;
    }

    static State S => ClientSession.Current.Get<State>();

    public static UI_BuyDialog_AdventureCount? instance { get => S.Instance; set => S.Instance = value; }

    public Button? buyBtn, closeBtn;
    public Text? desc, cost;
    public int costAmount, leftBuyCount, maxLeftBuyCount;
    public UserManager? manager;
    public bool afford, initValue;
    public string buyCountFormat = string.Empty;

    protected override void Awake()
    {
        instance = this;
        manager = User;
        closeBtn?.OnClick.AddListener(OnHideClick);
        buyBtn?.OnClick.AddListener(ClickBuyBtn);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer dialog that has registered
        // itself is not dropped when an older one is destroyed.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void OnHideClick()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayOnClose);
        Screens.Hide<UI_BuyDialog_AdventureCount>();
    }

    /// <summary>Shows what is left to buy; nothing left closes the dialog.</summary>
    public void SetLeftBuyCount(int value)
    {
        if (value < 1)
        {
            Screens.Hide<UI_BuyDialog_AdventureCount>();
            return;
        }
        // Emptied before the constants are read, so the early return below leaves no outdated
        // count or price on screen.
        desc?.Value = string.Empty;
        cost?.Value = string.Empty;
        leftBuyCount = value;
        buyCountFormat = TextLocalizeManager.GetStringByKey("UI_Intro_Enter_TowerBuyText");
        if (!initValue)
        {
            // a missing or broken constant leaves the texts empty and the purchase unaffordable
            if (!TryReadInt(TowerCountCostValueKey, out costAmount) || !TryReadInt(TowerCountMaxBuyKey, out maxLeftBuyCount)) return;
            // Set only after both constants were read, so a failed read is tried again on the next
            // call and a successful one is not repeated.
            initValue = true;
        }
        Refresh();
    }

    void Refresh()
    {
        // Undoes the lock ClickBuyBtn sets after sending a request.
        buyBtn?.Interactable = true;
        desc?.Value = AdventureText.Fill(buyCountFormat, leftBuyCount, maxLeftBuyCount);
        // With no user or no human data the balance counts as 0.
        long diamonds = (manager ?? User)?.dHuman?.diamond ?? 0;
        // a balance just equal to the price is not enough
        afford = diamonds > costAmount;
        string amount = costAmount.ToString(CultureInfo.InvariantCulture);
        // With a price of 50, a balance of 51 shows a plain "50", while a balance of 50 shows it
        // in red and sends the click to the shop.
        cost?.Value = afford ? amount : string.Format(CultureInfo.InvariantCulture, RedCost, amount);
    }

    public void ClickBuyBtn()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (!afford)
        {
            Screens.Show<Intro_ToPurchase>()?.Open(CurrencyType.Diamond);
            return;
        }
        // No diamonds are deducted here; the dialog only sends the request and locks the button
        // against repeated presses.
        Net.Net.Send?.Invoke(new CSBuyTowerCount());
        buyBtn?.Interactable = false;
    }

    /// <summary>
    /// Returns false with value 0 when the row is missing or its text is not a whole number.
    /// Parsing is culture independent and takes no thousands separators, so "50" is read but
    /// "1,000" is refused.
    /// </summary>
    static bool TryReadInt(string key, out int value)
    {
        value = 0;
        if (ConfConstants.Get(key) is not { } row)
        {
            Log.Warning("ConfConstants " + key + " is missing; the tower attempt purchase stays closed");
            return false;
        }
        if (int.TryParse(row.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        Log.Warning("ConfConstants " + key + ": \"" + row.value + "\" is not an integer; the tower attempt purchase stays closed");
        return false;
    }
}
