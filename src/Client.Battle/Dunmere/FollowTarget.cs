using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Numerics;
using Client.Battle.Hud;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Tweening;

namespace Dunmere;

/// <summary>Keeps the camera rig behind and above what it follows, with the look point held inside the arena.</summary>
public sealed class FollowTarget : Behaviour
{
    public Transform? target;
    public Transform? mainTarget;
    public readonly Dictionary<int, Transform> viewId_Others = new();
    public int respawnMask;
    public float distance = 10f;
    public float height = 5f;
    public Camera3DView? cam;
    public Vector3 targetDelta;
    public float mapLength = 35f;
    public float mapWidth = 28f;
    /// <summary>The ground point (x, z) the arena of <see cref="mapLength"/> by <see cref="mapWidth"/> is centred on.</summary>
    public Vector2 mapCentre;
    public float mapWidthDelta = 10f;
    public bool isEnable = true;
    public bool reverseCamera;
    public Transform? lastTarget;
    public int highDistance = 80;

    /// <summary>Screen width over height; the host's window by default.</summary>
    public Func<float> Aspect { get; set; } = () =>
    {
        var r = EngineRuntime.Current;
        return r.ScreenHeight <= 0 ? 16f / 9f : r.ScreenWidth / (float)r.ScreenHeight;
    };

    /// <summary>
    /// The clamp extents along x and z for a rig without a view to measure: a margin of <see cref="mapWidthDelta"/> stands in
    /// for half the view. Never below 0, so a wide screen on a narrow map centres instead of pinning.
    /// </summary>
    public (float X, float Z) ClampExtents()
    {
        float hx = mapLength * 0.5f - mapWidthDelta * Aspect();
        float hz = mapWidth * 0.5f - mapWidthDelta;
        return (MathF.Max(0f, hx), MathF.Max(0f, hz));
    }

    /// <summary>
    /// Where the rig's view meets the ground, as x/z offsets from the look point: the bounding box of the four screen
    /// corners. Null without a view, or when a corner looks above the horizon and the view never ends on the ground.
    /// </summary>
    public (Vector2 Min, Vector2 Max)? ViewFootprint()
    {
        if (cam is null)
        {
            return null;
        }
        Vector3 eye = CameraOffset();
        Quaternion rotation = Look.Rotation(-eye, Vector3.UnitY);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation), up = Vector3.Transform(Vector3.UnitY, rotation), right = Vector3.Transform(Vector3.UnitX, rotation);
        float aspect = Aspect();
        float slope = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach ((float sx, float sy) in Corners)
        {
            Vector3 origin = cam.Orthographic ? eye + right * (sx * cam.OrthographicSize * aspect) + up * (sy * cam.OrthographicSize) : eye;
            Vector3 direction = cam.Orthographic ? forward : forward + right * (sx * slope * aspect) + up * (sy * slope);
            if (direction.Y >= -1e-6f)
            {
                return null;
            }
            Vector3 ground = origin - direction * (origin.Y / direction.Y);
            var g = new Vector2(ground.X, ground.Z);
            min = Vector2.Min(min, g);
            max = Vector2.Max(max, g);
        }
        return (min, max);
    }

    static readonly ImmutableArray<(float X, float Y)> Corners = [(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)];

    /// <summary>
    /// The box (x, z) the look point is held in: at its edge the view's edge meets the arena's. Along an axis where the
    /// arena is narrower than the view there is one point, the one that centres the arena in the view.
    /// </summary>
    public (Vector2 Min, Vector2 Max) LookBounds()
    {
        if (ViewFootprint() is not { } view)
        {
            (float hx, float hz) = ClampExtents();
            return (new Vector2(-hx, -hz), new Vector2(hx, hz));
        }
        var half = new Vector2(mapLength * 0.5f, mapWidth * 0.5f);
        Vector2 lo = mapCentre - half - view.Min, hi = mapCentre + half - view.Max;
        Vector2 mid = mapCentre - (view.Min + view.Max) * 0.5f;
        return (new Vector2(lo.X <= hi.X ? lo.X : mid.X, lo.Y <= hi.Y ? lo.Y : mid.Y), new Vector2(lo.X <= hi.X ? hi.X : mid.X, lo.Y <= hi.Y ? hi.Y : mid.Y));
    }

    public Vector3 CalcLookPos(Vector3 p)
    {
        float s = reverseCamera ? -1f : 1f;
        (Vector2 min, Vector2 max) = LookBounds();
        float x = Math.Clamp(p.X + targetDelta.X * s, min.X, max.X);
        float y = p.Y + targetDelta.Y * s;
        float z = Math.Clamp(p.Z + targetDelta.Z * s, min.Y, max.Y);
        return new Vector3(x, y, z);
    }

    /// <summary>Where the camera stands relative to its look point: <see cref="distance"/> behind it along the rig's yaw, <see cref="height"/> above.</summary>
    Vector3 CameraOffset()
    {
        float yaw = Look.Yaw(Transform.Rotation) * MathF.PI / 180f;
        float d = MathF.Abs(distance);
        return new Vector3(-MathF.Sin(yaw) * d, MathF.Abs(height), -MathF.Cos(yaw) * d);
    }

    public Vector3 GetCameraPos(Vector3 p) => CalcLookPos(p) + CameraOffset();

    public Vector3 GetCameraPosHigh(Vector3 p) => CalcLookPos(p) - Vector3.Transform(Vector3.UnitZ, Transform.Rotation) * highDistance;

    public Vector3 GetCameraPosLow(Vector3 p) => GetCameraPosHigh(p);

    public void FollowMain() => target = mainTarget;

    public void FollowOther(Transform t)
    {
        if (t == target)
        {
            return;
        }
        target = t;
        if (t != lastTarget)
        {
            // the HUD's teammate arrows wait until the camera has found its new target
            UIFriendPostion.cameraReady = false;
        }
        lastTarget = t;
        isEnable = true;
        Enabled = true;
    }

    public void AddOther(int number, Transform t) => viewId_Others[number] = t;

    public void FollowOther(int number)
    {
        if (!viewId_Others.TryGetValue(number, out Transform? t))
        {
            foreach (Transform first in viewId_Others.Values)
            {
                t = first;
                break;
            }
        }
        target = t;
        isEnable = true;
    }

    public void SetEnable(bool flag) => isEnable = flag;

    /// <summary>Tweens <see cref="height"/> from its current value; the tween belongs to this component.</summary>
    public Tween DOHeight(float end, float duration) => Tweens.To(() => height, v => { if (this) height = v; }, end, duration).SetTarget(this);

    /// <summary>Tweens <see cref="distance"/> from its current value; the tween belongs to this component.</summary>
    public Tween DODistance(float end, float duration) => Tweens.To(() => distance, v => { if (this) distance = v; }, end, duration).SetTarget(this);

    public void HideMask(bool hide)
    {
        if (cam is null)
        {
            return;
        }
        cam.CullingMask = hide ? cam.CullingMask & ~respawnMask : cam.CullingMask | respawnMask;
    }

    protected override void LateUpdate() => FollowNow();

    public void FollowNow()
    {
        if (!target || !isEnable)
        {
            return;
        }
        UIFriendPostion.cameraReady = true;
        Vector3 p = target!.Position;
        Transform.Position = GetCameraPos(p);
        Transform.LookAt(CalcLookPos(p));
    }
}
