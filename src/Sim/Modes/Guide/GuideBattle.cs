using Kit.Collections;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Modes.Guide.Config;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes.Guide;

/// <summary>The tutorial battle: defeated targets vanish at once, and the tutorial outside the simulation ends it with its winning team.</summary>
public sealed unsafe class GuideBattle : MapBase, IGameOverWithTeam
{
    public int winTeam = -1;

    public override string? ValidateConfig(MapConfAsset? mapConf) => ConfigOfType<MapConfGuideBattle>(mapConf, "tutorial");

    public void GameOverWithTeam(Frame f, int teamID) => winTeam = teamID;

    public override bool GameOver(Frame f, out GameOverInfo overInfo)
    {
        overInfo = default;
        overInfo.gameType = GetGameType();
        overInfo.winTeamID = winTeam;
        overInfo.rank = 0;
        return winTeam != -1;
    }

    public override void PlayerKillSomething(Frame f, KillInfo info) { }

    public override void Update(Frame f)
    {
        base.Update(f);
        // the tutorial walks the hero in on the screen and puts it where the walk ends
        CheckForceTransform(f);
        using var defeated = PooledBuffer<EntityRef>.Get(16);
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next())
            if (all.Current->HPInfo.hp <= FP._0) defeated.Add(all.Current->EntityRef);
        foreach (EntityRef npc in defeated.AsSpan()) EntityPoolMgr.Recover(f, f.GetEntity(npc), DestroyReason.Normal);
    }
}
