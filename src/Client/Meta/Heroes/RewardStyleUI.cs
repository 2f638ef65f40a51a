using System.Collections.Generic;
using Client.Meta.Quests;
using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>One look of a grade-reward cell, set up in the screen template: what shows collected, not collected and locked.</summary>
public sealed class RewardStyleUI : ICloneAware
{
    public UIGradeRewardInfo.RewardStyle rewardStyle;
    public float tokenScale = 0.7f;
    public List<GameObject> collected = new();
    public List<GameObject> notCollected = new();
    public List<GameObject> _lock = new();

    /// <summary>A copied cell's look points at the copied objects, not at the template's.</summary>
    public object CloneFor(CloneMap map) => new RewardStyleUI
    {
        rewardStyle = rewardStyle,
        tokenScale = tokenScale,
        collected = Remapped(collected, map),
        notCollected = Remapped(notCollected, map),
        _lock = Remapped(_lock, map),
    };

    static List<GameObject> Remapped(List<GameObject> objects, CloneMap map) => objects.ConvertAll(o => (GameObject)map.Remap(o)!);
}
