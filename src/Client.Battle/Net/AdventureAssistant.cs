using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Session;
using Game;
using Kit.Scopes;
using Protocol;

namespace Client.Net;

/// <summary>
/// The adventure's shared state: the hero, skin and gate chosen for the next gate battle, the chapter and gate
/// progress the server reported, and the abilities reaching the current gate unlocked. It belongs to the signed-in
/// player, so a new account starts from the defaults.
/// </summary>
public static class AdventureAssistant
{
    /// <summary>What belongs to the signed-in player: a new account starts from these defaults.</summary>
    [AccountState]
    sealed class Account
    {
        public int heroSn;
        public int skinSn;
        public int currentChapterSn;
        public int lastCurrentGateSn;
        public int currentGateSn;
        public int chapterSn;
        public int gateSn;
        public bool lastResult;
        public List<int>? brachGateSn;
        public List<DChapterHero>? heroSns;
        public bool isallHeroPass;
        public List<int> unLockBuff = new();
    }

    /// <summary>The unlock table comes from the ability table, not from the account, so it outlives one.</summary>
    sealed class Tables
    {
        public Dictionary<int, List<int>> UnlockBuffGate = new();
    }

    static Account A => ClientSession.Current.Get<Account>();

    public static int heroSn
    {
        get => A.heroSn;
        set => A.heroSn = value;
    }

    public static int skinSn
    {
        get => A.skinSn;
        set => A.skinSn = value;
    }

    public static int currentChapterSn
    {
        get => A.currentChapterSn;
        set => A.currentChapterSn = value;
    }

    public static int lastCurrentGateSn
    {
        get => A.lastCurrentGateSn;
        set => A.lastCurrentGateSn = value;
    }

    public static int currentGateSn
    {
        get => A.currentGateSn;
        set => A.currentGateSn = value;
    }

    public static int chapterSn
    {
        get => A.chapterSn;
        set => A.chapterSn = value;
    }

    public static int gateSn
    {
        get => A.gateSn;
        set => A.gateSn = value;
    }

    public static bool lastResult
    {
        get => A.lastResult;
        set => A.lastResult = value;
    }

    public static List<int>? brachGateSn
    {
        get => A.brachGateSn;
        set => A.brachGateSn = value;
    }

    public static List<DChapterHero>? heroSns
    {
        get => A.heroSns;
        set => A.heroSns = value;
    }

    public static bool isallHeroPass
    {
        get => A.isallHeroPass;
        set => A.isallHeroPass = value;
    }

    public static List<int> unLockBuff
    {
        get => A.unLockBuff;
        set => A.unLockBuff = value;
    }

    public static Dictionary<int, List<int>> unlockBuffGate
    {
        get => ClientSession.Current.Get<Tables>().UnlockBuffGate;
        set => ClientSession.Current.Get<Tables>().UnlockBuffGate = value;
    }

    /// <summary>Asks for the gate battle with the chosen hero, skin, gate and battle items.</summary>
    public static void EnterGate()
    {
        var msg = new CSEnterGate { heroSn = heroSn, skinSn = skinSn, gateSn = gateSn };
        BattlePack.instance.ChooseList(msg.itemIds);
        Net.Send!(msg);
    }

    /// <summary>Builds the gate-to-unlock-rows map from the ability table once.</summary>
    public static void GetUnLockBuffGate()
    {
        if (unlockBuffGate.Count > 0) return;
        foreach (ConfAdvAbilityType row in ConfAdvAbilityType.array)
        {
            if (row.gateSn == 0) continue;
            if (!unlockBuffGate.TryGetValue(row.gateSn, out List<int>? rows))
            {
                rows = [];
                unlockBuffGate[row.gateSn] = rows;
            }
            rows.Add(row.sn);
        }
    }

    /// <summary>The abilities that reaching the current gate unlocks, row after row.</summary>
    public static void GetUnlockBuff()
    {
        unLockBuff.Clear();
        if (!unlockBuffGate.TryGetValue(currentGateSn, out List<int>? rows)) return;
        foreach (int sn in rows)
        {
            var row = ConfAdvAbilityType.Get(sn);
            if (row is null) continue;
            unLockBuff.AddRange(row.abilityIds);
        }
    }

    public static void ClearUnlockBuff() => unLockBuff.Clear();
}
