using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes.Trial.Config;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes.Trial;

/// <summary>
/// The practice ground: training NPCs hit for a tenth, face the player while idle and stand up again
/// at their start after their rebirth time. The simulation never ends a trial; the client leaves it.
/// </summary>
public sealed unsafe class TrialMap : MapBase, IKillSomethingCommon
{
    // The nearest fixed-point value to a tenth, so a hit of 30 comes out at 3 and not just under it.
    public static readonly FP NpcDamageScale = FP.FromRaw((FP.OneRaw + 5) / 10);

    public override string? ValidateConfig(MapConfAsset? mapConf) => ConfigOfType<MapConfTrial>(mapConf, "trial");

    public override bool GameOver(Frame f, out GameOverInfo overInfo)
    {
        overInfo = default;
        return false;
    }

    public override FP GetFinalDamage(Frame f, EntityRef attacker, FP damage) =>
        attacker.Type == EntityTypes.NpcCommonEntity ? damage * NpcDamageScale : damage;

    public override void Update(Frame f)
    {
        base.Update(f);
        Qtn_GameUnitBase* player = null;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        if (heroes.Next() && heroes.Current->Fields.isHuman) player = heroes.Current;
        FP now = GameTimer.GetCurrentTime(f);
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next())
        {
            NpcCommonEntity* npc = all.Current;
            if (npc->EntityEventsTime.reborning)
            {
                if (now - npc->EntityEventsTime.rebornTime < npc->EntityEventsTime.rebornTimeNeed) continue;
                npc->EntityEventsTime.reborning = false;
                npc->DynamicBody.IsTrigger = false;
                npc->DynamicBody.Enabled = true;
                npc->HPInfo.hp = GameBufferSystem.CalculateHPLimit(f, (Entity*)npc, &npc->HPInfo);
                npc->Transform2D.Position = npc->InitInfo.initPosition;
                npc->Position_Y.y = FP._0;
                npc->Transform2D.Rotation = npc->InitInfo.initRotation;
            }
            else if (player != null && npc->AbilityComponent.currentAbility < 1)
            {
                FPVector2 d = (player->Transform2D.Position - npc->Transform2D.Position).Normalized;
                TranslateSystem.LookAt(f, (Entity*)npc, &npc->Transform2D, FPMath.Atan2(d.Y, d.X), false);
            }
        }
    }
}
