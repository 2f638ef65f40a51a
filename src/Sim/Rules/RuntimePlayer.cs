using System.Collections.Generic;
using Kit.Numerics;
using Kit.Scopes;
using Kit.Serialization;
using Sim.Core;

namespace Sim.Rules;

/// <summary>One seat's match record. Only the six relay fields travel; the rest is built by each client.</summary>
public sealed class RuntimePlayer
{
    public int skinID;
    public int teamID;
    public string? hName;
    public int seat;
    public int powerLV;
    public bool isPlayer;
    public int passiveAbilitys;
    public int unlockSlotCount;
    public List<DEquipInfo>? equips;
    public SortedDictionary<int, Weapon>? weapons;
    public SortedDictionary<int, int>? talentInfos;

    /// <summary>
    /// What the seat's worn equipment adds, as the loadout's stat preview sums it: hit points, and the fraction its
    /// rage skill's hits gain. Each client builds these from the server's entry, like the equipment itself.
    /// </summary>
    public FP equipHp;
    public FP equipSkillDamage;

    /// <summary>Equipment that is not a weapon.</summary>
    public struct DEquipInfo
    {
        public int sn;
        public List<int>? powerups;
    }

    public struct Weapon
    {
        public int itemID;
        public int weaponID;
        public List<int>? lvs;
        public bool isMain;

        /// <summary>The weapon's own level (from 0), which its battle figures climb by; equipment levels are <see cref="lvs"/>.</summary>
        public int level;
    }

    /// <summary>The client's participant lookup, set by the player data store; held by the running battle and never serialized.</summary>
    public static ITeamHumanInfo? teamHumanInfo { get => StateScope.Current.Battle.Get<Participants>().Info; set => StateScope.Current.Battle.Get<Participants>().Info = value; }

    private sealed class Participants
    {
        public ITeamHumanInfo? Info;
    }

    /// <summary>The levels of a weapon the seat does not hold; shared, so callers must not change it.</summary>
    public static readonly IReadOnlyList<int> defaultWeaponLv = [1, 1, 1];

    /// <summary>The seat's record in the frame's match (<see cref="MatchContext.seatRuntimePlayer"/>), or null.</summary>
    public static RuntimePlayer? GetRuntimePlayer(int seat, Frame frame) =>
        frame.Match.seatRuntimePlayer.TryGetValue(seat, out RuntimePlayer? player) ? player : null;

    public IReadOnlyList<int> GetWeaponPowerUps(int weaponID) =>
        weapons is not null && weapons.TryGetValue(weaponID, out Weapon weapon) && weapon.lvs is not null
            ? weapon.lvs
            : defaultWeaponLv;

    public void Serialize(BitStream stream)
    {
        stream.Serialize(ref hName);
        stream.Serialize(ref seat);
        stream.Serialize(ref powerLV);
        stream.Serialize(ref skinID);
        stream.Serialize(ref teamID);
        stream.Serialize(ref passiveAbilitys);
    }

    public static byte[] ToByteArray(RuntimePlayer player)
    {
        var stream = new BitStream(8192);
        player.Serialize(stream);
        return stream.ToArray();
    }

    /// <summary>Reads a record; bytes after it are ignored, and data that ends early raises the stream's error.</summary>
    public static RuntimePlayer FromByteArray(byte[] bytes)
    {
        var player = new RuntimePlayer();
        player.Serialize(new BitStream(bytes));
        return player;
    }

    public string Dump() => "";
}
