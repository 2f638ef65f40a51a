using System.Collections;
using System.Numerics;
using Client.Battle.View.Camera;
using Client.Battle.View.Map;
using Client.Core;
using Dunmere;
using Engine.Core;
using Engine.Routines;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.Session;

public sealed partial class QtnGameMgr
{
    /// <summary>Farther than this the opening camera flies from its start to the hero; nearer it is placed at once.</summary>
    public const float FlightDistance = 10f;

    /// <summary>The pause before the opening flight, in game seconds.</summary>
    public const float FlightPause = 2f;

    public CameraStartInfo? defaultCameraConf;
    public GameObject?[] delayShowObjs = System.Array.Empty<GameObject?>();
    public Transform?[] rotateObjs = System.Array.Empty<Transform?>();
    public GameObject? mainCam;
    public UIGame? ui;
    public FP PredictionAreaRadiusConf = 33;
    public FPVector3 lastPredictionCenter;
    Quaternion _revertRotation = Quaternion.Identity;

    /// <summary>The map rotation of the local team: the turn that brings the team's side of the map to the bottom of the screen.</summary>
    public Quaternion revertRotation => _revertRotation;

    /// <summary>The camera turn and start record the start sequence took; set when it places the camera.</summary>
    public (Quaternion Rotation, CameraStartInfo Record)? OpeningCamera { get; private set; }

    /// <summary>How the opening brought the camera to the hero.</summary>
    public enum OpeningMove
    {
        /// <summary>Not yet, or never: the adventure's camera waits for the hand-over.</summary>
        None = 0,
        /// <summary>The start was near the hero: the camera was placed at once.</summary>
        Placed = 1,
        Flight = 2,
        /// <summary>The showdowns' flight from high above.</summary>
        FlightDown = 3,
    }

    public OpeningMove Opening { get; private set; }

    /// <summary>Whether the start sequence has handed the camera to the hero.</summary>
    public bool HandedOver { get; private set; }

    /// <summary>
    /// The camera turn of a team: its entry of the UI's list, entry 0 for a team beyond it, and the yaw that
    /// turns the map the other way.
    /// </summary>
    public static (Quaternion Rotation, float Yaw) TeamRotation(Vector3[]? teamCamRot, int team)
    {
        if (teamCamRot is not { Length: > 0 }) return (Quaternion.Identity, 0f);
        Vector3 euler = team >= 0 && team < teamCamRot.Length ? teamCamRot[team] : teamCamRot[0];
        return (Client.Ui.Actions.Euler.FromDegrees(euler), euler.Y);
    }

    /// <summary>The opening record of a team: even teams take entry 0, odd ones entry 1; the default when that entry is none.</summary>
    public static CameraStartInfo? TeamStartRecord(CameraStartInfo?[]? records, int team, CameraStartInfo? fallback)
    {
        int index = team & 1;
        return records is not null && index < records.Length && records[index] is { } record ? record : fallback;
    }

    /// <summary>The start of the opening flight; a missing record is replaced by a plain one and the flight starts at the centre.</summary>
    public static Vector3 GetCameraInfoStartPos(ref CameraStartInfo? info)
    {
        if (info?.startPos is { } start && start) return start.Position;
        info = new CameraStartInfo { startSize = 20f, endSize = 16f, awaySize = 18f };
        return Vector3.Zero;
    }

    /// <summary>Turns a transform by the local team's map rotation, as the start sequence turns its own objects.</summary>
    public static void SetElementRotate(Transform trans)
    {
        if (current is { } m) trans.Rotation = m._revertRotation * trans.Rotation;
    }

