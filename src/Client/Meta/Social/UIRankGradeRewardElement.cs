using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Client.Meta.Guide;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Sim.Core.Assets;
using RewardStatus = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;
using RewardStyle = Client.Meta.Quests.UIGradeRewardInfo.RewardStyle;
using RewardType = Client.Meta.Quests.UIGradeRewardInfo.RewardType;

namespace Client.Meta.Social;

/// <summary>
/// One reward on a track: the trophy road, the season pass, the adventure map and the activity ranks all draw their
/// rewards through this node, so every reward type's looks are decided here. The owning cell sets <see cref="onReceive"/>.
/// </summary>
/// <remarks>Lists reuse nodes, so every redraw hides all looks first and then shows the current style's.</remarks>
public sealed partial class UIRankGradeRewardElement : UIComponentBase
{
    public const string NotCollectedClip = "UI_NotCollectStatus";
    public const string LockedTerm = "UI_Rank_RewardDes";
    public const string ReadyTerm = "UI_Rank_RewardReady";
    public const string ClaimedTerm = "UI_Rank_RewardClaimed";
    public const string UnlockInBattleKey = "UI_Rank_UnlockInBattle";
    public const string ClickClip = "UI_ClickCollectedScale";

    /// <summary>The name a look's child carries when it belongs to every state and stays up through redraws.</summary>
    public const string KeepSuffix = "_noState";

    public RawImage? ui3dCat;
    public bool setLockGray;
    public List<GameObject> lockGray = new();
    public Image? sliderFillImg;
    public Transform? playerCupT;
    public Text? playerCupNumText;
    public Image? gradeIcon;
    public Text? gradeText;
    public Text? gradeTextBlue;
    public GameObject? scoreReward;
    public Text? scoreRewardNum;
    public Text? rewardName;
    public Text? rewardDes;
    public Text? rewardNumText;
    public GameObject? styleParent;
    public List<GameObject> blankHides = new();
    public GameObject? nextgoal;
    public GameObject? levelRoot;
    public Text? levelName;
    public GameObject? levelUnLockBg;
    public GameObject? levelLockBg;
    public GameObject? buyNextRoot;
    public Text? buyNextCost;

    /// <summary>Raised when the player claims the node.</summary>
    public Action? onReceive;

    public Image? rewardIcon;
    public int currentHeroId;
    public int currentSkinId;
    public int index;
    public int snnumber;
    public RewardStatus status;
    public UIGradeRewardInfo? info;
    public AnimationPlayer? animationTip;
    public GameObject? effectTip;
    public GameObject? trialBtn;
    public List<RewardStyleUI> rewardStyleUIs = new();
    public string getRewardOrder = "UI_SeasonReward_GetRewardSuccessively";
    public string getRewardLock = "UI_SeasonReward_RewardLockTips";

    /// <summary>The pick-up copy shown in the 3D view; replaced by the next one.</summary>
    GameObject? _pickupCopy;

    /// <summary>The picture of the first reward, which the looks' reward pictures show; none for a node without a reward.</summary>
    Engine.Rendering.Sprite? _picture;

