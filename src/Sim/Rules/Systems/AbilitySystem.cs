using System.Collections.Generic;
using Kit.Frames;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;

namespace Sim.Rules.Systems;

/// <summary>
/// Turns prepared abilities into releases, keeps each release's pending sub-steps and lets them fire
/// when due. The last-release table and the game-over latch live outside the frame.
/// </summary>
public sealed unsafe partial class AbilitySystem : SystemBase, ISignalMapStateChanged, ISignalGameOver
{
    public const int PrepareSkill = 3;
    public const int ReleaseSkill = 5;
    public const int ReleaseAbilityOrigin = 1;

    public bool gameOver;
    public readonly NpcInitInfo npcInitInfo = new();

    public override void OnInit(FrameBase frame)
    {
        base.OnInit(frame);
        if (frame is not Frame f) return;
        f.Match.BulletLayer = PhysicsSystemPre.WorldOf(f).Layers.IndexOf("Bullet");
        f.Match.abilitys.Clear();
    }

    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f || !VorlenMgr.GameStarted(f)) return;
        UpdateAbility(f);
        if (!gameOver) UpdateInput(f);
    }

    /// <summary>Pending sub-steps first; a release made later in this tick is first looked at next tick.</summary>
    public static void UpdateAbility(Frame f)
    {
        UpdateSubSteps(f);
        UpdateBullets(f);
    }

    /// <summary>Loading a map drops what is in flight, except bullets circling a unit.</summary>
    public void MapStateChanged(Frame f)
    {
        if (f.mapState != MapState.Qtn_StartLoad && f.mapState != MapState.Qtn_LoadFinish) return;
        var lines = f.GetAllQtn_ShootLineBullets(false);
        while (lines.Next())
        {
            SurroundAble* surround = Entity.GetSurroundAble((Entity*)lines.Current);
            if (surround != null && surround->isSurround) continue;
            EntityPoolMgr.Recover(f, (Entity*)lines.Current, DestroyReason.Normal);
        }
        var parabolas = f.GetAllQtn_ParabolaTimeBullets(false);
        while (parabolas.Next()) EntityPoolMgr.Recover(f, (Entity*)parabolas.Current, DestroyReason.Normal);
        var fields = f.GetAllQTN_OverTimeFields(false);
        while (fields.Next()) EntityPoolMgr.Recover(f, (Entity*)fields.Current, DestroyReason.Normal);
        var steps = f.GetAllQtnSubAbilityReleaseAbles(false);
        while (steps.Next()) EntityPoolMgr.Recover(f, (Entity*)steps.Current, DestroyReason.Normal);
    }

    /// <summary>A predicted game over may be rolled back; only a verified one stops releases.</summary>
    public void GameOver(Frame f)
    {
        if (f.IsVerified) gameOver = true;
    }
}
