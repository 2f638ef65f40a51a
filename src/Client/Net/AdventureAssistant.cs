using System.Collections.Generic;
using Client.Battle.Hud;
using Game;
using Protocol;

namespace Client.Net;

/// <summary>
/// The adventure's shared state: the hero, skin and gate chosen for the next gate battle, the chapter and gate
/// progress the server reported, and the abilities reaching the current gate unlocked. It belongs to the signed-in
/// player, so a new account starts from the defaults.
/// </summary>
public static class AdventureAssistant
{
    public static int heroSn;
    public static int skinSn;
    public static int currentChapterSn;
    public static int lastCurrentGateSn;
    public static int currentGateSn;
    public static int chapterSn;
    public static int gateSn;
    public static bool lastResult;
    public static List<int>? brachGateSn;
    public static List<DChapterHero>? heroSns;
    public static bool isallHeroPass;
    public static Dictionary<int, List<int>> unlockBuffGate = new();
    public static List<int> unLockBuff = new();

    /// <summary>Puts every field back to its start value, the unlock table included; for tests.</summary>
    public static void ResetStatics()
    {
        ResetAccount();
        unlockBuffGate = new Dictionary<int, List<int>>();
    }

    /// <summary>What belongs to the signed-in player; the account reset runs it before its subscribers.</summary>
    public static void ResetAccount()
    {
        heroSn = 0;
        skinSn = 0;
        currentChapterSn = 0;
        lastCurrentGateSn = 0;
        currentGateSn = 0;
        chapterSn = 0;
        gateSn = 0;
        lastResult = false;
        brachGateSn = null;
        heroSns = null;
        isallHeroPass = false;
        // the unlock table comes from the ability table, not from the account: only the unlocked list goes
        unLockBuff = new List<int>();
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
