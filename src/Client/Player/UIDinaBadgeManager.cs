/*
 * Holds the state of the red dots and tells listeners when one is set. The constructor gives each
 * enum field an entry, and Set refuses fields without one, so the dictionary's keys stay fixed.
 * SetShow, SetRead and AddNewEquip all go through Set, which stores first and announces second.
 */
using System;
using System.Collections.Generic;

namespace Client.Player;

/// <summary>The red-dot badge store: one status per badge, announced on every set. The saved new-equipment list comes with the badge elements.</summary>
public sealed class UIDinaBadgeManager
{
    static UIDinaBadgeManager? _instance;

    public static UIDinaBadgeManager instance => _instance ??= new UIDinaBadgeManager();

    public readonly Dictionary<BadgeObserveField, BadgeStatus> badgesStatus = new();
    public readonly List<int> newEquipSn = new();
    public Action<BadgeObserveField>? badgesChange;

    UIDinaBadgeManager()
    {
        foreach (BadgeObserveField field in Enum.GetValues<BadgeObserveField>()) badgesStatus[field] = BadgeStatus.None;
    }

    /// <summary>
    /// The next access builds a fresh store with no listeners, so those who want changes must
    /// subscribe again.
    /// </summary>
    public static void ResetStatics() => _instance = null;

    public void SetShow(BadgeObserveField field) => Set(field, BadgeStatus.Show);

    public void SetRead(BadgeObserveField field) => Set(field, BadgeStatus.Read);

    public BadgeStatus GetStatus(BadgeObserveField field) => badgesStatus.TryGetValue(field, out BadgeStatus status) ? status : BadgeStatus.None;

    public void AddNewEquip(int sn)
    {
        if (!newEquipSn.Contains(sn)) newEquipSn.Add(sn);
        // Runs for an sn already listed too, so a repeat adds nothing but still announces.
        Set(BadgeObserveField.EquipmentNew, newEquipSn.Count > 0 ? BadgeStatus.Show : BadgeStatus.Read);
    }

    void Set(BadgeObserveField field, BadgeStatus status)
    {
        if (!badgesStatus.ContainsKey(field)) return;
        badgesStatus[field] = status;
        badgesChange?.Invoke(field);
    }
}
