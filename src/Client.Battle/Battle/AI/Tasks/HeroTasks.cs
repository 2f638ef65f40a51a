using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Engine.BehaviorTrees;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Commands;
using Time = Engine.Timing.Time;

namespace Client.Battle.AI.Tasks;

/// <summary>The local hero as the scripted tasks reach it.</summary>
static class LocalHero
{
    /// <summary>The local hero's view, when it is a drawn one that can play scripted actions.</summary>
    public static QtnEntityLifeForm? View => QtnGameMgr.localPlayer as QtnEntityLifeForm;

    /// <summary>Where the local hero view stands on the ground; false without a view in the scene.</summary>
    public static bool Ground(out Vector2 at)
    {
        at = default;
        if (QtnGameMgr.localPlayer?.HeroTransform is not { } t) return false;
        Vector3 p = t.Position;
        at = new Vector2(p.X, p.Z);
        return true;
    }
}

/// <summary>Walks the local hero from one point to another, the simulation placed at the end at once.</summary>
public sealed unsafe class AIMovePlayer : Action
{
    public bool fromCurPos = true;
    public Vector2 fromPos;
    public bool toCurPos;
    public Vector2 toPos;
    public float speed = 10f;
    public bool syncToQuantum = true;
    public bool restoreToQuantum = true;

    bool _isFinished;
    float _safeEndTime;

    public override void OnStart()
    {
        QtnEntityLifeForm? view = LocalHero.View;
        if (view is null || !LocalHero.Ground(out Vector2 here))
        {
            _isFinished = true;
            return;
        }
        _isFinished = false;
        Vector2 from = fromCurPos ? here : fromPos;
        Vector2 to = toCurPos ? here : toPos;
        float d = Vector2.Distance(from, to);
        if (syncToQuantum) SyncTransformToQuantum(view, from, to);
        // a speed of 0 would never arrive: the walk then jumps
        float time = speed > 0f ? d / speed : 0f;
        _safeEndTime = Time.TimeSinceStart + time + 1f;
        view.RunCustomizeAction(from, to, time, restoreToQuantum, AnimationEnum.Walk, () => _isFinished = true);
    }

    public override TaskStatus OnUpdate() =>
        _isFinished || Time.TimeSinceStart > _safeEndTime ? TaskStatus.Success : TaskStatus.Running;

    public static void SyncTransformToQuantum(QTNEntityPrefab hero, Vector2 from, Vector2 to)
    {
        EntityRef entity = hero.entityRef;
        if (entity == default && QtnGameMgr.GetLocalQtnPlayerUnitBase() is var unit && unit != null) entity = unit->EntityRef;
        QtnGameMgr.SendCmd(new ForceTransformCmd
        {
            entityRef = entity,
            position = new FPVector2(FP.FromFloat_UNSAFE(to.X), FP.FromFloat_UNSAFE(to.Y)),
            rotation = FP.FromFloat_UNSAFE(System.MathF.Atan2(to.Y - from.Y, to.X - from.X)),
        });
    }
}

/// <summary>Plays the local hero's flash-in appearance and waits for it.</summary>
public sealed class AIPlayerFlashIn : Action
{
    public float delay = 0.2f;

    bool _isFinished;

    public override void OnStart()
    {
        if (LocalHero.View is not { } view)
        {
            _isFinished = true;
            return;
        }
        _isFinished = false;
        view.FlashIn(delay, () => _isFinished = true);
    }

    public override TaskStatus OnUpdate() => _isFinished ? TaskStatus.Success : TaskStatus.Running;
}

/// <summary>Whether the local hero stands inside a ground rectangle, its bounds included.</summary>
/// <remarks>
/// The rectangle is on the ground plane, as every other ground test of the trees: the view's z is its second axis,
/// never its height.
/// </remarks>
public sealed class AIIsPlayerInside : Conditional
{
    public Vector2 minXY;
    public Vector2 maxXY;

    public override TaskStatus OnUpdate()
    {
        if (!QtnGameMgr.GameVaild || !LocalHero.Ground(out Vector2 p)) return TaskStatus.Failure;
        return minXY.X <= p.X && p.X <= maxXY.X && minXY.Y <= p.Y && p.Y <= maxXY.Y ? TaskStatus.Success : TaskStatus.Failure;
    }
}

/// <summary>Tops the local hero's rage up (or down) to a value.</summary>
public sealed unsafe class AIFillRage : Action
{
    public int targetValue;

    public override TaskStatus OnUpdate()
    {
        if (!QtnGameMgr.GameVaild || QtnGameMgr.localPlayer is null || QtnGameMgr.CurrentFrame is not { } f) return TaskStatus.Failure;
        Qtn_GameUnitBase* unit = QtnGameMgr.GetLocalQtnPlayerUnitBase();
        if (unit == null) return TaskStatus.Failure;
        AmmoProperty* ammo = Entity.GetAmmoProperty((Entity*)unit);
        if (ammo == null) return TaskStatus.Failure;
        if (ammo->rageValue != (FP)targetValue) SendCmd(unit->EntityRef);
        return TaskStatus.Success;
    }

    public void SendCmd(EntityRef entityRef) => QtnGameMgr.SendCmd(new FillRageCmd { rage = targetValue, entityRef = entityRef });
}

/// <summary>Ends the battle with the team of an entity as winner, asking again each run until the battle is over.</summary>
public sealed unsafe class AIGameOverCmd : Action
{
    public SharedEntityRef? entityRef;

    public override TaskStatus OnUpdate()
    {
        if (QtnGameMgr.isGameOver) return TaskStatus.Success;
        SendCmd();
        return TaskStatus.Failure;
    }

    public bool SendCmd()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        Entity* e = f is null || entityRef is null ? null : f.GetEntity(entityRef.Value);
        TeamInfo* team = e == null ? null : Entity.GetTeamInfo(e);
        if (team == null) return false;
        QtnGameMgr.SendCmd(new GameOverCmd { teamId = team->teamID });
        return true;
    }
}

/// <summary>Now and then an emoji from the bot; in the adventure, the local hero shows a fixed one.</summary>
public sealed class AIEmoji : Action
{
    public bool initiative = true;
    public float miniTime = 20f;
    public int signalRange = 4;
    public float miniTimeTemp;

    QTNAIPerform? _perform;

    public override void OnAwake()
    {
        miniTimeTemp = 0f;
        _perform = QTNAIPerform.GetPerform(this);
    }

    public override TaskStatus OnUpdate()
    {
        if (QtnGameMgr.GetCurrentMapConf(out Sim.Core.GameType type, out _) && Client.Battle.Modes.ModeKinds.IsAdventure(type) && _perform is null)
        {
            (QtnGameMgr.localPlayer as QTNGameUnitBase)?.ShowEmoji(signalRange);
        }
        else if (initiative)
        {
            miniTimeTemp -= Time.DeltaTime;
            if ((int)Time.TimeSinceStart % 2 == 0 && miniTimeTemp <= 0.1f)
            {
                miniTimeTemp = miniTime;
                Send(AIRandom.Range(0, signalRange));
            }
        }
        return TaskStatus.Success;
    }

    public void Send(int id)
    {
        if (_perform is null) return;
        QtnGameMgr.SendCmd(new EmojiCommand { EmojiId = (byte)id, seat = (byte)_perform.seat });
    }
}

/// <summary>Whether this tree's unit plays a practice match.</summary>
public sealed class AIIsPractice : Conditional
{
    public override TaskStatus OnUpdate() =>
        QTNAIPerform.GetPerform(this) is { } perform && perform.IsPractice() ? TaskStatus.Success : TaskStatus.Failure;
}
