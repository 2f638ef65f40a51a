using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Core;
using Client.Meta.Adventure;
using Client.Platform;
using Client.Platform.Ads;
using Client.Platform.UiEffect;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>
/// The reward pop-up, the one way gained awards are shown (granted through <see cref="AwardQueue"/>): it reveals them
/// as growing cells, may offer to double them by a video, hands the awards with pop-ups of their own to the pop-up
/// queue when it closes, and moves the award queue on.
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

    /// <summary>Once opened from <paramref name="index"/>'s template: reveals <paramref name="Awards"/>, or the key count in the double-key box.</summary>
    public UI_AwardPanel Open(List<Award> Awards, int index, List<Award>? bonus, bool doubleAds)
    {
        templatePath = GetPanelName(index);
        if (this is UI_UIAwardPanel_DoubleKey_Box box)
        {
            box.InitData(Awards[0].m_num);
        }
        else if (Awards.Count > 0)
        {
            cor_Num = 1;
            specialToken = new List<Award>();
            awards = Awards;
            GameObject.SetActive(true);
        }
        hasDoubleAds = doubleAds;
        AwardQueue.Instance.Showing(this);
        if (bonus is not null) SetBounsAward(bonus);
        return this;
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
        AwardQueue.Instance.OpenNext();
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
        AwardQueue.Instance.CloseFinished();
        EventDispatcher.Broadcast(BusKeys.EV_UIAwardPanleClose);
        if (getEXP && User is { levelUpMark: true, dHuman: { } human })
        {
            Screens.TryShow<Client.Meta.Quests.LevelUp>()?.Open(UserManager.GetHumanLevelWithExpPercent(human.expCur).level);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AwardQueue.Instance.Forget(this);
    }
}
