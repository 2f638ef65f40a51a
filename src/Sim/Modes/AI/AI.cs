using System.Globalization;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes;

/// <summary>Circle points, weighted draws and seat lookups of the mode rules and the bot logic.</summary>
public static unsafe class AI
{
    /// <summary>
    /// Point <paramref name="index"/> of <paramref name="count"/> on a circle, counter-clockwise from +X.
    /// A count below 1 has no points; it answers the centre rather than dividing by zero.
    /// </summary>
    public static FPVector2 Circular(Frame f, FP radius, int count, int index)
    {
        if (count < 1) return FPVector2.Zero;
        long step = ConstData._360F.RawValue / count;
        FP angle = FP.FromRaw(unchecked(index * step)) * FP.Deg2Rad;
        return new FPVector2(FPMath.Cos(angle) * radius, FPMath.Sin(angle) * radius);
    }

    /// <summary>True when <paramref name="weight"/> reaches a draw from 0 to the sum; advances the frame's generator.</summary>
    public static bool Weight(Frame f, int weightSum, int weight)
    {
        // A negative sum would make the draw's range empty; nothing can be chosen from it.
        if (weightSum < 0) return false;
        return weight >= f.RNG->Next(0, weightSum + 1);
    }

    /// <summary>Reads "id{separator}weight"; false when either part is missing or not a whole number.</summary>
    public static bool SplitWeight(string? text, out int id, out int weight, char separator)
    {
        id = 0;
        weight = 0;
        if (text is null) return false;
        string[] parts = text.Split(separator);
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out id)) return false;
        return parts.Length >= 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out weight);
    }

    public static Qtn_GameUnitBase* GetUnitBase(Frame f, int seat)
    {
        if ((uint)seat > 255) return null;
        var all = f.GetAllQtn_GameUnitBases(false);
        while (all.Next())
            if (all.Current->SeatInfo.seat == seat) return all.Current;
        return null;
    }

    public static bool GetPlayerHp(Frame f, int seat, out int hp, out int maxhp)
    {
        hp = 0;
        maxhp = 0;
        Qtn_GameUnitBase* hero = GetUnitBase(f, seat);
        if (hero == null) return false;
        hp = hero->HPInfo.hp.AsInt;
        maxhp = GameBufferSystem.CalculateHPLimit(f, (Entity*)hero, &hero->HPInfo).AsInt;
        return true;
    }
}
