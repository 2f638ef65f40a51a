using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Map;
using Client.Core;
using Client.Session;
using Dunmere;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Routines;
using Engine.Tweening;
using Kit.Numerics;
using Sim.Core;
using Time = Engine.Timing.Time;

namespace Client.Battle.View.Camera;

/// <summary>The battle camera rig: scripted moves of a battle and following switched on and off.</summary>
public sealed class GameMainCamera : MapStateChangeBehaviour
{
    /// <summary>Camera speed of the opening move, world units per second.</summary>
    public const float MoveSpeed = 15f;

    sealed class State
    {
        public GameMainCamera? current;
        public Func<bool> IsShowdownMode = () => false;
    }

    static State S => ClientSession.Current.Get<State>();

    public static GameMainCamera? current { get => S.current; private set => S.current = value; }

    public readonly List<Camera3DView> cameras = new();
    public float maxMoveTime = 4f;
    public float cameraFocusTime = 2f;
    public float cameraAwayTime = 1f;
    public float cameraAwayStayTime = 1f;
    // The camera's cached own transform, a member of its design even while no step reads it.
#pragma warning disable IDE0052
    Transform? thisT;
#pragma warning restore IDE0052
    FollowTarget? followTarget;

    /// <summary>Whether the selected mode flies the high showdown opening.</summary>
    public static Func<bool> IsShowdownMode { get => S.IsShowdownMode; set => S.IsShowdownMode = value; }

    /// <summary>How long the rig takes to reach the transfer door, and again to come back to the hero.</summary>
    public const float DoorMoveTime = 0.8f;

    /// <summary>How long the rig rests on the door while it opens.</summary>
    public const float DoorStayTime = 0.5f;

    /// <summary>How far inside the screen edges the door must be to count as seen (a share of the view).</summary>
    public const float DoorViewMargin = 0.1f;

    protected override void Awake()
    {
        current = this;
        thisT = Transform;
        followTarget = GetComponent<FollowTarget>();
        base.Awake();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (current == this)
        {
            current = null;
        }
    }

    public override void OnMapState(MapState mapState, float holdTime)
    {
        switch (mapState)
        {
            case MapState.Qtn_LoadFinish:
                EnableFollowTarget();
                break;
            case MapState.Cmd_Next:
                ShowTransDoor(TransDoorPosition(QtnGameMgr.CurrentFrame));
                break;
        }
    }

    /// <summary>Opens a door that is well on screen at once; for one that is not, the rig first goes to look at it.</summary>
    public Routine? ShowTransDoor(Vector3? door)
    {
        if (door is not { } d)
        {
            return null;
        }
        if (QtnGameMgr.IsVisableInCamera(d, -DoorViewMargin))
        {
            EventDispatcher.Broadcast(BusKeys.EV_AdvOpenDoor);
            return null;
        }
        return StartRoutine(MoveToDoorAndBack(d));
    }

    /// <summary>The ground point of the first live transfer door, or none.</summary>
    public static unsafe Vector3? TransDoorPosition(Frame? f)
    {
        if (f is null)
        {
            return null;
        }
        var doors = f.GetAllMapTransDoors(false);
        if (!doors.Next())
        {
            return null;
        }
        FPVector2 p = doors.Current->Transform2D.Position;
        return new Vector3(p.X.AsFloat, 0f, p.Y.AsFloat);
    }

    /// <summary>Flies to the transfer door, lets it open, and comes back to wherever the hero has gone meanwhile.</summary>
    public IEnumerator MoveToDoorAndBack(Vector3 doorPos)
    {
        FollowTarget f = Follow!;
        while (f.target is not { } waiting || !waiting)
        {
            yield return WaitForEndOfFrame.Instance;
        }
        DisableFollowTarget();
        Vector3 e = f.GetCameraPos(doorPos);
        Tween there = Transform.DOMove(e, DoorMoveTime).SetEase(Ease.InOutQuad);
        while (!there.IsComplete && !there.IsKilled)
        {
            yield return null;
        }
        EventDispatcher.Broadcast(BusKeys.EV_AdvOpenDoor);
        yield return new WaitForSeconds(DoorStayTime);
        float k = 0f;
        Tween back = Tweens.To(() => k, v =>
        {
            k = v;
            Vector3 hero = f.target is { } t && t ? f.GetCameraPos(t.Position) : e;
            Transform.Position = Vector3.Lerp(e, hero, Math.Clamp(v, 0f, 1f));
        }, 1f, DoorMoveTime).SetEase(Ease.InOutQuad).SetTarget(Transform);
        while (!back.IsComplete && !back.IsKilled)
        {
            yield return null;
        }
        EnableFollowTarget();
    }

