using System.Collections.Frozen;
using System.Collections.Generic;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>A rune slot: its rune (1 health, 2 attack, 3 super, 4 master), its level and its price in tokens.</summary>
    public readonly record struct RuneSlot(int Type, int Level, int Tokens);

    public const int RuneMaster = 4;
    public const int RuneLevels = 7;

    /// <summary>The client's rune table (HeroPowerup): three typed runes of seven levels each, then the master rune.</summary>
    public static readonly FrozenDictionary<int, RuneSlot> RuneSlots = new Dictionary<int, RuneSlot>
    {
        [1] = new(1, 1, 10), [2] = new(1, 2, 20), [3] = new(1, 3, 30), [4] = new(1, 4, 50), [5] = new(1, 5, 80), [6] = new(1, 6, 120), [7] = new(1, 7, 200),
        [8] = new(2, 1, 10), [9] = new(2, 2, 20), [10] = new(2, 3, 30), [11] = new(2, 4, 50), [12] = new(2, 5, 80), [13] = new(2, 6, 120), [14] = new(2, 7, 200),
        [15] = new(3, 1, 10), [16] = new(3, 2, 20), [17] = new(3, 3, 30), [18] = new(3, 4, 50), [19] = new(3, 5, 80), [20] = new(3, 6, 120), [21] = new(3, 7, 200),
        [22] = new(RuneMaster, 0, 500),
    }.ToFrozenDictionary();
}
