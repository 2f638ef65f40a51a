/*
 * Shows how many repeat rewards wait past the end of the season track and claims them on a tap.
 * Refresh takes the count and the claim state from SeasonManager and sets the number and the two
 * animations. OnClick reads both again, so a tap is judged by the season state of that moment and
 * not by what was last drawn.
 */
using System.Globalization;
using Client.Core;
using Client.Net.Handlers;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Quests;

/// <summary>The box past the last level: each filled bar of points beyond it is one more box, opened only once every level reward is taken.</summary>
public sealed partial class UISeasonRepeatBox : SessionBehaviour
{
    public const string animaNotCollectName = "UI_NotCollectStatus";
    public const string animaClickName = "UI_ClickCollectedScale";

    public GameObject? numRoot;
    public Text? num;
    public AnimationPlayer? animationTip;
    public AnimationPlayer? flashAlpha;
    public const string GetRewardOrderKey = "UI_SeasonReward_GetRewardSuccessively";

    public string getRewardOrder = GetRewardOrderKey;

    static SeasonManager Season => SeasonManager.Instance;

    /// <summary>True once every level reward of the tracks the player holds is taken.</summary>
    public bool shouldClick
    {
        get
        {
            // The VIP track counts only for a player who holds it. A track is done when its next
            // level to collect lies past the last: with MaxLevel 50, a next level of 51 passes and
            // 50 does not.
            if (Season.IsVip && Season.NextVipSnToCollect <= Season.MaxLevel) return false;
            return Season.NextNormalSnToCollect > Season.MaxLevel;
        }
    }

    public void Refresh()
    {
        int count = Season.RepeatRewardCount;
        if (count < 1)
        {
            StopBoth();
            animationTip?.Enabled = false;
            EXFUNCS.Show(numRoot, false);
            return;
        }
        animationTip?.Enabled = true;
        EXFUNCS.Show(numRoot, true);
        num?.Value = count.ToString(CultureInfo.InvariantCulture);
        if (shouldClick)
        {
            animationTip?.Play(animaNotCollectName);
            flashAlpha?.Play();
        }
        else
        {
            StopBoth();
        }
    }

    void StopBoth()
    {
        animationTip?.Stop();
        flashAlpha?.Stop();
    }

    public void OnClick()
    {
        // Refresh disables this player when the count is zero, so it is enabled again before the
        // click animation, which plays even with nothing to claim.
        animationTip?.Enabled = true;
        animationTip?.Play(animaClickName);
        if (Season.RepeatRewardCount <= 0) return;
        // The box has no level of its own, so -1 goes where a level cell sends its number.
        if (shouldClick) CSQuestHandler.CSReceiveSeasonReward(-1, false);
        else Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey(getRewardOrder));
    }
}
