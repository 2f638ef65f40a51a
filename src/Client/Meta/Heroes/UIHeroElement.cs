using System.Collections.Generic;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Game;
using Protocol;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Heroes;

/// <summary>
/// The hero card: icon, name, grade, the two awakened skills, the max-level marks and the lock sign. A card of one
/// of the player's own heroes follows power-ups and newly awakened skills while it exists; a card of another
/// player's hero shows the values it was given.
/// </summary>
public sealed class UIHeroElement : SessionBehaviour
{
    public LocalizedText? heroName;
    public Text? heroGrade;
    public Image? heroImage;
    public UIAwakenSkillIcon? awakenSkill1;
    public UIAwakenSkillIcon? awakenSkill2;
    public HeroData? m_data;
    public List<GameObject> maxLevelMark = new();
    public GameObject? lockSign;

    UserManager? _store;

    protected override void Awake()
    {
        EventDispatcher.AddListener(BusKeys.Ev_HeroPowerUpChange, RefreshHeroInfo);
        _store = User;
        _store?.heroInfoChanged += RefreshHeroInfo;
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.Ev_HeroPowerUpChange, RefreshHeroInfo);
        _store?.heroInfoChanged -= RefreshHeroInfo;
        _store = null;
    }

    /// <summary>One of the player's own heroes.</summary>
    public void InitWithHero(HeroData data)
    {
        m_data = data;
        bool max = HeroPowerUpManager.GetInstance().MaxLevel(data.ID);
        foreach (GameObject mark in maxLevelMark)
            if (mark) mark.SetActive(max);
        LoadIcon(data);
        heroName?.SetTerm(data.name);
        lockSign?.SetActive(!ConstData.CheckUnlockCat(data.ID));
        GetComponentInChildren<Quests.UI_SeasonQuestTip>(true)?.InitWithHero(data.ID);
        RefreshHeroInfo();
    }

    /// <summary>Another player's hero, with the values of that player's record; the cups and honour level are not shown.</summary>
    public void InitWithHero(int heroId, int powerup, int score, int honorLevel, int awakeSkill)
    {
        m_data = Table_HeroDB.GetHeroDataById(heroId);
        if (m_data is null)
        {
            GameObject.SetActive(false);
            return;
        }
        LoadIcon(m_data);
        heroName?.SetTerm(m_data.name);
        if (heroGrade) heroGrade!.Value = (powerup + 1).ToString(CultureInfo.InvariantCulture);
        SetAwakeSkill(awakeSkill);
        lockSign?.SetActive(!ConstData.CheckUnlockCat(heroId));
    }

    void LoadIcon(HeroData data)
    {
        GameObject.SetActive(false);
        Resources.LoadCatItemIcon(data.itemIcon, sprite =>
        {
            // a missing picture still shows the card, with an empty image
            if (!this) return;
            if (heroImage) heroImage!.Sprite = sprite;
            GameObject.SetActive(true);
        });
    }

    public void RefreshHeroInfo()
    {
        if (m_data is null || User is not { } store || !store.heroDict.TryGetValue(m_data.ID, out DHeroInfo? owned)) return;
        if (heroGrade) heroGrade!.Value = (HeroPowerUpManager.GetInstance().GetCurrentHeroPowerUpLevel(m_data.ID) + 1).ToString(CultureInfo.InvariantCulture);
        SetAwakeSkill(owned.awakeSkill);
    }

    /// <summary>Any hero's record change refreshes the card from the store; the changed record itself is not needed.</summary>
    public void RefreshHeroInfo(DHeroInfo info) => RefreshHeroInfo();

    /// <summary>Shows both awakened skills, each lit exactly when its bit of <paramref name="bits"/> is set.</summary>
    public void SetAwakeSkill(int bits)
    {
        if (m_data is null) return;
        if (!ConfHero.resLoaded) ConfHero.Init();
        if (ConfHero.Get(m_data.ID) is not { } hero) return;
        if (awakenSkill1)
        {
            awakenSkill1!.SetIconWithItemId(hero.awakeItem1);
            awakenSkill1.SetSkillEnabled((bits & 1) != 0);
        }
        if (awakenSkill2)
        {
            awakenSkill2!.SetIconWithItemId(hero.awakeItem2);
            awakenSkill2.SetSkillEnabled((bits & 2) != 0);
        }
    }

    public int GetHeroID() => m_data?.ID ?? 0;
}