    /// <summary>The start sequence: camera turn and start, the map's fields, the announcements, the opening flight and the hand-over.</summary>
    IEnumerator StartBattle()
    {
        Session?.LogLoadProfile("QtnGameMgr.Start: Wait local player");
        SetLoadingProgress(0.2f);
        EventDispatcher.Broadcast(BusKeys.EV_QtnGameStarted);
        GameMainCamera? camera = GameMainCamera.current;
        mainCam = Engine.Drawing3D.Camera3DView.Main?.GameObject;
        UIGame? battleUi = ui ?? UIGame.current;
        (Quaternion rotation, float yaw) = TeamRotation(battleUi?.teamCamRot, team);
        _revertRotation = Client.Ui.Actions.Euler.FromDegrees(new Vector3(0f, -yaw, 0f));
        CameraStartInfo? record = TeamStartRecord(battleUi?.teamCameraStartInfo, team, defaultCameraConf);
        Vector3 startPos = GetCameraInfoStartPos(ref record);
        Transform? hero = localView?.HeroTransform;
        Vector3 endPos = hero?.Position ?? Vector3.Zero;
        OpeningCamera = (rotation, record!);
        disableFollowPlayer = true;
        battleUi?.inputController?.SetActive(false);
        // a stand-in hero without a scene object leaves the camera to whoever drives it
        if (camera is not null && hero is not null)
        {
            camera.DisableFollowTarget();
            camera.SetRotaton(rotation);
            if (record!.startSize > 0f) camera.SetCameraSize(record.startSize);
            camera.SetFollowPos(startPos);
        }
        EventDispatcher.Broadcast(BusKeys.EV_BattleCameraReady);
        foreach (Transform? t in rotateObjs)
            if (t is not null && t) t.Rotation = _revertRotation * t.Rotation;
        if (QtnEnvironmentMap.Current is { inited: false } map)
        {
            IEnumerator fields = map.InitEnvironmentFields(_revertRotation, p => SetLoadingProgress(0.2f + p * 0.8f));
            while (fields.MoveNext()) yield return fields.Current;
        }
        EventDispatcher.Broadcast(BusKeys.EV_InitMapRotation, _revertRotation);
        SetLoadingProgress(1f);
        LoadingProgress.Finish();
        EventDispatcher.Broadcast(BusKeys.EV_Point_LoadingGameSceneFinish);
        foreach (GameObject? o in delayShowObjs) o?.SetActive(true);
        Client.Battle.Modes.CameraOpening? opening = Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(gameType)?.Opening;
        bool handedOver = getMapConf && opening == Client.Battle.Modes.CameraOpening.HandedOver;
        if (!handedOver && camera is not null && hero is not null)
        {
            if (Vector3.Distance(startPos, endPos) > FlightDistance)
            {
                bool down = opening == Client.Battle.Modes.CameraOpening.FlightDown;
                Opening = down ? OpeningMove.FlightDown : OpeningMove.Flight;
                yield return new WaitForSeconds(FlightPause);
                IEnumerator flight = down ? camera.MoveDown(startPos, endPos) : camera.Move(startPos, endPos);
                while (flight.MoveNext()) yield return flight.Current;
            }
            else
            {
                Opening = OpeningMove.Placed;
                camera.SetFollowPos(endPos);
            }
        }
        battleUi?.inputController?.SetActive(true);
        if (camera is not null && hero is not null)
        {
            if (record!.endSize > 0f) camera.SetCameraSize(record.endSize);
            camera.SetFollowTarget(hero);
            camera.Follow?.FollowMain();
            camera.EnableFollowTarget();
        }
        StartMiniMap(yaw, hero);
        HandedOver = true;
        disableFollowPlayer = false;
    }

    /// <summary>
    /// Predicted frames simulate fully only near what the player sees: the camera's follow position, or the last
    /// centre while the camera follows nothing.
    /// </summary>
    protected override void FixedUpdate()
    {
        // offline every frame is the battle's only one: nothing may be left out of it
        if (GameMainCamera.current is not { } camera || localView is null || game is not { Offline: false } || game.VerifiedFrame?.Context is not { } context) return;
        FPVector3 centre = camera.GetFollowPos(out Vector3 at)
            ? new FPVector3(FP.FromFloat_UNSAFE(at.X), FP.FromFloat_UNSAFE(at.Y), FP.FromFloat_UNSAFE(at.Z))
            : lastPredictionCenter;
        PredictionArea area = context.PredictionArea;
        area.Center = centre;
        area.Radius = PredictionAreaRadiusConf;
        area.InUse = true;
    }
}
