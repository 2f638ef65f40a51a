/*
 * Moves its own transform to trail a target while the point it looks at stays within limits taken
 * from the map size and screen shape. FollowMain and the FollowOther overloads choose the target,
 * and LateUpdate then calls FollowNow to place and aim the rig. Position and aim both go through
 * CalcLookPos, so they agree on the clamped point. Following pauses while the target is missing or
 * isEnable is false.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;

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

    /// <summary>Set when the camera has found its target; the HUD's teammate arrows wait for it.</summary>
    public static bool CameraReady { get; set; }

    /// <summary>The clamp extents along x and z; never below 0, so a wide screen on a narrow map centres instead of pinning.</summary>
    public (float X, float Z) ClampExtents()
    {
        // With the defaults at 16:9 this is 17.5 - 17.78 = -0.28, which becomes 0, so the look
        // point stays at x = 0; z keeps 14 - 10 = 4 either way.
        float hx = mapLength * 0.5f - mapWidthDelta * Aspect();
        float hz = mapWidth * 0.5f - mapWidthDelta;
        return (MathF.Max(0f, hx), MathF.Max(0f, hz));
    }

    public Vector3 CalcLookPos(Vector3 p)
    {
        // Reversing negates the whole offset, height included; only x and z are clamped
        // afterwards.
        float s = reverseCamera ? -1f : 1f;
        (float hx, float hz) = ClampExtents();
        float x = MathF.Max(MathF.Min(p.X + targetDelta.X * s, hx), -hx);
        float y = p.Y + targetDelta.Y * s;
        float z = MathF.Max(MathF.Min(p.Z + targetDelta.Z * s, hz), -hz);
        return new Vector3(x, y, z);
    }

    public Vector3 GetCameraPos(Vector3 p)
    {
        Vector3 l = CalcLookPos(p);
        // The yaw comes from the rig's present rotation, so the heading carries over from frame to
        // frame. At yaw 0 with the defaults the camera sits 10 behind the look point along z and 5
        // above it.
        float yaw = Look.Yaw(Transform.Rotation) * MathF.PI / 180f;
        float d = MathF.Abs(distance);
        return new Vector3(l.X - MathF.Sin(yaw) * d, l.Y + MathF.Abs(height), l.Z - MathF.Cos(yaw) * d);
    }

    /// <summary>
    /// Backs away along the rig's full forward axis, so pitch counts here, unlike in GetCameraPos,
    /// and distance and height play no part.
    /// </summary>
    public Vector3 GetCameraPosHigh(Vector3 p) => CalcLookPos(p) - Vector3.Transform(Vector3.UnitZ, Transform.Rotation) * highDistance;

    public Vector3 GetCameraPosLow(Vector3 p) => GetCameraPosHigh(p);

    public void FollowMain() => target = mainTarget;

    public void FollowOther(Transform t)
    {
        // Asking for the current target again changes nothing, so it does not switch a disabled
        // follow back on.
        if (t == target)
        {
            return;
        }
        target = t;
        // Going back to the teammate chosen last, for instance after FollowMain, leaves
        // CameraReady as it was.
        if (t != lastTarget)
        {
            CameraReady = false;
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
            // An unknown number falls back to the first transform enumerated; with none registered
            // the target becomes null and FollowNow stops moving the rig.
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

    public void HideMask(bool hide)
    {
        if (cam is null)
        {
            return;
        }
        // Touches only the respawnMask bits: with mask 0111 and respawnMask 0100, hiding gives
        // 0011 and showing gives 0111 again.
        cam.CullingMask = hide ? cam.CullingMask & ~respawnMask : cam.CullingMask | respawnMask;
    }

    protected override void LateUpdate() => FollowNow();

    public void FollowNow()
    {
        if (!target || !isEnable)
        {
            return;
        }
        CameraReady = true;
        Vector3 p = target!.Position;
        // Position goes first, because GetCameraPos reads the rotation that LookAt then replaces,
        // and the aim must start from the new place.
        Transform.Position = GetCameraPos(p);
        Transform.LookAt(CalcLookPos(p));
    }
}
