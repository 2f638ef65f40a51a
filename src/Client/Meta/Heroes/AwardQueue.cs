using System.Collections.Generic;
using Client.Player;
using Client.Session;
using Client.Ui;
using Game;
using Kit.Logging;
using Kit.Scopes;

namespace Client.Meta.Heroes;

/// <summary>
/// One account's gained-award lists on their way to the reward pop-up: a list granted while a pop-up is open waits
/// here, and the pop-up's closing brings up the next. Also which pop-up is open now and which opened last.
/// </summary>
[AccountState]
public sealed class AwardQueue
{
    public static AwardQueue Instance => ClientSession.Current.Get<AwardQueue>();

    // the session's, not the account's: a listener stays through a sign-out
    sealed class Listeners
    {
        public System.Action<List<Award>, int, List<Award>?, bool>? Opened;
    }

    UI_AwardPanel? _current;
    UI_AwardPanel? _last;

    /// <summary>The lists waiting while a pop-up is open, with their bonus lists and indexes, oldest first.</summary>
    public List<List<Award>> Waiting { get; } = new();

    public List<List<Award>?> WaitingBonus { get; } = new();

    public List<int> WaitingIndex { get; } = new();

    /// <summary>The pop-up open now, or null.</summary>
    public UI_AwardPanel? Current => Alive(_current);

    /// <summary>The pop-up opened last while it is still switched on, or null.</summary>
    public UI_AwardPanel? Last => Alive(_last);

    static UI_AwardPanel? Alive(UI_AwardPanel? panel) => panel is not null && panel ? panel : null;

    /// <summary>Told each time a pop-up opens, with what it shows, whether or not a panel manager runs to show it.</summary>
    public static event System.Action<List<Award>, int, List<Award>?, bool>? Opened
    {
        add => ClientSession.Current.Get<Listeners>().Opened += value;
        remove => ClientSession.Current.Get<Listeners>().Opened -= value;
    }

    /// <summary>A pop-up is open with lists waiting, or the pop-up opened last is still on.</summary>
    public bool IsShowing => (Current is not null && Waiting.Count > 0) || Last is not null;

    /// <summary>
    /// Shows <paramref name="awards"/> in a pop-up, or queues the list behind the open one. Null when queued, when the
    /// weapon-obtained view opened instead, or when nothing could be opened.
    /// </summary>
    public UI_AwardPanel? Grant(List<Award> awards, int index, List<Award>? bonus, bool doubleAds)
    {
        if (Current is not null)
        {
            // the double offer belongs to the moment of the grant, so a list that waits is shown without it
            Waiting.Add(awards);
            WaitingBonus.Add(bonus);
            WaitingIndex.Add(index);
            return null;
        }
        if (awards.Count == 1 && IsWeapon(awards[0]) is { } weapon)
        {
            Screens.TryShow<UIObtainWeapon>()?.Init(weapon.sn, UIObtainWeapon.ShowType.Bougth);
            return null;
        }
        if (index == UI_AwardPanel.DoubleKeyIndex && awards.Count == 0)
        {
            Log.Warning("award panel: a double-key list without an award opens nothing");
            return null;
        }
        ClientSession.Current.Get<Listeners>().Opened?.Invoke(awards, index, bonus, doubleAds);
        string name = index == UI_AwardPanel.DoubleKeyIndex ? UI_UIAwardPanel_DoubleKey_Box.panelName : UI_AwardPanel.panelName;
        return Screens.TryShow<UI_AwardPanel>(UI_AwardPanel.TemplatePathOf(index), name)?.Open(awards, index, bonus, doubleAds);
    }

    static ConfWeapon? IsWeapon(Award award) =>
        award.m_type == (int)CurrencyAssistant.ProduceType.Item && ConfItem.Get(award.m_sn) is { itemType: (int)ItemType.Weapon } item
            ? ConfWeapon.Get(item.p1)
            : null;

    /// <summary>Closes the finished pop-up and opens the next waiting list.</summary>
    public void CloseFinished()
    {
        // the finished pop-up goes first: the next list opens under the same screen name
        if (PanelManager.IsValied)
        {
            UI_AwardPanel? finished = PanelManager.Instance.GetPanel<UI_AwardPanel>(UI_AwardPanel.panelName);
            if (finished is not null) Forget(finished);
            Screens.Hide(UI_AwardPanel.panelName);
        }
        OpenNext();
    }

    /// <summary>Opens the oldest waiting list; with nothing showing after that, the achievement toasts held back come up.</summary>
    public void OpenNext()
    {
        if (Waiting.Count > 0)
        {
            List<Award> next = Waiting[0];
            int index = WaitingIndex[0];
            List<Award>? bonus = WaitingBonus[0];
            Waiting.RemoveAt(0);
            WaitingIndex.RemoveAt(0);
            WaitingBonus.RemoveAt(0);
            Grant(next, index, bonus, false);
        }
        if (!IsShowing && UserManager.instance is { } user && user.GetAchievementCount() > 0)
        {
            user.ShowCompleteAchievement();
        }
    }

    /// <summary>A pop-up that has just opened is the one open now and the one opened last.</summary>
    internal void Showing(UI_AwardPanel panel)
    {
        _current = panel;
        _last = panel;
    }

    /// <summary>A pop-up switched off or closed is neither open nor the last one on.</summary>
    internal void Forget(UI_AwardPanel panel)
    {
        if (_current == panel) _current = null;
        _last = null;
    }
}
