/*
 * Paints one hero of the collection and repaints it whenever the player's data changes.
 * InitWithHero stores the hero and calls SetUIData, which every event reaches again through
 * Refresh. SetUIData works out the status, fills in the icon, level, skills and fragment bars,
 * then lets SetHeroUIStatus switch the card's parts. The power-up tips, weapon tip and lock sign
 * come after that switch, because it hides parts they need to turn on again. A click goes to the
 * parent panel and changes nothing on the card.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Guide;
using Client.Player;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Game;
using Kit.Logging;
using Protocol;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Heroes;

/// <summary>
/// One card of the hero collection: whether the hero is owned, free to use, at its top power-up or locked, its
/// fragments against the next power-up, and the red dots for a power-up or a weapon to buy. The card follows the
/// player's record, the hero records, power-ups and used items while it exists.
/// </summary>
public sealed class UIHeroElementClick : SessionBehaviour
{
    /// <summary>
    /// Combines ownership, presence in the free-hero dictionary and top power-up. The two max-level
    /// values occur only for owned heroes.
    /// </summary>
    public enum HeroStatus
    {
        _has = 0,
        _noHas = 1,
        _freeHas = 2,
        _freeNoHas = 3,
        _maxlevel = 4,
        _free_maxlevel = 5,
    }

    /// <summary>The tutorial step that points at a hero ready for a power-up.</summary>
    public const int HeroLevelUp = 6;

    /// <summary>Parts named with this are the card's permanent parts, never switched by the status.</summary>
    public const string NoStatus = "noStatus";

    /// <summary>
    /// Decorations by status. A part shared by several statuses belongs in each of their lists,
    /// since SetHeroUIStatus hides it for a status whose list lacks it.
    /// </summary>
    public List<GameObject> _hasObj = new();
    public List<GameObject> _noHasObj = new();
    public List<GameObject> _freeHasObj = new();
    public List<GameObject> _freeNoHasObj = new();
    public List<GameObject> _maxlevelObj = new();
    public List<GameObject> _freemaxlevelObj = new();
    public Dictionary<HeroStatus, List<GameObject>>? statusObjs;

    public Image? image;
    public LocalizedText? heroName;
    public Text? heroPowerupLevelText;
    public Text? heroFragmentText;
    public Image? heroFragmentPercentImage;
    public Image? heroPowerUpPercentByAll;
    public LocalizedText? acquireTypeLoc;
    public UIGrayImage? grayImage;
    public UIAwakenSkillIcon? awakenSkill1;
    public UIAwakenSkillIcon? awakenSkill2;

    public GameObject? buyWeaponTip;
    public List<GameObject> gradeUpTips = new();
    public GameObject? fragmentImage;
    public GameObject? selfFrame;
    public GameObject? lockSign;
    public GameObject? maxLevelObj;

    public HeroStatus m_status;
    /// <summary>
    /// While true, GetHeroStatus returns m_status as it was set by hand. FixedUpdate repaints once
    /// with it and clears the flag, so the forced look lasts until the next refresh.
    /// </summary>
    public bool Test_Status;
    /// <summary>
    /// The item number of the fragments that count towards the combined bar of whichever hero the
    /// card shows.
    /// </summary>
    public int allFragmentSn = intro_HeroPanel.allFragmentSn;
    public HeroData? m_data;
    public intro_HeroPanel? m_parent;

    /// <summary>
    /// The instance subscribed to in Awake, kept so that OnDestroy unsubscribes from that same
    /// object even if User has changed since.
    /// </summary>
    UserManager? _store;

    protected override void Awake()
    {
        selfFrame?.SetActive(false);
        _store = User;
        if (_store is not null)
        {
            _store.DHumanChanged += Refresh;
            _store.heroInfoChanged += Refresh;
        }
        EventDispatcher.AddListener(BusKeys.Ev_HeroPowerUpChange, Refresh);
        EventDispatcher.AddListener(BusKeys.EV_SCItemUse, Refresh);
    }

    protected override void OnDestroy()
    {
        if (_store is not null)
        {
            _store.DHumanChanged -= Refresh;
            _store.heroInfoChanged -= Refresh;
            _store = null;
        }
        EventDispatcher.RemoveListener(BusKeys.Ev_HeroPowerUpChange, Refresh);
        EventDispatcher.RemoveListener(BusKeys.EV_SCItemUse, Refresh);
    }

    protected override void FixedUpdate()
    {
        // A request made before the card has a hero stays set and is served once m_data arrives.
        if (!Test_Status || m_data is null) return;
        SetUIData(m_data);
        // Cleared only after the repaint, because GetHeroStatus reads the flag during it.
        Test_Status = false;
    }

    public void InitWithHero(HeroData data)
    {
        m_data = data;
        SetUIData(data);
    }

    public void Refresh()
    {
        // An event can still arrive after the card has been destroyed, which SetUIData itself does
        // for a hero without a config row; the check on this stops a repaint then.
        if (m_data is not null && this) SetUIData(m_data);
    }

    public void Refresh(DHeroInfo info) => Refresh();

    public HeroStatus GetHeroStatus(HeroData data)
    {
        if (Test_Status) return m_status;
        UserManager? store = User;
        bool owned = store?.HasHero(data.ID) ?? false;
        bool free = store?.freeHeroDict.ContainsKey(data.ID) ?? false;
        bool max = HeroPowerUpManager.GetInstance().MaxLevel(data.ID);
        // Top power-up is ignored for a hero not owned: free but not owned gives _freeNoHas
        // whatever max says. With no store, both owned and free are false and the result is
        // _noHas.
        m_status = (owned, free, max) switch
        {
            (true, true, true) => HeroStatus._free_maxlevel,
            (true, true, false) => HeroStatus._freeHas,
            (true, false, true) => HeroStatus._maxlevel,
            (true, false, false) => HeroStatus._has,
            (false, true, _) => HeroStatus._freeNoHas,
            _ => HeroStatus._noHas,
        };
        return m_status;
    }

    /// <summary>Shows the decorations of <paramref name="status"/> and hides every other part the status owns.</summary>
    public void SetHeroUIStatus(HeroStatus status)
    {
        // Built on first use and holding the lists themselves: later additions to a list are seen,
        // but assigning a new list to a field is not.
        statusObjs ??= new Dictionary<HeroStatus, List<GameObject>>
        {
            [HeroStatus._has] = _hasObj,
            [HeroStatus._noHas] = _noHasObj,
            [HeroStatus._freeHas] = _freeHasObj,
            [HeroStatus._freeNoHas] = _freeNoHasObj,
            [HeroStatus._maxlevel] = _maxlevelObj,
            [HeroStatus._free_maxlevel] = _freemaxlevelObj,
        };
        List<GameObject> shown = statusObjs[status];
        var owned = new HashSet<GameObject>();
        // Decorations of all statuses together, so that Parts knows where to stop descending.
        foreach (List<GameObject> list in statusObjs.Values) owned.UnionWith(list);
        foreach (Transform child in Parts(Transform, owned))
        {
            GameObject part = child.GameObject;
            // A part in no list is switched off here too, so a new permanent part needs noStatus
            // in its name or must sit under a part that has it. The match is case-sensitive and
            // anywhere in the name: noStatus_bg counts, NoStatus does not.
            if (part.Name.Contains(NoStatus, System.StringComparison.Ordinal) || shown.Contains(part)) continue;
            part.SetActive(false);
        }
        // Runs after the hiding pass and covers listed parts the walk did not reach, such as one
        // nested inside another decoration.
        foreach (GameObject part in shown)
        {
            if (part) part.SetActive(true);
        }
        GameObject.SetActive(true);
    }

    // a permanent branch and a status decoration keep their own children as they are: hiding a decoration's
    // children would leave them hidden when its status comes back
    static IEnumerable<Transform> Parts(Transform root, HashSet<GameObject> decorations)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            // The part itself is returned before the test below, so a decoration can be hidden as
            // a whole while its children are not visited.
            yield return child;
            if (child.GameObject.Name.Contains(NoStatus, System.StringComparison.Ordinal) || decorations.Contains(child.GameObject)) continue;
            foreach (Transform below in Parts(child, decorations)) yield return below;
        }
    }

    public void SetUIData(HeroData data)
    {
        if (!ConfHero.resLoaded) ConfHero.Init();
        // A hero without a config row cannot be shown, so the card removes itself instead of
        // staying half filled.
        if (ConfHero.Get(data.ID) is not { } conf)
        {
            Log.Error("confHero == null");
            Destroy(GameObject);
            return;
        }
        HeroStatus status = GetHeroStatus(data);
        UserManager? store = User;
        if (image)
        {
            // Hidden until the load calls back, so a reused card does not show the previous hero's
            // picture under the new name.
            image!.Enabled = false;
            Resources.LoadCatHeadIcon(data.icon, sprite =>
            {
                // a missing icon still shows the card, with an empty image
                if (!image) return;
                // The image was checked again just above because the card may be destroyed while
                // the picture loads.
                image.Sprite = sprite;
                image.Enabled = true;
            });
        }
        heroName?.SetTerm(data.name);

        // Taken from the status rather than from the store, so a forced test status steers the
        // level and skills as well. The record lookup below covers a status that claims a hero the
        // store lacks.
        bool ownedStatus = status is HeroStatus._has or HeroStatus._freeHas or HeroStatus._maxlevel or HeroStatus._free_maxlevel;
        int level = 0, awakened = 0;
        if (ownedStatus && store is not null && store.heroDict.TryGetValue(data.ID, out DHeroInfo? info))
        {
            level = info.powerup;
            awakened = info.awakeSkill;
            // An owned hero at powerup 0 shows 1, which keeps it apart from the 0 of a hero
            // without a record.
            SetText(heroPowerupLevelText, (level + 1).ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            SetText(heroPowerupLevelText, "0");
        }
        // a hero not yet owned still shows the skills it would bring, greyed like any skill not yet awakened; a hero whose
        // row names no such skill shows no badge for it, rather than an empty one
        ShowSkill(awakenSkill1, conf.awakeItem1, (awakened & 1) != 0);
        // Bit 1 lights the first skill and bit 2 the second: a value of 2 lights only this one, 3
        // lights both.
        ShowSkill(awakenSkill2, conf.awakeItem2, (awakened & 2) != 0);

        int own = store?.GetBagItemCountByItemSn(conf.heroFragmentItemSn) ?? 0;
        int universal = store?.GetBagItemCountByItemSn(allFragmentSn) ?? 0;
        int need = 0;
        // An unowned hero has level 0 here, so its bars measure against the step that starts at
        // level 0.
        if (UpgradeRow(level) is { } upgrade)
        {
            // With need 20, own 5 and universal 10, the combined bar stands at 15/20 = 0.75, the
            // hero's own bar at 0.25, and the text reads 5/20. Min keeps a surplus from going past
            // a full bar.
            need = upgrade.fragmentCount;
            // a step that needs no fragments is already met: full bars rather than 0 / 0
            float byAll = need < 1 ? 1f : System.Math.Min(1f, (universal + own) / (float)need);
            float byOwn = need < 1 ? 1f : System.Math.Min(1f, own / (float)need);
            if (heroPowerUpPercentByAll) heroPowerUpPercentByAll!.FillAmount = byAll;
            if (heroFragmentPercentImage) heroFragmentPercentImage!.FillAmount = byOwn;
            SetText(heroFragmentText, own.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            // No step starts at this level, so there is no target: the bar is full and the text is
            // the bare count.
            if (heroFragmentPercentImage) heroFragmentPercentImage!.FillAmount = 1f;
            SetText(heroFragmentText, own.ToString(CultureInfo.InvariantCulture));
        }

        acquireTypeLoc?.SetTerm(conf.acquireDesc);
        // A hero that is free to use keeps its colours even when not owned.
        grayImage?.SetGray(status == HeroStatus._noHas);

        // Has to precede the tips and the lock sign: it switches off unlisted parts, and would
        // undo their settings if it ran later.
        SetHeroUIStatus(status);
        RefreshWeapon(data.ID);

        if (status is HeroStatus._has or HeroStatus._freeHas)
        {
            // Universal fragments do not count here. With need 12, own 5 and universal 10 the
            // combined bar is full, yet ready is false.
            bool ready = own >= need;
            foreach (GameObject tip in gradeUpTips)
            {
                if (!tip) continue;
                // Each descendant is set as well, because the status walk may have switched nested
                // parts off one by one, and turning on the tip alone would not bring those back.
                foreach (Transform part in tip.GetComponentsInChildren<Transform>(true)) part.GameObject.SetActive(ready);
            }
            fragmentImage?.SetActive(!ready);
            foreach (GuideNodeAble marker in GameObject.GetComponentsInChildren<GuideNodeAble>(true))
            {
                // Set or withdrawn on each repaint, so a card that has spent its fragments stops
                // being the tutorial's target.
                if (ready) marker.SetGuide(HeroLevelUp);
                else marker.HideGuide(HeroLevelUp);
            }
        }
        else
        {
            foreach (GameObject tip in gradeUpTips) tip?.SetActive(false);
            fragmentImage?.SetActive(false);
        }

        bool locked = !ConstData.CheckUnlockCat(data.ID);
        lockSign?.SetActive(locked);
        // Comes last so that the lock overrides the status: a locked hero shows the sign and loses
        // its max-level mark.
        if (locked)
        {
            if (lockSign)
            {
                // The walk in SetHeroUIStatus may have switched off the sign's direct children, so
                // they are turned on again along with it.
                for (int i = 0; i < lockSign!.Transform.ChildCount; i++) lockSign.Transform.GetChild(i).GameObject.SetActive(true);
            }
            maxLevelObj?.SetActive(false);
        }
    }

    /// <summary>
    /// Finds the step that starts at the given level, matched on oriLevel, or null when no row
    /// does, as past the last step.
    /// </summary>
    static ConfHeroUpgrade? UpgradeRow(int level)
    {
        if (!ConfHeroUpgrade.resLoaded) ConfHeroUpgrade.Init();
        ConfHeroUpgrade? found = null;
        // a later row for the same level replaces the earlier one, as in the power-up manager
        foreach (ConfHeroUpgrade row in ConfHeroUpgrade.array)
        {
            if (row.oriLevel == level) found = row;
        }
        return found;
    }

    static void SetText(Text? text, string value)
    {
        if (text) text!.Value = value;
    }

    public void RefreshWeapon(int heroId) => buyWeaponTip?.SetActive(HeroPowerUpManager.GetInstance().GetBuyWeapons(heroId).Count > 0);

    public void SetSelfCurrentHero() => selfFrame?.SetActive(true);

    public void ClickHero()
    {
        // Clicks are ignored until the card has both a hero and a parent panel.
        if (m_parent && m_data is not null) m_parent!.OnHeroClicked(m_data);
    }

    public void ShowLockTip() => Screens.TryShow<UI_LockCatTip>();

    /// <summary>
    /// Returns 0 before a hero is set, so callers must not take 0 for a real hero.
    /// </summary>
    public int GetHeroID() => m_data?.ID ?? 0;

    static void ShowSkill(UIAwakenSkillIcon? badge, int itemId, bool awakened)
    {
        if (!badge) return;
        // An id without an item row counts as no skill, and the badge is hidden before any icon is
        // asked for.
        bool named = ConfItem.Get(itemId) is not null;
        badge!.GameObject.SetActive(named);
        if (!named) return;
        badge.SetIconWithItemId(itemId);
        badge.SetSkillEnabled(awakened);
    }
}
