using System;
using System.Collections.Generic;
using Client.Core;
using Client.Net.Handlers;
using Client.Player;
using Client.Session;
using Client.Ui;
using Game;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>
/// Everything about a hero's power-up level: the cost of the next step, the top of the scale, whether enough fragments
/// are held, the red dots, the weapons a level unlocks and the values a hero shows at its level; it also sends the
/// upgrade request and applies the answer. The levels themselves live in the player store.
/// </summary>
[AccountState]
public sealed partial class HeroPowerUpManager : IDisposable
{
    /// <summary>The session's manager; each call also makes sure the current player store's merges reach it.</summary>
    public static HeroPowerUpManager GetInstance()
    {
        var manager = ClientSession.Current.Get<HeroPowerUpManager>();
        manager.Watch(UserManager.instance);
        return manager;
    }

    // the hero named in the most recent upgrade request
    int _upHeroID;

    // the answer names no hero: requests still waiting for theirs, oldest first
    readonly Queue<int> _waiting = new();

    // level left to fragments and coins needed for the step; built from the row list they were read from, so a
    // reloaded table (a new list) rebuilds them instead of leaving the old costs beside the new top
    readonly Dictionary<int, int> _costFragment = new();
    readonly Dictionary<int, int> _costGold = new();
    List<ConfHeroUpgrade>? _costRows;

    /// <summary>The local hero table's heroes, as the last <see cref="GetUpStatu"/> walked them.</summary>
    public List<Table_HeroDB.HeroData>? allHeroConfig;

    // the store whose merges announce a power-up change; a store made again after a restart is watched instead
    UserManager? _watched;

    static UserManager? Store => UserManager.instance;

    // fragments arrive as bag changes, often after the balances' record change: the hero screens and the lobby's
    // red dot hear those too, or a box opened in the bag would leave them counting the fragments from before it
    void Watch(UserManager? store)
    {
        if (store is null || ReferenceEquals(store, _watched)) return;
        Unwatch();
        store.DHumanChanged += upHeroFragment;
        store.bagItemsChanged += upHeroFragment;
        _watched = store;
    }

    void Unwatch()
    {
        if (_watched is null) return;
        _watched.DHumanChanged -= upHeroFragment;
        _watched.bagItemsChanged -= upHeroFragment;
        _watched = null;
    }

    public void Dispose() => Unwatch();

    /// <summary>The hero named in the most recent upgrade request, 0 before the first.</summary>
    public int upgradingHero => _upHeroID;

    /// <summary>Tells the hero screens that levels or fragments may have changed.</summary>
    public void upHeroFragment() => EventDispatcher.Broadcast(BusKeys.Ev_HeroPowerUpChange);

    List<ConfHeroUpgrade> CostRows()
    {
        if (_costRows is null && !ConfHeroUpgrade.resLoaded) ConfHeroUpgrade.Init();
        List<ConfHeroUpgrade> rows = ConfHeroUpgrade.array;
        if (ReferenceEquals(rows, _costRows)) return rows;
        _costFragment.Clear();
        _costGold.Clear();
        // a later row for the same level replaces the earlier one
        foreach (ConfHeroUpgrade row in rows)
        {
            _costFragment[row.oriLevel] = row.fragmentCount;
            _costGold[row.oriLevel] = row.costGold;
        }
        _costRows = rows;
        return rows;
    }

    // the level of the table's last row, not its largest; none for an empty table
    int? Top()
    {
        List<ConfHeroUpgrade> rows = CostRows();
        return rows.Count == 0 ? null : rows[^1].oriLevel;
    }

    public int GetCurrentHeroPowerUpLevel(int heroId) => Store?.GetHero(heroId)?.powerup ?? 0;

    /// <summary>The level after the next step, never past the top; a hero of an empty table stays where it is.</summary>
    public int GetNextHeroPowerUpLevel(int heroId)
    {
        int level = GetCurrentHeroPowerUpLevel(heroId);
        return Top() is int top ? Math.Min(level + 1, top + 1) : level;
    }

    /// <summary>Whether the hero is past the table's last step; with no steps at all every hero is.</summary>
    public bool MaxLevel(int heroId) => Top() is not int top || GetCurrentHeroPowerUpLevel(heroId) > top;

    public bool HasHero(int heroId) => Store?.HasHero(heroId) ?? false;

