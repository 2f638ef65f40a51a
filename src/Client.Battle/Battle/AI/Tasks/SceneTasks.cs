using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Camera;
using Client.Net;
using Dunmere;
using Engine.BehaviorTrees;
using Engine.Core;
using Engine.Tweening;
using Protocol;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>
/// A scripted camera move: the rig flies between two ground points and/or the follow rig eases to a new height and
/// distance; the first of the two to complete ends the task.
/// </summary>
public sealed class AIMoveCamera : Action
{
    public float duration = 1f;
    public bool changePos = true;
    public bool fromCurPos = true;
    public Vector3 fromPos;
    public bool toCurPos;
    public Vector3 toPos;
    public bool restoreFollow = true;
    public bool changeAngle = true;
    public float height;
    public float dist;
    public bool _isFinished;

    // a move of an earlier run may still complete after the task was started again; only the latest run may finish it
    int _run;

    public override void OnStart()
    {
        _isFinished = true;
        int run = ++_run;
        if (GameMainCamera.current is not { } cam || !cam) return;
        if (!changeAngle && !changePos) return;
        // both moves work through the follow rig: a camera without one has nothing to move
        if (cam.Follow is not { } follow) return;
        _isFinished = false;
        if (changePos)
        {
            cam.GetFollowPos(out Vector3 cur);
            Vector3 start = fromCurPos ? cur : fromPos;
            Vector3 end = toCurPos ? cur : toPos;
            cam.DisableFollowTarget();
            cam.StartRoutine(cam.Move(start, end, duration, () =>
            {
                if (restoreFollow) cam.EnableFollowTarget();
                Finish(run);
            }));
        }
        if (changeAngle)
        {
            follow.DOHeight(height, duration);
            follow.DODistance(dist, duration).OnComplete(() => Finish(run));
        }
    }

    void Finish(int run)
    {
        if (run == _run) _isFinished = true;
    }

    public override TaskStatus OnUpdate() => _isFinished ? TaskStatus.Success : TaskStatus.Running;
}

/// <summary>Fades the adventure's full-screen cover to a colour, or sets it at once for a negative duration.</summary>
public sealed class AIFadeTransImg : Action
{
    public float duration;
    public Color color;
    public bool _isFinished;

    int _run;
    Tween? _fade;

    public override void OnStart()
    {
        _isFinished = true;
        _fade = null;
        int run = ++_run;
        if (QtnAdvMgr.current is not { } adv || adv.transSceneImg is not { } img || !img) return;
        if (duration < 0f)
        {
            img.Color = color;
            return;
        }
        _isFinished = false;
        img.GameObject.SetActive(true);
        Color to = color;
        _fade = img.DOColor(to, duration).OnComplete(() =>
        {
            if (to.A == 0f && img) img.GameObject.SetActive(false);
            if (run == _run) _isFinished = true;
        });
    }

    // the adventure's own transition kills every fade on the cover before it starts its own: a fade killed so never
    // completes, and its tree would wait on it for ever
    public override TaskStatus OnUpdate() => _isFinished || _fade is { IsKilled: true } ? TaskStatus.Success : TaskStatus.Running;
}

/// <summary>
/// Waits for an adventure map state and its hold time, then plays the named sub-tree of this object to its end and
/// asks for the next state.
/// </summary>
public sealed class AIMapState : Conditional
{
    public MapState targetState;
    public float delayTime;
    public string? subTreeName;
    public MapState changeToState;
    public BehaviorTree? subTree;

    public override void OnAwake()
    {
        if (QtnAdvMgr.current is { } adv) adv.stateTime[targetState] = delayTime;
        if (string.IsNullOrEmpty(subTreeName)) return;
        foreach (BehaviorTree t in Owner.GetComponents<BehaviorTree>())
        {
            // the packed content names a tree after its bundle entry, lower-cased, where the tree data spells it
            if (t == Tree || !string.Equals(t.TreeName, subTreeName, System.StringComparison.OrdinalIgnoreCase)) continue;
            subTree = t;
            // it waits for this state: switched off so that it neither starts by itself nor runs ahead
            t.Enabled = false;
            t.DisableBehavior();
            break;
        }
    }

