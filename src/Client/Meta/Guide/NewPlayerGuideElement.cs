using System;
using Client.Core;
using Engine.Core;
using Kit.Logging;
using RewardStatus = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;

namespace Client.Meta.Guide;

/// <summary>
/// A tutorial target on a trophy-road reward: while its reward waits, the object carries the name the guide data
/// points at; once collected it drops the name and its finger, so the guide never points at a spent reward.
/// </summary>
public sealed class NewPlayerGuideElement : Behaviour
{
    public const string FirstTargetName = "Intro_Guide_2_2";
    public const string SecondTargetName = "Intro_Guide_5_2";
    public const string NoTargetName = "Intro_Guide_None";
    public const string FirstReadyKey = "Rankrewardconready1";
    public const string SecondReadyKey = "Rankrewardconready2";

    /// <summary>Which guided reward this marker stands for: 1 for the first, 2 for the second.</summary>
    public int SN;

    /// <summary>The reward number the node last showed.</summary>
    public int snnumber;

    public void UpdateSnStatus(int snnumber, RewardStatus status)
    {
        this.snnumber = snnumber;
        try
        {
            if (SN == 2 && snnumber == 2 && status != RewardStatus.Collected)
            {
                Ready(SecondTargetName, SecondReadyKey);
                return;
            }
            if (SN == 1 && snnumber == 1 && status != RewardStatus.Collected)
            {
                Ready(FirstTargetName, FirstReadyKey);
                return;
            }
            Spent();
        }
        catch (Exception e)
        {
            Spent();
            Log.Exception(e);
        }
    }

    void Ready(string name, string key)
    {
        GameObject.Name = name;
        EventDispatcher.Broadcast(BusKeys.EV_RankGradeReward_Ready, key);
    }

    void Spent()
    {
        GameObject.Name = NoTargetName;
        foreach (NewPlayerGuideUI finger in GetComponentsInChildren<NewPlayerGuideUI>(true))
        {
            Destroy(finger.GameObject);
        }
    }
}
