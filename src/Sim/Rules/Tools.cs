using System;
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules;

public static unsafe class Tools
{
    /// <summary>Copies into a fixed text field of <paramref name="size"/> characters, zero-padded; a full-length text has no terminator.</summary>
    /// <exception cref="InvalidOperationException">No text, or a text longer than the field.</exception>
    public static void Copy(char* target, int size, char[]? resource)
    {
        if (resource is null) throw new InvalidOperationException("resource==null");
        if (resource.Length > size) throw new InvalidOperationException("resource.Length>size :" + new string(resource));
        for (int i = 0; i < size; i++) target[i] = i < resource.Length ? resource[i] : '\0';
    }

    public static FP AngleToRadian(FP angle) => angle * FP.Deg2Rad;

    /// <summary>
    /// Picks between <paramref name="minValue"/> and <paramref name="maxValue"/> spawns, shared between monster
    /// generators and NPCs by their numbers; false when the range is empty or there are too few to pick from.
    /// </summary>
    public static bool GetRandomNpcOrMonster<TMonster, TNpc>(Frame f, IReadOnlyCollection<TMonster> allMonster, IReadOnlyCollection<TNpc> allNpc,
        int minValue, int maxValue, List<int> monsterIndex, List<int> npcIndex)
    {
        if (minValue == maxValue) return false;
        int monsters = allMonster.Count, npcs = allNpc.Count, total = monsters + npcs;
        int lo = minValue < maxValue ? minValue : maxValue, hi = minValue < maxValue ? maxValue : minValue;
        if (total < lo) return false;
        FP share = (FP)monsters / total;
        int count = f.RNG->Next(lo, hi);
        int monsterTarget = (share * count).AsInt;
        int monsterMin = (share * lo).AsInt;
        if (monsters > 0) GetRandomIndex(f, monsterMin, monsterTarget, monsters, monsterIndex);
        if (npcs > 0) GetRandomIndex(f, lo - monsterMin, count - monsterTarget, npcs, npcIndex);
        return true;
    }

    /// <summary>
    /// Appends the first <paramref name="minCount"/> indices, then random further ones up to <paramref name="targetCount"/>.
    /// The second walk draws once for every index it visits, even one already taken.
    /// </summary>
    public static bool GetRandomIndex(Frame f, int minCount, int targetCount, int allCount, List<int> result)
    {
        FP step = (FP)minCount / allCount;
        FP threshold = FP._0;
        for (int i = 0; i < allCount; i++)
        {
            if (i >= threshold)
            {
                result.Add(i);
                if (result.Count >= minCount) break;
            }
            threshold += step;
        }
        if (minCount == targetCount) return true;
        FP chance = (FP)(targetCount - minCount) / allCount;
        for (int i = 0; i < allCount; i++)
        {
            int r = f.RNG->Next(0, 10000);
            if ((FP)r / 10000 <= chance && !result.Contains(i))
            {
                result.Add(i);
                if (result.Count >= targetCount) break;
            }
        }
        return true;
    }
}