    public override TaskStatus OnUpdate()
    {
        if (!QtnGameMgr.GameVaild || QtnAdvMgr.current is not { } adv || adv.mapStateInfo.mapState != targetState) return TaskStatus.Failure;
        if (delayTime > 0f)
        {
            delayTime -= DeltaTime;
            return TaskStatus.Running;
        }
        if (subTree is { } sub && sub)
        {
            if (!sub.Enabled)
            {
                sub.StartWhenEnabled = true;
                sub.Enabled = true;
                sub.EnableBehavior();
            }
            if (sub.ExecutionStatus is not (TaskStatus.Success or TaskStatus.Failure)) return TaskStatus.Running;
        }
        if (IsRequestable(changeToState)) QtnAdvMgr.ChangeState(changeToState);
        return TaskStatus.Success;
    }

    /// <summary>Whether a client may ask for the state: only the commanded states, whose names begin with "Cmd_".</summary>
    public static bool IsRequestable(MapState state) => state.ToString().StartsWith("Cmd_", System.StringComparison.Ordinal);
}

/// <summary>Whether this is the first entry into the adventure gate: nobody has cleared it with any hero yet.</summary>
public sealed class AIFirstEnterGate : Conditional
{
    public bool hasHeroPass;

    public override void OnAwake() => hasHeroPass = HasHeroPass();

    public override TaskStatus OnUpdate() => hasHeroPass ? TaskStatus.Failure : TaskStatus.Success;

    static bool HasHeroPass()
    {
        if (AdventureAssistant.heroSns is not { } gates) return true;
        if (!QtnGameMgr.GetCurrentMapConf(out GameType type, out _) || !Client.Battle.Modes.ModeKinds.IsAdventure(type)) return false;
        if (AdventureAssistant.isallHeroPass) return true;
        int gateSn = AdventureAssistant.gateSn;
        foreach (DChapterHero gate in gates)
        {
            if (gate is not null && gate.gateSn == gateSn && (gate.isAllHeroPass || gate.heroSns.Count > 0)) return true;
        }
        return false;
    }
}

/// <summary>Shows and hides scene objects, given directly or by name (hidden ones are found too).</summary>
public sealed class AIActiveSwitch : Action
{
    public List<GameObject?>? shows;
    public List<GameObject?>? hides;
    public List<string?>? showNames;
    public List<string?>? hideNames;

    public override TaskStatus OnUpdate()
    {
        SetAll(shows, true);
        SetAll(hides, false);
        SetNamed(showNames, true);
        SetNamed(hideNames, false);
        return TaskStatus.Success;
    }

    static void SetAll(List<GameObject?>? objects, bool active)
    {
        if (objects is null) return;
        foreach (GameObject? o in objects)
        {
            if (o) o!.SetActive(active);
        }
    }

    static void SetNamed(List<string?>? names, bool active)
    {
        if (names is null) return;
        foreach (string? name in names)
        {
            if (string.IsNullOrEmpty(name)) continue;
            GameObject.Find(name, includeInactive: true)?.SetActive(active);
        }
    }
}

/// <summary>Sets the listed objects shown or hidden while the tree's own object lives.</summary>
public sealed class AIChangeObjectActive : Action
{
    public List<GameObject?>? objects;
    public bool show;

    public override TaskStatus OnUpdate()
    {
        if (!Owner) return TaskStatus.Failure;
        if (objects is null) return TaskStatus.Success;
        foreach (GameObject? o in objects)
        {
            if (o && o!.ActiveSelf != show) o.SetActive(show);
        }
        return TaskStatus.Success;
    }
}

/// <summary>Whether a scene object's own active flag is the one asked; an object that cannot be found passes.</summary>
public sealed class AICheckObjectActive : Conditional
{
    public GameObject? checkObject;
    public string? objectName;
    public bool value;

    public override TaskStatus OnUpdate()
    {
        if (!checkObject && !string.IsNullOrEmpty(objectName)) checkObject = GameObject.Find(objectName);
        if (!checkObject) return TaskStatus.Success;
        return checkObject!.ActiveSelf == value ? TaskStatus.Success : TaskStatus.Failure;
    }
}
