using System.Collections.Generic;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Sim.Tests.Rules;

/// <summary>
/// A mode for a bare test frame: the base mode's rules, the map configuration and weapon movements a test gives it,
/// and a record of the operations the commands hand the mode (heroes by seat).
/// </summary>
public sealed unsafe class TestMode : MapBase
{
    public readonly List<string> Calls = new();
    public IReadOnlyList<int>? WeaponTransBuff;
    public readonly Dictionary<int, int[]> WeaponTransDeBuffs = new();

    /// <summary>Plays the frame's simulation under a new test mode.</summary>
    public static TestMode On(Frame f, MapConfAsset? conf = null)
    {
        var mode = new TestMode { baseMapConf = conf };
        VorlenMgr.SetCurrentMap(f, mode);
        return mode;
    }

    private static int Seat(Frame f, EntityRef hero) => Entity.GetSeatInfo(f.GetEntity(hero))->seat;

    public override bool GameOver(Frame f, out GameOverInfo overInfo)
    {
        overInfo = default;
        return false;
    }

    public override IReadOnlyList<int>? GetWeaponTransBuff(int weaponID) => WeaponTransBuff;
    public override IReadOnlyList<int>? GetWeaponTransDeBuff(int weaponID) => WeaponTransDeBuffs.GetValueOrDefault(weaponID);
    public override void OnCmdChangeMapState(Frame f, ChangeMapState command) => Calls.Add($"mapState {command.mapState}");
    public override void UseBattleItem(Frame f, EntityRef owner, int itemId) => Calls.Add($"item {Seat(f, owner)} {itemId}");
    public override void Reborn(Frame f, EntityRef hero, bool holdPosition) => Calls.Add($"reborn {Seat(f, hero)} {holdPosition}");
    public override void FailInBattle(Frame f, Qtn_GameUnitBase* unit) => Calls.Add($"fail {unit->SeatInfo.seat}");
    public override void Unstuck(Frame f, EntityRef entity) => Calls.Add($"unstuck {Seat(f, entity)}");
    public override void GenSoldier(Frame f, CreateSoldierCmd command) => Calls.Add($"soldier {command.soldierId}");
}