    /// <summary>Zooms every camera's field of view from one size to another over <see cref="cameraFocusTime"/>.</summary>
    public IEnumerator Focus(float startSize, float endSize)
    {
        float elapsed = 0f;
        while (elapsed < cameraFocusTime)
        {
            elapsed += Time.DeltaTime;
            float size = Lerp(startSize, endSize, elapsed / cameraFocusTime);
            foreach (Camera3DView c in cameras)
            {
                c.FieldOfView = size;
            }
            yield return null;
        }
    }

    /// <summary>Closes in on a point while the orthographic size changes, over <see cref="cameraFocusTime"/>.</summary>
    public IEnumerator FocusPlayer(float startSize, float endSize, Vector3 playerPos)
    {
        foreach (object? step in ZoomTo(startSize, endSize, playerPos, cameraFocusTime))
        {
            yield return step;
        }
    }

    /// <summary>Like <see cref="FocusPlayer"/> over <see cref="cameraAwayTime"/>, then rests <see cref="cameraAwayStayTime"/>.</summary>
    public IEnumerator AwayPlayer(float startSize, float endSize, Vector3 playerPos)
    {
        foreach (object? step in ZoomTo(startSize, endSize, playerPos, cameraAwayTime))
        {
            yield return step;
        }
        yield return new WaitForSeconds(cameraAwayStayTime);
    }

    IEnumerable<object?> ZoomTo(float startSize, float endSize, Vector3 playerPos, float duration)
    {
        Vector3 s = Transform.Position;
        Vector3 e = Follow!.GetCameraPos(playerPos);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            float k = Math.Clamp(elapsed / duration, 0f, 1f);
            SetCameraSize(Lerp(startSize, endSize, k));
            Transform.Position = Vector3.Lerp(s, e, k);
            yield return null;
        }
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public FollowTarget? Follow => followTarget ??= GetComponent<FollowTarget>();

    public void SetCameraSize(float size)
    {
        foreach (Camera3DView c in cameras)
        {
            c.OrthographicSize = size;
        }
    }

    public void SetRotaton(Quaternion rotation)
    {
        Transform.Rotation = rotation;
        if (Follow is { } f)
        {
            f.reverseCamera = MathF.Abs(Look.Yaw(rotation)) > 90f;
        }
    }

    public int ReverseCameraSign => Follow is { reverseCamera: true } ? -1 : 1;

    public void SetFollowPos(Vector3 point)
    {
        FollowTarget f = Follow!;
        Transform.Position = IsShowdownMode() ? f.GetCameraPosHigh(point) : f.GetCameraPos(point);
        Transform.LookAt(f.CalcLookPos(point));
    }

    public bool GetFollowPos(out Vector3 position)
    {
        if (Follow?.target is { } t && t)
        {
            position = t.Position;
            return true;
        }
        position = Vector3.Zero;
        return false;
    }

    /// <summary>How long the opening move between two points lasts: a fixed time, else 15 units a second, at most <see cref="maxMoveTime"/>.</summary>
    public float MoveDuration(Vector3 startPlayerPos, Vector3 endPlayerPos, float? fixedTime)
    {
        FollowTarget f = Follow!;
        float d = Vector3.Distance(f.GetCameraPos(startPlayerPos), f.GetCameraPos(endPlayerPos));
        return fixedTime ?? MathF.Min(maxMoveTime, d / MoveSpeed);
    }

