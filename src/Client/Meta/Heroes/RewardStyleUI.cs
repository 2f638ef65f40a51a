using System.Collections.Generic;
using Client.Meta.Quests;
using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>One look of a grade-reward cell, set up in the screen template: what shows collected, not collected and locked.</summary>
public sealed class RewardStyleUI
{
    public UIGradeRewardInfo.RewardStyle rewardStyle;
    public float tokenScale = 0.7f;
    public List<GameObject> collected = new();
    public List<GameObject> notCollected = new();
    public List<GameObject> _lock = new();
}
