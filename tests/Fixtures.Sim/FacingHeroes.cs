using Kit.Core;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;
using Sim.Rules;

namespace Fixtures;

/// <summary>
/// Seats the sample shooter (seat 0) and thrower (seat 1) facing each other once the fight has begun, and scripts
/// what each presses: the two-player match the runner's and the relay's lock-step tests both play.
/// </summary>
public sealed unsafe class FacingHeroes : SystemBase
{
    public override void OnInit(FrameBase frame)
    {
        var f = (Frame)frame;
        f.mapState = MapState.Cmd_StartFight;
        Seat(f, 0, 101, new FPVector2(3, 4), team: 1);
        Seat(f, 1, 104, new FPVector2(3, 12), team: 2);
    }

    /// <summary>Each seat walks a slow circle and fires now and then, aiming at the other.</summary>
    public static Input Script(int tick, int player)
    {
        FPVector2 aim = player == 0 ? new FPVector2(0, 1) : new FPVector2(0, -1);
        bool fire = (tick + player * 7) % 15 == 0;
        return new Input
        {
            encodeMoveDir = (byte)(1 + (tick / 10 + player * 45) % 180),
            // Slots travel as 101 + their index.
            encodeSlotID = fire ? (byte)101 : Input.NoSlot,
            encodeAbilityWorldDir = DirectionCode.Encode(aim),
            abilityLengthInteger = 5,
        };
    }

    static void Seat(Frame f, int player, int heroId, FPVector2 at, short team)
    {
        QtnHeroConf conf = ReadCommonConf.GetQtnHeroConf(heroId)!;
        QtnWeaponConf weapon = ReadCommonConf.GetQtnWeaponConf(conf.weaponID)!;
        Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
        hero->Fields.playerRef = PlayerRef.FromIndex(player);
        hero->Fields.isHuman = true;
        hero->SeatInfo.seat = (byte)player;
        hero->Transform2D.Position = at;
        hero->Position_Y.y = FP._1;
        hero->HPInfo.hp = 1000;
        hero->TeamInfo.teamID = team;
        hero->MoveSpeed.moveSpeed = 4;
        hero->AmmoProperty.rageMax = conf.rageMax;
        hero->AbilityComponent.slotInfos(0) = new SlotInfo { sType = SlotType.MainWeaponAbility, id = weapon.commonAbility };
        hero->AbilityComponent.slotInfos(1) = new SlotInfo { sType = SlotType.RageAbility, id = weapon.rageAbility };
    }
}
