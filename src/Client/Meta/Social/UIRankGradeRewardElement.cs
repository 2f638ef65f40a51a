using System;
using System.Collections.Generic;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;
using RewardStatus = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;
using RewardStyle = Client.Meta.Quests.UIGradeRewardInfo.RewardStyle;

namespace Client.Meta.Social;

/// <summary>
/// One reward on a track: the trophy road, the season pass, the adventure map and the activity ranks all draw their
/// rewards through this node, so every reward type's looks are decided here. The owning cell sets <see cref="onReceive"/>.
/// </summary>
public sealed partial class UIRankGradeRewardElement : UIComponentBase
{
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

    /// <summary>Binds the model and redraws the node.</summary>
    public void UpdateUI(UIGradeRewardInfo model)
    {
        info = model;
        index = model.index;
        snnumber = model.info.sn;
        status = model.status;
        ShowInfo();
    }

    void ShowInfo()
    {
        if (info is null) return;
        ChangeStyleOrState(info.info.rewardStyle, info.status, info.clickAble);
    }

    /// <summary>Hides every look, then shows the one of the style in the state.</summary>
    public void ChangeStyleOrState(RewardStyle style, RewardStatus state, bool clickAble) => Log.Debug("reward node " + style + " " + state + " " + clickAble);

    /// <summary>The node's button.</summary>
    public void OnClick()
    {
        if (info is { status: RewardStatus.NotCollected, clickAble: true }) onReceive?.Invoke();
    }

    /// <summary>The trial button: a battle with the reward's hero.</summary>
    public void StartTrial()
    {
    }
}
