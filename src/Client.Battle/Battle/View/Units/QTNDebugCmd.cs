/*
 * Packs each developer action into a DebugCmd of a type, a seat byte and one integer, and hands it
 * to the replaceable Send delegate. Methods that act on the local hero pass through Local, which
 * fills in that hero's seat; the others call Cmd directly. Send and Inited live in the client
 * session's state, so a replaced delegate lasts only as long as that state.
 */
using System;
using Client.Battle.Session;
using Client.Session;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;
using CmdType = Sim.Rules.Systems.DebugSystem.CmdType;

namespace Client.Battle.View.Units;

/// <summary>Developer commands packed into the simulation's debug command; it acts on them only in development battles.</summary>
public static class QTNDebugCmd
{
    sealed class State
    {
        public bool Inited;
        public Action<DeterministicCommand> Send = QtnGameMgr.SendCmd;
    }

    static State S => ClientSession.Current.Get<State>();

    public static bool Inited { get => S.Inited; private set => S.Inited = value; }

    /// <summary>Where commands go: the battle manager's send by default.</summary>
    public static Action<DeterministicCommand> Send { get => S.Send; set => S.Send = value; }

    /// <summary>
    /// Only raises the flag; no command here checks it, so they also send before this runs.
    /// </summary>
    public static void Init() => Inited = true;

    public static void KillSeat(int seat) => Cmd(CmdType.KillSeat, (byte)seat, 0);

    public static void KillMySelf() => Cmd(CmdType.KillMySelf, 0, 0);

    public static void ReleaseAbility(int ability, bool isEnemy) => Local(isEnemy ? CmdType.EnemyAbility : CmdType.Ability, ability);

    public static void Health() => Cmd(CmdType.Invincible, 0, 0);

    public static void NextSubMap() => Cmd(CmdType.NextSubMap, 0, 0);

    public static void SetWeapon(int weaponId) => Local(CmdType.Weapon, weaponId);

    public static void PickUpShowdownItem(int sn) => Local(CmdType.PickUpShowdownItem, sn);

    /// <summary>
    /// The bot's seat travels in p1 while the seat byte stays 0; the mask keeps the low eight bits,
    /// so 257 becomes 1 and -1 becomes 255.
    /// </summary>
    public static void CreateBot(int seat, bool enemy) => Cmd(enemy ? CmdType.CreateEnemyBot : CmdType.CreateBot, 0, seat & 0xFF);

    public static void AddGameStateBuff(int buffID) => Cmd(CmdType.AddGameStateBuff, 0, buffID);

    /// <summary>Commands for the local hero send nothing until its view exists.</summary>
    static void Local(CmdType type, int p1)
    {
        if (BattleViews.LocalPlayer is { } local)
        {
            Cmd(type, (byte)local.PlayerSeat, p1);
        }
    }

    static void Cmd(CmdType type, byte seat, int p1) => Send(new DebugCmd { cmdType = type, seat = seat, p1 = p1 });
}
