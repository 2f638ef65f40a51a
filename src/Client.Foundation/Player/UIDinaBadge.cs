using System.Collections.Generic;
using Engine.Core;

namespace Client.Player;

/// <summary>A red dot in a screen template: shown while any watched field is set to show.</summary>
public sealed class UIDinaBadge : Behaviour
{
    public List<BadgeObserveField> targetFields = new();

    public GameObject? targetMark;

    public GameObject? floorMark;

    protected override void OnEnable()
    {
        var manager = UIDinaBadgeManager.GetInstance();
        SetStatusUI(GetStatus());
        manager.badgesChange += OnFieldStatusChange;
    }

    // an inactive element keeps the marks it showed and catches up when it comes back
    protected override void OnDisable() => UIDinaBadgeManager.GetInstance().badgesChange -= OnFieldStatusChange;

    internal BadgeStatus GetStatus()
    {
        var manager = UIDinaBadgeManager.GetInstance();
        BadgeStatus combined = BadgeStatus.None;
        foreach (BadgeObserveField field in targetFields)
        {
            BadgeStatus status = manager.GetBadgeStatus(field);
            if (status > combined) combined = status;
        }
        return combined;
    }

    internal void SetStatusUI(BadgeStatus status)
    {
        bool on = status == BadgeStatus.Show;
        targetMark?.SetActive(on);
        floorMark?.SetActive(on);
    }

    /// <summary>Bound to the badged control: reading it reads every watched field, in list order.</summary>
    public void SetRead()
    {
        var manager = UIDinaBadgeManager.GetInstance();
        foreach (BadgeObserveField field in targetFields.ToArray())
        {
            manager.SetRead(field);
        }
    }

    internal void OnFieldStatusChange(BadgeObserveField field) => SetStatusUI(GetStatus());
}
