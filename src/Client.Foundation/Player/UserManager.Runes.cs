using System.Collections.Generic;
using Protocol;

namespace Client.Player;

public sealed partial class UserManager
{
    // the hero records carry the runes held when they were sent; the store adds what the server confirmed since
    readonly Dictionary<int, SortedSet<int>> _runeSlots = new();
    readonly Queue<(int Hero, int Slot)> _runeBuys = new();
    readonly Queue<(int Hero, int Slot)> _runeCancels = new();

    /// <summary>A rune buy request went out; its reply answers the oldest request still waiting.</summary>
    public void RuneBuyRequested(int heroSn, int slotSn) => _runeBuys.Enqueue((heroSn, slotSn));

    /// <summary>Rune buy requests sent and not answered yet.</summary>
    public int RuneBuysWaiting => _runeBuys.Count;

    public void RuneCancelRequested(int heroSn, int slotSn) => _runeCancels.Enqueue((heroSn, slotSn));

    /// <summary>
    /// A buy reply came: the oldest waiting request is answered, and on success its slot is the hero's. Null when no
    /// request waits, so a stray reply credits nothing.
    /// </summary>
    public (int Hero, int Slot)? RuneBuyAnswered(bool success)
    {
        if (!_runeBuys.TryDequeue(out (int Hero, int Slot) ask)) return null;
        if (success) RuneSlotsOf(ask.Hero, create: true)!.Add(ask.Slot);
        return ask;
    }

    /// <summary>A cancellation reply came: on success the oldest waiting cancellation's slot is no longer the hero's.</summary>
    public (int Hero, int Slot)? RuneCancelAnswered(bool success)
    {
        if (!_runeCancels.TryDequeue(out (int Hero, int Slot) ask)) return null;
        if (success) RuneSlotsOf(ask.Hero, create: false)?.Remove(ask.Slot);
        return ask;
    }

    /// <summary>The runes a hero record names are the hero's; a record names no rune taken away.</summary>
    void RunesHeld(DHeroInfo hero)
    {
        if (hero.runes.Count > 0) RuneSlotsOf(hero.sn, create: true)!.UnionWith(hero.runes);
    }

    /// <summary>
    /// A draw brought the hero a rune: the slot of its type (the draw counts types from 0) and level is the hero's,
    /// whether or not a rune panel is open to show it.
    /// </summary>
    public void RuneDrawn(int heroSn, int powerupType, int level)
    {
        foreach (Game.ConfHeroPowerup row in Game.ConfHeroPowerup.array)
        {
            if (row.type == powerupType + 1 && row.level == level) RuneSlotsOf(heroSn, create: true)!.Add(row.sn);
        }
    }

    /// <summary>The rune slots (table sns) the hero holds, in sn order.</summary>
    public IReadOnlyCollection<int> GetRuneSlots(int heroSn) => RuneSlotsOf(heroSn, create: false) ?? (IReadOnlyCollection<int>)System.Array.Empty<int>();

    SortedSet<int>? RuneSlotsOf(int heroSn, bool create)
    {
        if (_runeSlots.TryGetValue(heroSn, out SortedSet<int>? slots)) return slots;
        if (!create) return null;
        return _runeSlots[heroSn] = new SortedSet<int>();
    }
}
