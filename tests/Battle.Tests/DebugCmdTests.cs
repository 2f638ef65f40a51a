/*
 * Swaps QTNDebugCmd.Send for a list to check which debug commands go out and with what numbers,
 * then restores the sender in finally because it is static.
 */
using System.Collections.Generic;
using Client.Battle.View;
using Client.Battle.View.Units;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Battle.Tests;

public sealed class DebugCmdTests
{
    [Fact]
    public void DebugCommandsCarryTheirKindSeatAndValueAndLocalOnesWaitForTheLocalHero()
    {
        var sent = new List<DebugCmd>();
        QTNDebugCmd.Send = c => sent.Add((DebugCmd)c);
        try
        {
            QTNDebugCmd.SetWeapon(1011);
            QTNDebugCmd.ReleaseAbility(5, isEnemy: true);
            Assert.Empty(sent);

            QTNDebugCmd.KillSeat(3);
            QTNDebugCmd.CreateBot(0x1F2, enemy: true);
            QTNDebugCmd.AddGameStateBuff(77);
            // CreateBot's 0x1F2 arrives in p1 as 0xF2, its low byte; the other two values fit a
            // byte and arrive unchanged.
            Assert.Equal(new[] { (0, 3, 0), (11, 0, 0xF2), (12, 0, 77) }, sent.ConvertAll(c => (c.m_cmdType, (int)c.seat, c.p1)));
        }
        finally
        {
            QTNDebugCmd.Send = Client.Battle.Session.QtnGameMgr.SendCmd;
        }
    }
}
