using Kit.Frames;
using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>
/// The bot driver. Nothing here decides for bots: one client, the proxy, does and sends its choices in
/// its own input. The system keeps who that client is and stills dead bots once the match runs.
/// </summary>
public sealed unsafe partial class BotSystem : SystemBase
{
    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        if (!VorlenMgr.GameStarted(f)) return;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            if (!hero->BotDataComponent.trusteeshipWithBot || hero->HPInfo.sign != LifeSigns.Died) continue;
            ref Input bot = ref hero->BotDataComponent.BotInput;
            bot.moveDesiredDir = FPVector2.Zero;
            bot.autoAbility = false;
            bot.slotID = -1;
        }
    }
}
