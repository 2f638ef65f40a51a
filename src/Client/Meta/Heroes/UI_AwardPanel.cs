using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Core;
using Client.Meta.Adventure;
using Client.Platform;
using Client.Platform.Ads;
using Client.Platform.UiEffect;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;
using Kit.Scopes;

namespace Client.Meta.Heroes;

/// <summary>
/// The reward pop-up, the one way gained awards are shown: it reveals them as growing cells, may offer to double them
/// by a video, hands the awards with pop-ups of their own to the pop-up queue when it closes, and opens the lists that
/// arrived while it was open.
/// </summary>
public partial class UI_AwardPanel : UIPanel
{
    public const string path_UIAwardPanel = "UIPrefabs/Common/UIAwardPanel_N";
    public const string path_UIAwardPanel_DoubleKey = "UIPrefabs/Common/UIAwardPanel_DoubleKey_Box";

    public new const string panelName = "UI_AwardPanel";
    public const string PanelName = panelName;
    public const int SuperBoxIndex = 2;
    public const int AnniversayIndex = 11;
    public const int DoubleKeyIndex = 6;

    public const string defaultCongratulations = "UI_Intro_UIQuest_Congratulations";
    public const string achievementCongratulations = "UI_Intro_Achivement_GetText";
    public const string pvpquestCongratulations = "UI_Intro_DailyCompetition_RewardText";
    const string TowerFloorCongratulations = "UI_Intro_Enter_TowerToLayer";
    const string TowerWipeCongratulations = "UI_Intro_Enter_TowerWipeLayer";

    /// <summary>The lists waiting while a pop-up is open, and the pop-ups open now and last: one account's rewards.</summary>
    [AccountState]
    sealed class Waiting
    {
        public readonly List<List<Award>> AllAwards = new();
        public readonly List<List<Award>?> AllBonus = new();
        public readonly List<int> AllIndex = new();
        public UI_AwardPanel? Current;
        public UI_AwardPanel? Last;
    }

    sealed class Listeners
    {
        public System.Action<List<Award>, int, List<Award>?, bool>? Opened;
    }

    static Waiting W => ClientSession.Current.Get<Waiting>();

    public static List<List<Award>> allAwards => W.AllAwards;

    public static List<List<Award>?> allBonus => W.AllBonus;

    public static List<int> allIndex => W.AllIndex;

    /// <summary>The pop-up open now, or null.</summary>
    public static UI_AwardPanel? currentPanel { get => Alive(W.Current); private set => W.Current = value; }

    /// <summary>The pop-up opened last while it is still switched on, or null.</summary>
    public static UI_AwardPanel? awardPanel { get => Alive(W.Last); private set => W.Last = value; }

    static UI_AwardPanel? Alive(UI_AwardPanel? panel) => panel is not null && panel ? panel : null;

    /// <summary>Told each time a pop-up opens, with what it shows.</summary>
    public static event System.Action<List<Award>, int, List<Award>?, bool>? Opened
    {
        add => ClientSession.Current.Get<Listeners>().Opened += value;
        remove => ClientSession.Current.Get<Listeners>().Opened -= value;
    }

    public UGuiEffect? m_effect;
    public bool hasDoubleAds;
    public GameObject? AwardItem, AwardItemSkill, fragmentAward;
    public GameObject? closeEventPanle;
    public Transform? AwardPanel;
    public GameObject? m_buttonCancel, m_buttonConfirm;
    public GameObject? m_doublePanel;
    public float scaleTime = 0.2f;
    public float creatSpaceTime = 0.1f;
    public float incrTime = 0.05f;
    public List<Award> specialToken = new();
    public List<Award> awards = new();
    public List<Award>? bounsAwards;
    public bool getEXP;
    public int cor_Num;
    public UIBounsAward? uIBounsAward;
    public Text? congratesText;

    /// <summary>The template this pop-up was opened from.</summary>
    public string templatePath = string.Empty;