    /// <summary>The trophies the cup marker measures; the player's own unless a test or preview sets them.</summary>
    public Func<int> Trophies { get; set; } = static () => RankGradeAssistant.CurrentScore;

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        trialBtn?.GetComponent<Button>()?.OnClick.AddListener(StartTrial);
    }

    /// <summary>Binds the model and redraws the node.</summary>
    public void UpdateUI(UIGradeRewardInfo model)
    {
        info = model;
        index = model.index;
        snnumber = model.info.sn;
        status = model.status;
        foreach (NewPlayerGuideElement marker in GetComponentsInChildren<NewPlayerGuideElement>(true))
        {
            try
            {
                marker.UpdateSnStatus(snnumber, status);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        ShowInfo();
    }

    void ShowInfo()
    {
        if (info is null) return;
        UIGradeRewardInfo.RewardConf conf = info.info;
        bool blank = conf.rewardStyle == RewardStyle.BLANK;
        foreach (GameObject hide in blankHides)
        {
            hide?.SetActive(!blank);
        }
        if (info.rewardType != RewardType.Rank) ShowLevel(conf.sn);
        else ShowCup(conf);
        ui3dCat?.GameObject.SetActive(false);
        trialBtn?.SetActive(false);
        // a recycled node that showed a hero before names none until its own reward is a hero
        currentHeroId = currentSkinId = 0;
        levelRoot?.SetActive(!blank);
        if (blank)
        {
            effectTip?.SetActive(false);
            return;
        }
        if (info.rewardType == RewardType.Rank) ShowThreshold(conf);
        _picture = null;
        if (conf.awardType.Length == 0 || conf.awardNum.Length == 0)
        {
            // a recycled node must not keep the count and name of the reward it showed before
            SetText(rewardNumText, string.Empty);
            rewardName?.GameObject.SetActive(false);
            ChangeStyleOrState(RewardStyle.NONE, RewardStatus.None, false);
            return;
        }
        ShowReward(conf);
        nextgoal?.SetActive(info.nextGoal);
        ChangeStyleOrState(conf.rewardStyle, info.status, info.clickAble);
    }

    /// <summary>The season track's level label, backgrounds, bar between columns and the offer to buy the next level.</summary>
    void ShowLevel(int sn)
    {
        SeasonManager season = SeasonManager.Instance;
        int level = season.SeasonLevel;
        // a level is no count: the setter's blank for "1" would leave the first level without its number
        levelName?.Value = sn.ToString(CultureInfo.InvariantCulture);
        levelLockBg?.SetActive(level < sn);
        levelUnLockBg?.SetActive(level >= sn);
        float bar = 1f;
        if (sn >= level && season.RepeatRewardCount <= 0) bar = sn == level ? 0.5f : 0f;
        SetProgress(sliderFillImg, bar);
        bool offer = !season.IsFullLevel && level == sn;
        buyNextRoot?.SetActive(offer);
        if (offer) SetText(buyNextCost, season.BuyQuickNextLevelDiamonds.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The trophy bar up to the next title and the cup marker where the player stands on it.</summary>
    void ShowCup(UIGradeRewardInfo.RewardConf conf)
    {
        if (!sliderFillImg || !playerCupT) return;
        int t = Trophies(), m = conf.minScore, s = conf.scoreNeed;
        if (t <= m || t >= m + s - 1)
        {
            SetProgress(sliderFillImg, t <= m ? 0f : 1f);
            playerCupT!.GameObject.SetActive(false);
            return;
        }
        float fraction = (float)(t - m) / (s - 1);
        SetProgress(sliderFillImg, fraction);
        playerCupT!.GameObject.SetActive(true);
        SetText(playerCupNumText, t.ToString(CultureInfo.InvariantCulture));
        RectTransform? bar = sliderFillImg!.RectTransform;
        if (bar is null) return;
        float width = bar.Rect.Width;
        Vector3 at = playerCupT.LocalPosition;
        at.X = bar.LocalPosition.X - width * bar.Pivot.X + MathF.Min(fraction, 1f) * width;
        playerCupT.LocalPosition = at;
    }

    void ShowThreshold(UIGradeRewardInfo.RewardConf conf)
    {
        bool ownIcon = !string.IsNullOrEmpty(conf.icon) && conf.icon != "null";
        string min = conf.minScore.ToString(CultureInfo.InvariantCulture);
        gradeTextBlue?.GameObject.SetActive(ownIcon);
        gradeText?.GameObject.SetActive(!ownIcon);
        SetText(ownIcon ? gradeTextBlue : gradeText, min);
        ConfGradeReward? grade = ConfGradeReward.array.Find(g => g.ScoreNeed == conf.minScore);
        // the first grade starts at nothing and pays nothing: its plate would stand as an empty bar
        bool pays = grade is { awardNum.Length: > 0 };
        scoreReward?.SetActive(pays);
        if (pays) SetText(scoreRewardNum, grade!.awardNum[0].ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The grade key the badge setter hides the badge for.</summary>
    const string NoBadge = "null";

    void ShowReward(UIGradeRewardInfo.RewardConf conf)
    {
        int id = conf.awardType[0];
        // a recycled node must not keep the icon of the reward it showed before
        rewardIcon?.GameObject.SetActive(false);
        _picture = AwardPicture.Of(id);
        SetText(rewardNumText, conf.awardNum[0].ToString(CultureInfo.InvariantCulture));
        // only a trophy-road grade names a badge; a gate's or a season level's reward has none to show, and an image
        // left up without a picture would be a blank tile where the badge sits
        EXFUNCS.SetGradeImage(gradeIcon, string.IsNullOrEmpty(conf.icon) ? NoBadge : conf.icon);
        var item = ConfItem.Get(id);
        rewardName?.GameObject.SetActive(item is not null);
        if (item is not null) SetText(rewardName, TextLocalizeManager.GetStringByKey(item.name));
        switch (conf.rewardStyle)
        {
            case RewardStyle.HERO or RewardStyle.SKIN when item is not null:
                ShowHeroReward(item);
                break;
            case RewardStyle.SHOWDOWN_EQUIP when item is not null:
                LoadRewardIcon(item.itemIcon);
                break;
            case RewardStyle.SHOWDOWN_EQUIP_FRAGMENT when item is not null:
                rewardName?.GameObject.SetActive(false);
                LoadRewardIcon(item.itemIcon);
                break;
            case RewardStyle.SHOWDOWN_ITEM:
                ShowPickup(id);
                break;
        }
    }

    void ShowHeroReward(ConfItem item)
    {
        if (item.itemType == (int)ItemType.Skin)
        {
            currentSkinId = item.p1;
            currentHeroId = Table_HeroDB.GetSkinDataById(item.p1) is { } skin ? skin.heroID : item.p1;
            Show3D(currentSkinId);
        }
        else if (item.itemType == (int)ItemType.Hero)
        {
            currentHeroId = currentSkinId = item.p1;
            Show3D(currentHeroId);
        }
        else
        {
            trialBtn?.SetActive(false);
        }
    }

    void LoadRewardIcon(string icon)
    {
        void Set(Engine.Rendering.Sprite? sprite) => rewardIcon?.GameObject.SetActive(EXFUNCS.SafeSetSprite(rewardIcon, sprite));
        Resources.LoadItemIcon(icon, sprite =>
        {
            if (sprite is not null) Set(sprite);
            else Resources.LoadOtherIcon(icon, Set);
        });
    }

    /// <summary>The view of a 3D hero or skin; the trial is offered while the reward is still to come.</summary>
    void Show3D(int modelId)
    {
        if (!ui3dCat)
        {
            trialBtn?.SetActive(false);
            return;
        }
        if (modelId <= 0)
        {
            ui3dCat!.GameObject.SetActive(false);
            trialBtn?.SetActive(false);
            return;
        }
        trialBtn?.SetActive(info?.status is RewardStatus.Lock or RewardStatus.NotCollected);
        ui3dCat!.GameObject.SetActive(true);
        UI3DModelCtrl view = UI3DMgr.Instance.GetCommonModelCtrl(ui3dCat);
        view.ChangeHeroModel(modelId, EXFUNCS.GetDefaultWeapon(modelId), false);
        view.Show(true);
    }

    /// <summary>A battle pick-up: its battle template shown still in the view, always received once reached.</summary>
    void ShowPickup(int id)
    {
        if (ConfShowDownItem.Get(id) is { } pickup)
        {
            if (QtnPreLoadIns.Instance.Load(pickup.prefabName, DBLoader.ResourceType.COMMON_PREFAB, synchronous: true) == QtnPreLoadIns.State.Finish
                && QtnPreLoadIns.Instance.TryGetLoadFinish(pickup.prefabName) is GameObject template)
            {
                ShowPickupModel(template);
            }
            rewardName?.GameObject.SetActive(true);
            SetText(rewardName, TextLocalizeManager.GetStringByKey(UnlockInBattleKey) + TextLocalizeManager.GetStringByKey(pickup.name));
        }
        if (info is { status: RewardStatus.NotCollected }) info.status = RewardStatus.Collected;
    }

    void ShowPickupModel(GameObject template)
    {
        if (_pickupCopy) Destroy(_pickupCopy);
        GameObject copy = PickupCopy(template);
        copy.SetActive(false);
        // a pick-up shown in a screen must not join the battle it was made for
        foreach (QTNEntityPrefab part in copy.GetComponentsInChildren<QTNEntityPrefab>(true))
        {
            DestroyImmediate(part);
        }
        _pickupCopy = copy;
        if (!ui3dCat) return;
        ui3dCat!.GameObject.SetActive(true);
        UI3DModelCtrl view = UI3DMgr.Instance.GetCommonModelCtrl(ui3dCat);
        view.ChangeModel(copy);
        view.Show(true);
    }

    /// <summary>
    /// A copy of a pick-up's battle template. Our bundles hold a battle template by its name only, so such a template
    /// is built as the battle builds the pick-up of that name.
    /// </summary>
    static GameObject PickupCopy(GameObject template)
    {
        if (template.GetComponent<Engine.Resources.TemplateText>() is { Text: { Length: > 0 } name })
        {
            foreach (Battle.View.Binding.ViewTemplate item in Battle.View.Models.CatModel.ItemTemplates())
            {
                if (item.Name == name) return item.Instantiate();
            }
        }
        return Instantiate(template);
    }

    /// <summary>Hides every look, then shows the one of the style in the state.</summary>
    public void ChangeStyleOrState(RewardStyle style, RewardStatus state, bool clickAble)
    {
        foreach (GameObject gray in lockGray)
        {
            gray?.SetActive(false);
        }
        HideLooks(styleParent);
        HideLooks(nextgoal);
        // the line under the reward says what the node's state asks of the player; a level with nothing to take asks
        // nothing, so no claim line stands under an empty cell
        rewardDes?.GameObject.GetComponent<Engine.Localization.LocalizedText>()?.SetTerm(state switch
        {
            RewardStatus.Collected => ClaimedTerm,
            RewardStatus.NotCollected => ReadyTerm,
            RewardStatus.None => null,
            _ => LockedTerm,
        });
        if (state == RewardStatus.None) rewardDes?.Value = string.Empty;
        RewardStyleUI? look = rewardStyleUIs.Find(s => s.rewardStyle == style);
        if (look is null) return;
        look.collected.RemoveAll(o => !o);
        look.notCollected.RemoveAll(o => !o);
        look._lock.RemoveAll(o => !o);
        GuideNodeAble? guide = GetComponent<GuideNodeAble>();
        guide?.HideGuide(0);
        switch (state)
        {
            case RewardStatus.Lock:
                foreach (GameObject o in look._lock)
                {
                    ShowLook(o, 1f, Color.Grey, false, true);
                }
                StopTip();
                break;
            case RewardStatus.NotCollected:
                foreach (GameObject o in look.notCollected)
                {
                    ShowLook(o, 1f, Color.White, clickAble, false);
                }
                if (animationTip)
                {
                    animationTip!.Enabled = true;
                    if (clickAble) animationTip.Play(NotCollectedClip);
                    else animationTip.Stop();
                }
                MarkForGuide(guide);
                break;
            case RewardStatus.Collected:
                foreach (GameObject o in look.collected)
                {
                    ShowLook(o, look.tokenScale, Color.White, false, true);
                }
                StopTip();
                break;
        }
    }

    static void HideLooks(GameObject? parent)
    {
        if (!parent) return;
        foreach (Transform child in parent!.Transform.Children)
        {
            if (!child.GameObject.Name.EndsWith(KeepSuffix, StringComparison.Ordinal)) child.GameObject.SetActive(false);
        }
    }

    void ShowLook(GameObject o, float scale, Color tint, bool animate, bool hideGlow)
    {
        o.SetActive(true);
        foreach (UIRewardLookPicture picture in o.GetComponentsInChildren<UIRewardLookPicture>(true))
        {
            picture.Show(_picture);
        }
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (setLockGray && o.GetComponent<Graphic>() is { } graphic) graphic.Color = tint with { A = graphic.Color.A };
        if (o.GetComponent<AnimationPlayer>() is { } anim)
        {
            if (animate) anim.Play();
            else anim.Stop();
        }
        // the glow behind a token belongs to a reward still waiting to be claimed
        if (hideGlow && o.Transform.Find("Image")?.GetComponent<Graphic>() is { } glow) glow.Color = glow.Color with { A = 0f };
    }

    void StopTip()
    {
        if (!animationTip) return;
        animationTip!.Stop();
        animationTip.Enabled = false;
    }

    /// <summary>A claimable reward becomes the guide's target on whichever reward screen shows it.</summary>
    static void MarkForGuide(GuideNodeAble? guide)
    {
        if (guide is null || !PanelManager.IsValied) return;
        if (PanelManager.Instance.IsPanelShow(UIRankSelfInfo.PanelName)) guide.SetGuide((int)NewPlayerGuideMgr.StepInfo.ReceiveRankReward);
        else if (PanelManager.Instance.IsPanelShow(UI_SeasonReward.PanelName)) guide.SetGuide((int)NewPlayerGuideMgr.StepInfo.ReceiveSeasonReward);
    }

    /// <summary>The node's button.</summary>
    public void OnClick()
    {
        if (info is null) return;
        if (animationTip)
        {
            animationTip!.Enabled = true;
            animationTip.Play(ClickClip);
        }
        switch (info.status)
        {
            case RewardStatus.NotCollected when info.clickAble:
                Claim();
                break;
            case RewardStatus.NotCollected:
                PopTip(getRewardOrder);
                break;
            case RewardStatus.Lock:
                PopTip(getRewardLock);
                break;
        }
    }

    void Claim()
    {
        int[] ids = info!.info.awardType;
        if (ids.Length > 0 && ConfItem.Get(ids[0]) is { itemType: (int)ItemType.UniversalHeroFrag })
        {
            // the chooser sends the hero choice first, so the server knows it before the claim arrives
            Screens.TryShow<Intro_ChooseHeroFragPanel>()?.Open(chosen =>
            {
                if (chosen) onReceive?.Invoke();
            });
            return;
        }
        onReceive?.Invoke();
    }

    static void PopTip(string key)
    {
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessage(TextLocalizeManager.GetStringByKey(key));
    }

    /// <summary>The trial button: a battle from the lobby with the reward's hero and skin.</summary>
    public void StartTrial() => Battle.Session.QtnTrialMgr.StartFight(Lobby.Settings.EnterBattleFrom.Main, currentHeroId, currentSkinId, 0, false);
}
