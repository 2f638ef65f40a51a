using System;
using Client.Meta.Quests;
using Engine.Core;

namespace Client.Meta.Social;

/// <summary>A cell that shows one reward through the shared node and hands a claim to its owner with the cell's model.</summary>
public abstract class RewardNodeCell : Behaviour
{
    public UIRankGradeRewardElement? rewardElement;

    /// <summary>Raised with the cell's model when the player claims it.</summary>
    public Action<UIGradeRewardInfo>? onClaim;

    UIGradeRewardInfo? _model;

    protected override void Awake() => rewardElement?.onReceive += OnReceive;

    public void UpdateUI(UIGradeRewardInfo info)
    {
        _model = info;
        rewardElement?.UpdateUI(info);
    }

    void OnReceive()
    {
        if (_model is not null) onClaim?.Invoke(_model);
    }
}