    /// <summary>
    /// Opens the pop-up for <paramref name="Awards"/>, or queues the list behind the open one. Null when queued, when
    /// the weapon-obtained view opened instead, or when nothing could be opened.
    /// </summary>
    public static UI_AwardPanel? Show(List<Award> Awards, int index, List<Award>? bonus, bool doubleAds)
    {
        if (currentPanel is not null)
        {
            // the double offer belongs to the moment of the grant, so a list that waits is shown without it
            allAwards.Add(Awards);
            allBonus.Add(bonus);
            allIndex.Add(index);
            return null;
        }
        if (Awards.Count == 1 && IsWeapon(Awards[0]) is { } weapon)
        {
            Screens.TryShow<UIObtainWeapon>()?.Init(weapon.sn, UIObtainWeapon.ShowType.Bougth);
            return null;
        }
        if (index == DoubleKeyIndex && Awards.Count == 0)
        {
            Log.Warning("award panel: a double-key list without an award opens nothing");
            return null;
        }
        ClientSession.Current.Get<Listeners>().Opened?.Invoke(Awards, index, bonus, doubleAds);
        if (!PanelManager.IsValied) return null;
        string path = GetPanelName(index);
        string name = index == DoubleKeyIndex ? UI_UIAwardPanel_DoubleKey_Box.panelName : panelName;
        UI_AwardPanel? panel = Screens.Show<UI_AwardPanel>(path, name);
        if (panel is null) return null;
        panel.templatePath = path;
        if (panel is UI_UIAwardPanel_DoubleKey_Box box)
        {
            box.InitData(Awards[0].m_num);
        }
        else if (Awards.Count > 0)
        {
            panel.cor_Num = 1;
            panel.specialToken = new List<Award>();
            panel.awards = Awards;
            panel.GameObject.SetActive(true);
        }
        panel.hasDoubleAds = doubleAds;
        currentPanel = panel;
        awardPanel = panel;
        if (bonus is not null) panel.SetBounsAward(bonus);
        return panel;
    }

    static ConfWeapon? IsWeapon(Award award) =>
        award.m_type == (int)CurrencyAssistant.ProduceType.Item && ConfItem.Get(award.m_sn) is { itemType: (int)ItemType.Weapon } item
            ? ConfWeapon.Get(item.p1)
            : null;

    /// <summary>A pop-up is open with lists waiting, or the pop-up opened last is still on.</summary>
    public static bool IsAwardShow() => (currentPanel is not null && allAwards.Count > 0) || awardPanel is not null;

    /// <summary>Closes the finished pop-up and opens the next waiting list.</summary>
    public static void Hide()
    {
        // the finished pop-up goes first: the next list opens under the same screen name
        if (PanelManager.IsValied)
        {
            UI_AwardPanel? finished = PanelManager.Instance.GetPanel<UI_AwardPanel>(panelName);
            finished?.Forget();
            PanelManager.Instance.RemovePanel(panelName);
        }
        OpenNextWaiting();
    }

    static void OpenNextWaiting()
    {
        if (allAwards.Count > 0)
        {
            List<Award> next = allAwards[0];
            int index = allIndex[0];
            List<Award>? bonus = allBonus[0];
            allAwards.RemoveAt(0);
            allIndex.RemoveAt(0);
            allBonus.RemoveAt(0);
            Show(next, index, bonus, false);
        }
        if (!IsAwardShow() && UserManager.instance is { } user && user.GetAchievementCount() > 0)
        {
            user.ShowCompleteAchievement();
        }
    }

    static string GetPanelName(int index) => index switch
    {
        1 => path_Box,
        2 => path_SuperBox,
        3 => path_GoldBox,
        4 => path_SilverBox,
        5 => path_RandomBox,
        6 => UI_AwardPanel.path_UIAwardPanel_DoubleKey,
        7 => path_Box_1,
        8 => path_Box_2,
        9 => path_SilverBoxDoubleKey,
        10 => path_Box_1DoubleKey,
        _ => UI_AwardPanel.path_UIAwardPanel,
    };

