/*
 * Shows the season quests as groups of cards on a sideways strip and keeps them current while the
 * panel is enabled. OnEnable subscribes to the bus and asks the manager for the quests; the groups
 * arrive in Init, which starts a routine that places one card per frame and closes each group with
 * a header and a new strip width. The running counters themeCount and allItemCount carry the
 * position from card to card and group to group. OnDisable destroys the copies and zeroes the
 * counters, so a rebuild has to pass through it, as Refresh does. WillShow is the gate to ask
 * before showing the panel.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Client.Core;
using Client.Meta.Shop;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The season quest panel: the manager's groups side by side on one strip that grows to the right, each a header
/// over its cards in columns of two, current quests before previews. It opens only once season quests are open.
/// </summary>
public sealed partial class UI_QuestPanel : SessionBehaviour
{
    public const string panelName = "UI_QuestPanelNew";
    public const string AssetPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Intro_Season/SeasonQuestPanel.prefab";
    public const string OpenScoreKey = "SEASON_QUEST_OPEN_SCORE";
    public const string LockTipsKey = "UI_SeasonQuest_QuesLockTips";
    public const string LockTipsFallback = "Quest unlock at {0} trophies!";

    public static string path => Screens.PathOf<UI_QuestPanel>();

    /// <summary>
    /// BuildTemplate fills these references. The methods check them before use, so a missing one
    /// skips its step instead of failing.
    /// </summary>
    public RectTransform? layoutTrans;
    public RectTransform? themeLayoutTrans;
    public UIQuestTheme? questTheme;
    public GameObject? customCellPrefab;
    public Transform? startPos;
    public Button? closeBtn;
    /// <summary>
    /// Divides a card's number to find its place in the column. The column index and the rounding
    /// after a group count in a fixed two, so the layout depends on this staying 2.
    /// </summary>
    public int rowCount = 2;
    public Vector2 normalSpacing = new(80f, 20f);
    public float themeSpaceX = 100f;
    public float compensateLayoutX = 200f;
    public string alreadyBuyVip2 = "UI_SeasonReward_BuyVipPassActive";
    public short themeCount;
    /// <summary>
    /// Places used so far, not cards: a group with an odd number of cards also uses up the empty
    /// place below its last one.
    /// </summary>
    public short allItemCount;

    /// <summary>
    /// The delegates are made once, so OnDisable removes the very instances that OnEnable added.
    /// </summary>
    readonly LocalEventHandler _refresh;
    readonly LocalEventHandler<List<SeasonQuestMgr.SeasonQuestTypeInfo>> _init;
    readonly LocalEventHandler<int, int> _vipBuy;
    /// <summary>
    /// The position CardPosition worked out last, repeated for a remainder above 1.
    /// </summary>
    Vector2 _lastCard;

    public UI_QuestPanel()
    {
        _refresh = Refresh;
        _init = Init;
        _vipBuy = SeasonVipBuy;
    }

    /// <summary>Open once a panel message arrived; otherwise a toast names the trophies at which season quests open.</summary>
    public static bool WillShow()
    {
        if (SeasonQuestMgr.instance.isOpen) return true;
        // Goes into the toast as text, so the table's value is shown as it is written, without
        // parsing.
        string score = "0";
        if (ConfConstants.Get(OpenScoreKey) is { } row) score = row.value;
        else Log.Warning("UI_QuestPanel: the constant " + OpenScoreKey + " is missing; the gate names 0 trophies");
        string format = TextLocalizeManager.GetStringByKey(LockTipsKey);
        if (string.IsNullOrEmpty(format)) format = LockTipsFallback;
        // The localized text may use only {0}; a higher index would make string.Format throw.
        PanelManager.Instance.ShowPopMessage(string.Format(CultureInfo.InvariantCulture, format, score));
        return false;
    }

    protected override void Awake()
    {
        if (closeBtn) closeBtn!.OnClick.AddListener(OnHideClick);
    }

    protected override void OnEnable()
    {
        // The patterns must be off while the panel shows, or they would appear as an extra card
        // and header among the copies.
        customCellPrefab?.SetActive(false);
        questTheme?.GameObject.SetActive(false);
        EventDispatcher.AddListener(BusKeys.EV_RefreshSeasonQuest, _refresh);
        EventDispatcher.AddListener(ClientBusKeys.EV_SeasonQuestInit, _init);
        EventDispatcher.AddListener(BusKeys.EV_BuySeasonVip, _vipBuy);
        // Comes after the subscriptions, so groups announced during the call itself still reach
        // Init.
        SeasonQuestMgr.instance.GetAllQuest();
        // Runs on every enabling, so a Refresh marks the badge as read too.
        UIDinaBadgeManager.GetInstance().SetRead(BadgeObserveField.SeasonQuest);
    }

    protected override void OnDisable()
    {
        if (layoutTrans) ClearChild(layoutTrans!);
        if (themeLayoutTrans) ClearChild(themeLayoutTrans!);
        // Has to go together with the copies. If 1 group and 4 places were left over, the next
        // layout would start two columns and one group gap too far right.
        themeCount = 0;
        allItemCount = 0;
        EventDispatcher.RemoveListener(BusKeys.EV_RefreshSeasonQuest, _refresh);
        EventDispatcher.RemoveListener(ClientBusKeys.EV_SeasonQuestInit, _init);
        EventDispatcher.RemoveListener(BusKeys.EV_BuySeasonVip, _vipBuy);
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<UI_QuestPanel>();
    }

    /// <summary>
    /// Continues from whatever the counters hold and removes nothing, so it counts on a preceding
    /// OnDisable for an empty strip.
    /// </summary>
    public void Init(List<SeasonQuestMgr.SeasonQuestTypeInfo> groups) => StartRoutine(Layout(groups));

    /// <summary>A rebuild from fresh groups: hiding ends a running layout and destroys the copies, showing lays out anew.</summary>
    public void Refresh()
    {
        // The order carries the rebuild: switching off runs OnDisable, which clears, and switching
        // on runs OnEnable, which subscribes again and asks for the quests anew.
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    public void SeasonVipBuy(int oldVip, int newVip) => UISeasonAwardRank.CheckVipBuyState(oldVip, newVip);

    public void BuyVip()
    {
        // Any state short of Vip2 leads to the popup, so a player with a lower pass can still buy
        // the rest.
        if (SeasonManager.Instance.Vip != SeasonManager.VipState.Vip2) Screens.Show<UI_SeasonBuyPopup>()?.Open();
        else Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey(alreadyBuyVip2));
    }

    IEnumerator Layout(List<SeasonQuestMgr.SeasonQuestTypeInfo> groups)
    {
        // Groups follow the numeric value of their type, and equal types keep their order. The
        // copied list lets the loop outlast changes to the caller's list while it waits between
        // frames.
        foreach (SeasonQuestMgr.SeasonQuestTypeInfo group in groups.OrderBy(g => (int)g.questType).ToList())
        {
            // Steps the inner routine by hand and passes its waits on, so groups run strictly one
            // after another. Run side by side, they would mix up the shared counters.
            IEnumerator step = GroupStep(group);
            while (step.MoveNext()) yield return step.Current;
        }
    }

    IEnumerator GroupStep(SeasonQuestMgr.SeasonQuestTypeInfo group)
    {
        // Raised before any card is placed, because CardPosition counts the gaps as themeCount -
        // 1: none before the first group, one before the second.
        themeCount++;
        Vector2 origin = startPos ? new Vector2(startPos!.LocalPosition.X, startPos.LocalPosition.Y) : Vector2.Zero;
        RectTransform? first = null, last = null;
        group.SortQuest();
        for (int i = 0; i < group.quests.Count; i++)
        {
            Vector2 at = CardPosition(origin);
            RectTransform? card = AddItem(group.quests[i], at.X, at.Y);
            if (i == 0) first = card;
            if (i == group.quests.Count - 1) last = card;
            // Spreads the cards over frames, one each. The place is counted only after the wait,
            // so the number stays that of the current card until then.
            yield return WaitForEndOfFrame.Instance;
            allItemCount++;
        }
        for (int i = 0; i < group.nextQuests.Count; i++)
        {
            Vector2 at = CardPosition(origin);
            RectTransform? card = AddItem(group.nextQuests[i], at.X, at.Y);
            // A preview starts the header's span only if no current quest did; the last preview
            // always ends it, so one header covers both kinds.
            if (i == 0 && first is null) first = card;
            if (i == group.nextQuests.Count - 1) last = card;
            yield return WaitForEndOfFrame.Instance;
            allItemCount++;
        }
        // the next group starts a column of its own
        if (allItemCount % 2 == 1) allItemCount++;
        // Only possible after the loops, since the header is bound to the group's first and last
        // card.
        AddHeader(group, first, last);
        // After one group of 3 cards allItemCount is rounded to 4, giving the compensation, one
        // group gap and two column widths. A second group of 2 makes it 6: two gaps and three
        // columns.
        SetContenSize(compensateLayoutX + themeSpaceX * themeCount + normalSpacing.X * (allItemCount / 2));
    }

    /// <summary>Where the card numbered <see cref="allItemCount"/> goes: upper then lower place of a column, columns left to right.</summary>
    Vector2 CardPosition(Vector2 origin)
    {
        int n = allItemCount;
        // A rowCount of zero or less puts every card in the upper place instead of dividing by
        // zero.
        int r = rowCount > 0 ? n % rowCount : 0;
        if (r > 1) return _lastCard;
        // With the field defaults, card 5 in the second group is in column 5 / 2 = 2, so x is
        // origin.X + 160 + 100, and its remainder 1 puts it 20 below the origin.
        float x = origin.X + normalSpacing.X * (n / 2) + themeSpaceX * (themeCount - 1);
        float y = r == 0 ? origin.Y : origin.Y - normalSpacing.Y;
        _lastCard = new Vector2(x, y);
        return _lastCard;
    }

    void AddHeader(SeasonQuestMgr.SeasonQuestTypeInfo group, RectTransform? first, RectTransform? last)
    {
        if (!questTheme || !themeLayoutTrans) return;
        UIQuestTheme header = Instantiate(questTheme!, themeLayoutTrans);
        // a group whose quests all lack rows and which has no previews has no cards to span: its header stays unbound
        if (first is not null && last is not null) header.Bind(group, first, last);
        // The copy comes from a switched-off pattern, so it has to be switched on here, after Bind
        // has had its turn.
        header.GameObject.SetActive(true);
    }

    public RectTransform? AddItem(DSeasonQuest quest, float x, float y)
    {
        UI_SeasonQuest? card = Place(x, y);
        card?.Init(quest);
        return card?.GetComponent<RectTransform>();
    }

    public RectTransform? AddItem(DSeasonNextQuest preview, float x, float y)
    {
        UI_SeasonQuest? card = Place(x, y);
        card?.Init(preview);
        return card?.GetComponent<RectTransform>();
    }

    /// <summary>
    /// Makes one card copy at a position in the strip. Null when the pattern or the strip is
    /// missing; AddItem passes that on, and the header then lacks that end of its span.
    /// </summary>
    UI_SeasonQuest? Place(float x, float y)
    {
        if (!customCellPrefab || !layoutTrans) return null;
        GameObject copy = Instantiate(customCellPrefab!, layoutTrans);
        // Measured from the content's pivot, as startPos is, because both are its children.
        copy.Transform.LocalPosition = new Vector3(x, y, 0f);
        return copy.GetComponent<UI_SeasonQuest>();
    }

    public void SetContenSize(float width)
    {
        if (layoutTrans) layoutTrans!.SizeDelta = new Vector2(width, layoutTrans.SizeDelta.Y);
    }

    /// <summary>Destroys the copies made from the templates, last first; the templates themselves stay.</summary>
    public static void ClearChild(RectTransform parent)
    {
        // Runs backwards so that a removed child cannot shift the indexes still to be visited.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = parent.GetChild(i).GameObject;
            if (child.Name.Contains("Clone", System.StringComparison.Ordinal)) Destroy(child);
        }
    }
}
