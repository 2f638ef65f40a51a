using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Camera;
using Client.Battle.View.Map;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Tweening;
using Sim.Core;
using Sim.Modes;

namespace Client.Battle.Session;

public sealed partial class QtnGameMgr
{
    /// <summary>A flight longer than this stops this far short of the target's ground point first.</summary>
    public const float CameraMoveFar = 150f;

    /// <summary>A shorter flight stops this far short; the flight ends this far from the target.</summary>
    public const float CameraMoveNear = 75f;

    public const float CameraMoveDelay = 0.3f;
    public const float CameraMoveSeconds = 1.4f;

    /// <summary>The step back of an end with no building to fly to.</summary>
    public const float StepBackDistance = 4f;
    public const float StepBackSeconds = 0.7f;

    /// <summary>The end camera's tween of this battle, for whoever waits on it.</summary>
    public Tween? EndCameraTween { get; private set; }

    /// <summary>The seconds the game-over routine waits for the end camera: a flight to the loser's main turret 2.9, to its base 2, otherwise 1.</summary>
    public static float GameOverCameraWait(GameType type, int winTeamID, bool hasTarget) => winTeamID == -1 ? 1f : EndOfMatchOf(type).Camera switch
    {
        EndOfMatch.CameraTarget.LoserBase => hasTarget ? 2f : 0f,
        EndOfMatch.CameraTarget.LoserMainTurret => hasTarget ? 2.9f : 0f,
        _ => 1f,
    };

    /// <summary>
    /// The end camera: following stops; a flight to the loser's base, or to its main turret, which falls; a step back
    /// when there is no winner or the mode has no building to show. Returns the seconds to wait.
    /// </summary>
    public unsafe float GameOverCamera(GameOverInfo overInfo)
    {
        GameMainCamera? rig = GameMainCamera.current;
        rig?.DisableFollowTarget();
        Transform? target = null;
        EndOfMatch.CameraTarget camera = overInfo.winTeamID == -1 ? EndOfMatch.CameraTarget.StepBack : EndOfMatchOf(overInfo.gameType).Camera;
        Frame? f = CurrentFrame;
        if (f is not null && camera == EndOfMatch.CameraTarget.LoserBase)
        {
            var bases = f.GetAllQtn_BaseFieldUnits(false);
            while (bases.Next())
                if (bases.Current->TeamInfo.teamID != overInfo.winTeamID) target = ViewOf(bases.Current->EntityRef) ?? target;
        }
        else if (f is not null && camera == EndOfMatch.CameraTarget.LoserMainTurret)
        {
            var turrets = f.GetAllQtn_DotaTurrents(false);
            while (turrets.Next())
            {
                if (!turrets.Current->Fields.isMain || turrets.Current->TeamInfo.teamID == overInfo.winTeamID) continue;
                if (ViewOf(turrets.Current->EntityRef) is not { } view) continue;
                target = view;
                view.GameObject.GetComponent<QtnTurrent>()?.ShowDestroyEffect();
            }
        }
        if (camera == EndOfMatch.CameraTarget.StepBack)
        {
            EndCameraTween = rig is null ? null : StepBack(rig.Transform);
        }
        else if (target is not null && rig is not null)
        {
            EndCameraTween = CameraMove(rig.Transform, target);
        }
        return GameOverCameraWait(overInfo.gameType, overInfo.winTeamID, target is not null);
    }

    /// <summary>The flight of the follow camera to a fallen building.</summary>
    public void CameraMove(Transform targetTrans) => EndCameraTween = GameMainCamera.current is { } rig ? CameraMove(rig.Transform, targetTrans) : null;

    static PathTween CameraMove(Transform camera, Transform target)
    {
        List<Vector3> path = CameraMovePath(camera.Position, target.Position, out Vector3 lookAt);
        camera.LookAt(lookAt);
        Tweens.Kill(camera);
        PathTween flight = camera.DOPath(path, CameraMoveSeconds);
        flight.SetDelay(CameraMoveDelay).SetEase(Ease.Linear);
        return flight;
    }

    /// <summary>
    /// The three points of the end flight at the camera's height: from where it is toward the target's ground point,
    /// stopping 150 (or 75) short, then to 75 from the target; and the point it looks at on the way.
    /// </summary>
    public static List<Vector3> CameraMovePath(Vector3 camera, Vector3 target, out Vector3 lookAt)
    {
        var flat = new Vector3(target.X, camera.Y, target.Z);
        float d = Vector3.Distance(camera, flat);
        Vector3 dir = d > 0f ? Vector3.Normalize(flat - camera) : Vector3.Zero;
        float step = d > CameraMoveFar ? d - CameraMoveFar : d - CameraMoveNear;
        Vector3 offset = dir * step;
        lookAt = target - offset;
        Vector3 near = camera + offset;
        Vector3 toTarget = target - near;
        Vector3 end = toTarget == Vector3.Zero ? target : target - Vector3.Normalize(toTarget) * CameraMoveNear;
        return new List<Vector3> { camera, near, end };
    }

    /// <summary>The camera backs off along its own view by 4 units, easing in and out, after a short pause.</summary>
    static Tween StepBack(Transform camera)
    {
        Tweens.Kill(camera);
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        return camera.DOMove(camera.Position - forward * StepBackDistance, StepBackSeconds).SetDelay(CameraMoveDelay).SetEase(Ease.InOutCirc);
    }

    /// <summary>
    /// Each lane turret's whole hit points at its id, in an array as long as the map's list of turrets; zero where a
    /// turret has fallen or its id lies outside. Empty without a battle or a map that lists turrets.
    /// </summary>
    public static unsafe List<int> TurretHp()
    {
        Frame? f = CurrentFrame;
        int count = QtnEnvironmentMap.Current?.assetFile?.turrents?.Length ?? 0;
        var hp = new List<int>();
        if (f is null || count == 0) return hp;
        hp.AddRange(new int[count]);
        var turrets = f.GetAllQtn_DotaTurrents(false);
        while (turrets.Next())
        {
            int id = turrets.Current->Fields.id;
            if (id >= 0 && id < count) hp[id] = turrets.Current->HPInfo.hp.AsInt;
        }
        return hp;
    }
}