    /// <summary>The template path an index opens.</summary>
    public static string TemplatePathOf(int index) => GetPanelName(index);

    protected override void Awake()
    {
        base.Awake();
        ChooseHeading();
    }

    // the server names the source of the next obtain; the first pop-up after it reads and resets it
    void ChooseHeading()
    {
        CommonObtainType type = UserManager.commonObtainType;
        UserManager.commonObtainType = CommonObtainType.none;
        string text = type switch
        {
            CommonObtainType.achievementLevel => Localized(achievementCongratulations),
            CommonObtainType.pvpQuestCompelete => Localized(pvpquestCongratulations),
            CommonObtainType.adventureFight => Format(TowerFloorCongratulations, TowerMgr.Instance.passLayer),
            CommonObtainType.adventureCleanout => Format(TowerWipeCongratulations, Intro_Enter_Adventure.msg?.maxRecord ?? 0),
            _ => Localized(defaultCongratulations),
        };
        congratesText?.Value = text;
    }

    static string Localized(string key) => TextLocalizeManager.GetStringByKey(key);

    static string Format(string key, int floor) => Localized(key).Replace("{0}", floor.ToString(CultureInfo.InvariantCulture), System.StringComparison.Ordinal);

    protected override void Start()
    {
        base.Start();
        SetEffect();
        StarCreateAward();
    }

    /// <summary>Attaches the bonus list: revealed under the bonus line when the pop-up has one, else after the main list.</summary>
    public UI_AwardPanel SetBounsAward(List<Award>? bouns)
    {
        uIBounsAward = GameObject.GetComponentInChildren<UIBounsAward>(includeInactive: true);
        if (bouns is not { Count: > 0 }) return this;
        if (uIBounsAward is not null && uIBounsAward.layerOut is not null)
        {
            bounsAwards = bouns;
            cor_Num++;
        }
        else
        {
            awards.AddRange(bouns);
        }
        return this;
    }

    /// <summary>Plays the reward sound and throws the opening sparks over the pop-up.</summary>
    public void SetEffect()
    {
        AudioMangerProxy.GetInstance()?.PlayOnUIAward();
        if (m_effect is not null && m_effect) Destroy(m_effect.GameObject);
        m_effect = UGuiEffectManager.Instance.CreateOver(UGuiEffect.OpenChestEffect, RectTransform);
    }

    /// <summary>Shows or hides the double-by-video layer.</summary>
    public void ShowDoubleLayer(bool b) => m_doublePanel?.SetActive(b);

    public void OnButtonCancel() => Close();

    public void OnButtonConfirm() => OnClickAds();

    /// <summary>Shows the video; what the doubling grants comes from the server, so the pop-up only moves the queue on.</summary>
    public void OnClickAds()
    {
        ShowDoubleLayer(false);
        AdsManager.Instance.ShowRewardedVideo(AdsManager.RvSlotOneMoreBox, shown => Log.Debug("award panel video shown: " + shown));
        // this pop-up stays current, so a waiting list taken here goes back to the end of the queue
        OpenNextWaiting();
    }

    /// <summary>Switches the pop-up off, hands its special awards on and opens what waits.</summary>
    public void Close()
    {
        AudioMangerProxy.GetInstance()?.PlayOnClose();
        GameObject.SetActive(false);
        if (specialToken.Count > 0)
        {
            PopQueueAwardPanel queue = GameObject.AddComponent<PopQueueAwardPanel>();
            queue.SetAwardQueue(specialToken, true);
            // started once here; the pop-up's own end must not start the same list a second time
            queue.awards = null;
        }
        Hide();
        EventDispatcher.Broadcast(BusKeys.EV_UIAwardPanleClose);
        if (getEXP && User is { levelUpMark: true, dHuman: { } human })
        {
            Screens.TryShow<Client.Meta.Quests.LevelUp>()?.Open(UserManager.GetHumanLevelWithExpPercent(human.expCur).level);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Forget();
    }

    void Forget()
    {
        if (W.Current == this) currentPanel = null;
        awardPanel = null;
    }
}