    /// <summary>The hero's own fragments in the bag; −1 for a hero without a hero row.</summary>
    public int GetHeroFragment(int heroId) =>
        ConfHero.Get(heroId) is { } row ? Store?.GetBagItemCountByItemSn(row.heroFragmentItemSn) ?? 0 : -1;

    public int GetCostFragment(int heroId)
    {
        CostRows();
        return _costFragment.GetValueOrDefault(GetCurrentHeroPowerUpLevel(heroId));
    }

    public int GetCostGold(int heroId)
    {
        CostRows();
        return _costGold.GetValueOrDefault(GetCurrentHeroPowerUpLevel(heroId));
    }

    /// <summary>Fragments held over fragments needed, not clamped; 0 with no fragments.</summary>
    public float GetHeroPowerUpProgress(int heroId)
    {
        int held = GetHeroFragment(heroId);
        return held == 0 ? 0f : held / (float)GetCostFragment(heroId);
    }

    // coins are left to the confirmation and the server
    bool CanPowerUpNow(int heroId) => !MaxLevel(heroId) && GetHeroFragment(heroId) >= GetCostFragment(heroId);

    /// <summary>Whether some hero of the local hero table, owned or not, can be powered up now.</summary>
    public bool GetUpStatu()
    {
        allHeroConfig = Table_HeroDB.GetAllHeros();
        foreach (Table_HeroDB.HeroData hero in allHeroConfig)
        {
            if (MaxLevel(hero.ID)) continue;
            if (CanPowerUpNow(hero.ID)) return true;
        }
        return false;
    }

    /// <summary>Owned heroes of the unlock list that can be powered up now.</summary>
    public int GetUnlockRedNoticeNum() => CountReady(ConstData.CheckUnlockCat);

    /// <summary>Owned heroes that can be powered up now.</summary>
    public int GetRedNoticeNum() => CountReady(static _ => true);

    int CountReady(Func<int, bool> counts)
    {
        if (Store is not { } store) return 0;
        int ready = 0;
        foreach (int hero in store.heroDict.Keys)
        {
            if (counts(hero) && CanPowerUpNow(hero)) ready++;
        }
        return ready;
    }

    /// <summary>Asks the server to raise the hero by one level.</summary>
    public void CSHeroUpGrade(int heroId)
    {
        CSHeroHandler.CSHeroUpgrade(heroId);
        _upHeroID = heroId;
        _waiting.Enqueue(heroId);
    }

    /// <summary>
    /// A whole hero list comes with a login: the requests of the connection before it get no answer on this one, and
    /// the list already holds whatever they raised, so they wait no longer.
    /// </summary>
    public void OnHeroListReplaced() => _waiting.Clear();

    /// <summary>Applies an upgrade answer to the oldest request still waiting for one.</summary>
    public void SCHeroUpGrade(SCHeroUpgrade msg)
    {
        // answers come back in the order the requests went out, so two quick requests each raise their own hero
        int? hero = _waiting.Count > 0 ? _waiting.Dequeue() : null;
        if (msg.result)
        {
            if (hero is not int sn)
            {
                Log.Warning("hero upgrade: a success arrived with no request waiting; ignored");
                return;
            }
            if (Store?.GetHero(sn) is not { } record)
            {
                Log.Warning($"hero upgrade: a success for hero {sn}, which the player store does not hold; ignored");
                return;
            }
            record.powerup++;
            Log.Debug("hero powered up");
            EventDispatcher.Broadcast(BusKeys.EV_CheckBuyWeapon);
            EventDispatcher.Broadcast(BusKeys.EV_HeroUpgrade_Sucess);
            // the raised level is a change of the player record like any merge: the screens that show the hero's
            // grade, fragments and cost read them again, as the balances and the bag arrived before this answer
            upHeroFragment();
            return;
        }
        if (!msg.errorCodeSpecified || !PanelManager.IsValied) return;
        switch (msg.errorCode)
        {
            case SCHeroUpgrade.ErrorCode.NOT_ENOUGH_FRAGMENT:
                PanelManager.Instance.ShowPopMessageByLocalizeKey("UI_Intro_WeapoonUpgrade_NotEnoughFragment");
                break;
            case SCHeroUpgrade.ErrorCode.NOT_ENOUGH_MONEY:
                PanelManager.Instance.ShowPopMessageByLocalizeKey("Pop_Common_Error_Not_Enough_Money");
                break;
        }
    }
}
