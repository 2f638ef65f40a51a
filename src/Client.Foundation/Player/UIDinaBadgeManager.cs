using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Net;
using Client.Session;
using Protocol;
using PlayerPrefs = Engine.Settings.Settings;

namespace Client.Player;

/// <summary>
/// The red-dot store: one status per badge field, announced on every set so that each watching element recomputes.
/// Only the list of new equipment outlives the run (a device setting); everything else is rebuilt from server
/// pushes and screen checks, and forgotten when another account signs in.
/// </summary>
public sealed class UIDinaBadgeManager
{
    public const string NewEquipKey = "GetNewEquip";

    public readonly Dictionary<BadgeObserveField, BadgeStatus> badgesStatus = new();

    /// <summary>Announces the field whose status was just set, also when it did not change.</summary>
    public Action<BadgeObserveField>? badgesChange;

    public List<int>? newEquipSn = new();

    /// <summary>Completed achievements not yet claimed; absent until the first completion arrives.</summary>
    public List<int>? achievementSn;

    UIDinaBadgeManager()
    {
    }

    public static UIDinaBadgeManager instance => GetInstance();

    public static UIDinaBadgeManager GetInstance() => ClientSession.Current.Peek<UIDinaBadgeManager>() ?? Create();

    // in its slot before it starts listening, so whatever the start reaches finds this one
    static UIDinaBadgeManager Create()
    {
        var made = new UIDinaBadgeManager();
        ClientSession.Current.Set(made);
        made.Init();
        return made;
    }

    void Init()
    {
        foreach (BadgeObserveField field in Enum.GetValues<BadgeObserveField>())
        {
            badgesStatus[field] = BadgeStatus.None;
        }
        var store = UserManager.GetInstance();
        store.friendNewApplyReceive += OnReceiveFriendNewApply;
        store.onReceiveFriendApplyAccept += OnReceiveFriendApplyAccept;
        CommonEvent.MailNewRemind += OnReceiveMail;
        AccountReset.Resetting += ResetAccount;
        GetNewEquip();
    }

    /// <summary>The statuses and the achievement list belong to the account; the new-equipment list is the device's.</summary>
    void ResetAccount()
    {
        foreach (BadgeObserveField field in Enum.GetValues<BadgeObserveField>())
        {
            badgesStatus[field] = BadgeStatus.None;
        }
        achievementSn = null;
        SetEquipState();
        foreach (BadgeObserveField field in Enum.GetValues<BadgeObserveField>())
        {
            SendChangeMessage(field);
        }
    }

    public void SetShow(BadgeObserveField field) => Set(field, BadgeStatus.Show);

    public void SetRead(BadgeObserveField field) => Set(field, BadgeStatus.Read);

    void Set(BadgeObserveField field, BadgeStatus status)
    {
        if (!badgesStatus.ContainsKey(field)) return;
        badgesStatus[field] = status;
        SendChangeMessage(field);
    }

    public BadgeStatus GetBadgeStatus(BadgeObserveField field) => badgesStatus.TryGetValue(field, out BadgeStatus status) ? status : BadgeStatus.None;

    internal void SendChangeMessage(BadgeObserveField field) => badgesChange?.Invoke(field);

    /// <summary>The new-equipment list, read again from the saved settings whenever it is empty.</summary>
    public List<int> GetNewEquip()
    {
        if (newEquipSn is not { Count: > 0 })
        {
            newEquipSn = new List<int>();
            string saved = PlayerPrefs.IsOpen ? PlayerPrefs.GetString(NewEquipKey, "") : "";
            if (saved.Length > 0)
            {
                foreach (string piece in saved.Split(','))
                {
                    if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int sn)) newEquipSn.Add(sn);
                }
            }
        }
        SetEquipState();
        return newEquipSn;
    }

    public List<int> AddNewEquip(int sn)
    {
        List<int> list = newEquipSn ??= new List<int>();
        if (!list.Contains(sn))
        {
            list.Add(sn);
            SaveNewEquip(list);
        }
        SetEquipState();
        return list;
    }

    public List<int> RemoveNewEquip(int sn)
    {
        List<int> list = newEquipSn ??= new List<int>();
        if (list.Remove(sn)) SaveNewEquip(list);
        SetEquipState();
        return list;
    }

    static void SaveNewEquip(List<int> list)
    {
        if (!PlayerPrefs.IsOpen) return;
        var parts = new string[list.Count];
        for (int i = 0; i < list.Count; i++) parts[i] = list[i].ToString(CultureInfo.InvariantCulture);
        PlayerPrefs.SetString(NewEquipKey, string.Join(",", parts));
    }

    internal void SetEquipState()
    {
        if (newEquipSn is { Count: > 0 }) SetShow(BadgeObserveField.EquipmentNew);
        else SetRead(BadgeObserveField.EquipmentNew);
    }

    public void OnFriendRequestRemind() => SetShow(BadgeObserveField.HaveFriendApply);

    internal void OnReceiveFriendNewApply() => SetShow(BadgeObserveField.HaveFriendApply);

    internal void OnReceiveMail() => SetShow(BadgeObserveField.ReceiveNewMail);

    internal void OnReceiveFriendApplyAccept(SCFriendApplyAcceptNotice notice) => SetShow(BadgeObserveField.HaveNewFriend);

    public void OnDailyQuestFinish() => SetShow(BadgeObserveField.DailyQuestFinish);

    public void OnSeasonQuestRefresh() => SetShow(BadgeObserveField.SeasonQuest);

    public void OnActivityBonusReady() => SetShow(BadgeObserveField.Activity);

    public void OnMainQuestFinish() => SetShow(BadgeObserveField.MainQuestFinish);

    public void OnAchievementInitRed() => SetShow(BadgeObserveField.Achievement);

    public void OnTalentRed() => SetShow(BadgeObserveField.Talent);

    public void OnTalentRead() => SetRead(BadgeObserveField.Talent);

    public void OnAchievementRed(int sn)
    {
        achievementSn ??= new List<int>();
        if (!achievementSn.Contains(sn)) achievementSn.Add(sn);
        SetShow(BadgeObserveField.Achievement);
    }

    public void OnAchievementRead(int sn)
    {
        if (achievementSn is { Count: > 0 }) achievementSn.Remove(sn);
        if (achievementSn is not { Count: > 0 }) SetRead(BadgeObserveField.Achievement);
    }
}