    public IEnumerator Move(Vector3 startPlayerPos, Vector3 endPlayerPos, float? fixedTime = null, Action? callback = null)
    {
        FollowTarget f = Follow!;
        Vector3 a = f.GetCameraPos(startPlayerPos), b = f.GetCameraPos(endPlayerPos);
        float duration = MoveDuration(startPlayerPos, endPlayerPos, fixedTime);
        Transform.Position = a;
        Tween tween = Tweens.To(() => Transform.Position, v => Transform.Position = v, b, duration).SetTarget(Transform);
        while (!tween.IsComplete && !tween.IsKilled)
        {
            yield return null;
        }
        callback?.Invoke();
    }

    public IEnumerator MoveDown(Vector3 startPos, Vector3 endPos)
    {
        FollowTarget f = Follow!;
        Vector3 p0 = f.GetCameraPosHigh(startPos), p1 = f.GetCameraPosHigh(endPos), p2 = f.GetCameraPos(endPos);
        foreach (object? step in Segment(p0, p1, 2f))
        {
            yield return step;
        }
        float until = Time.TimeSinceStart + 1.5f;
        while (Time.TimeSinceStart < until)
        {
            yield return null;
        }
        foreach (object? step in Segment(p1, p2, 0.5f))
        {
            yield return step;
        }
    }

    IEnumerable<object?> Segment(Vector3 from, Vector3 to, float time)
    {
        if (Vector3.Distance(from, to) <= 0.1f)
        {
            yield break;
        }
        float start = Time.TimeSinceStart;
        while (true)
        {
            float k = Math.Clamp((Time.TimeSinceStart - start) / time, 0f, 1f);
            Transform.Position = Vector3.Lerp(from, to, k);
            if (k >= 1f)
            {
                yield break;
            }
            yield return null;
        }
    }

    public void DisableFollowTarget()
    {
        if (Follow is { } f)
        {
            f.isEnable = false;
        }
    }

    public void EnableFollowTarget()
    {
        if (Follow is { } f)
        {
            f.isEnable = true;
        }
    }

    public void SetFollowTarget(Transform t)
    {
        if (Follow is { } f)
        {
            f.mainTarget = t;
        }
    }
}

/// <summary>Shakes the main camera on hits and blasts; the continuous shake decays every frame.</summary>
public sealed class CameraShake : Behaviour
{
    sealed class State
    {
        public CameraShake? instance;
    }

    static State S => ClientSession.Current.Get<State>();

    public static CameraShake? instance { get => S.instance; private set => S.instance = value; }

    public Camera3DView? cam;
    public Transform? camT;
    public float shakeMultiplier = 0.5f;
    public float shakeFrameMultiplier;
    public float camShakeMagnitude;
    public float shakeMagnitude;

    /// <summary>Uniform numbers in [0, 1]; seeded in tests.</summary>
    public Func<float> Random01 { get; set; } = () => (float)System.Random.Shared.NextDouble();

    protected override void Awake()
    {
        instance = this;
        cam = GetComponent<Camera3DView>();
        camT = Transform;
        shakeFrameMultiplier = shakeMultiplier * shakeMultiplier;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public static CameraShake? GetMainCameraShake() => instance;

    public void Shake(float magnitude)
    {
        if (magnitude == 0f)
        {
            return;
        }
        shakeMagnitude = magnitude;
        instance?.camShakeMagnitude = magnitude * 0.5f;
    }

    public void ShakeFrame()
    {
        if (Time.TimeScale == 0f)
        {
            return;
        }
        camShakeMagnitude = 0f;
        Transform t = camT ?? Transform;
        Vector3 p = t.LocalPosition;
        t.LocalPosition = new Vector3(shakeFrameMultiplier * shakeMagnitude * (2 * Random01() - 1), shakeFrameMultiplier * shakeMagnitude * (2 * Random01() - 1), p.Z);
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of the continuous shake.</summary>
    public void Step(float dt)
    {
        if (Time.TimeScale == 0f || camShakeMagnitude <= 0.1f)
        {
            return;
        }
        Transform t = camT ?? Transform;
        Vector3 p = t.LocalPosition;
        t.LocalPosition = new Vector3(shakeMultiplier * camShakeMagnitude * (2 * Random01() - 1), shakeMultiplier * camShakeMagnitude * (2 * Random01() - 1), p.Z);
        camShakeMagnitude *= 1 - 5 * dt;
    }
}
