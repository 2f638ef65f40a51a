using System;
using System.Numerics;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Engine.BehaviorTrees;
using Engine.Core;
using Engine.Drawing3D;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>
/// Lays a scrolling stripe on the ground from the unit to a goal object, with an arrow at the goal, until the unit
/// stands within <see cref="closeDistance"/> of it on the ground; then the stripe and arrow go and the task succeeds.
/// </summary>
public sealed class AIEntityCloseToObject : Conditional
{
    const float Deg = 180f / MathF.PI;

    public SharedEntityRef? storedMyRef;
    public GameObject? targetObject;
    public float closeDistance;
    public GameObject? signPrefab;
    public GameObject? arrowPrefab;
    public float signWidth;
    public float signArrowLength;

    /// <summary>Degrees added to the yaw, for templates whose picture does not point along their own x axis.</summary>
    public float correctAnale;

    /// <summary>How far the stripe's texture moves each update.</summary>
    public Vector2 moveSpeed;

    public GameObject? sign;
    public GameObject? arrow;
    public Material3D? signMat;
    public Vector2 matTill;
    public Vector2 resetOffset;
    public Vector3 signScale;

    public override void OnAwake()
    {
        matTill = Vector2.One;
        resetOffset = new Vector2(100f, 0f);
        if (arrowPrefab is not null && targetObject is not null)
        {
            arrow = EngineObject.Instantiate(arrowPrefab, targetObject.Transform);
            arrow.Transform.LocalScale *= signArrowLength;
            arrow.Transform.LocalRotation = Rotation(90f, 0f);
        }
        if (signPrefab is not null)
        {
            sign = EngineObject.Instantiate(signPrefab);
            signMat = sign.GetComponent<Renderer3D>()?.Material;
        }
        signScale = Vector3.One;
    }

    public override TaskStatus OnUpdate()
    {
        if (!QtnGameMgr.GameVaild || storedMyRef is null || targetObject is null) return TaskStatus.Failure;
        if (QtnGameMgr.GetEntityComponent<QTNEntityPrefab>(storedMyRef.Value) is not { } view) return TaskStatus.Failure;
        Vector3 origin = view.Transform.Position, target = targetObject.Transform.Position;
        Draw(origin, target);
        if (Vector2.Distance(new Vector2(origin.X, origin.Z), new Vector2(target.X, target.Z)) > closeDistance) return TaskStatus.Failure;
        EngineObject.Destroy(sign);
        EngineObject.Destroy(arrow);
        sign = null;
        arrow = null;
        signMat = null;
        return TaskStatus.Success;
    }

    /// <summary>Stretches the stripe from <paramref name="origin"/> to <paramref name="target"/>, turns it and the arrow along it and scrolls its texture.</summary>
    public void Draw(Vector3 origin, Vector3 target)
    {
        Vector3 along = target - origin;
        float len = along.Length();
        Vector3 dir = len > 0f ? along / len : Vector3.Zero;
        Quaternion rotation = Rotation(90f, Yaw(dir) + correctAnale);
        if (arrow is not null)
        {
            arrow.Transform.LocalPosition = dir * arrow.Transform.LocalScale.X * 0.5f;
            arrow.Transform.Rotation = rotation;
        }
        if (sign is null) return;
        sign.Transform.Position = origin + (dir * len * 0.5f);
        sign.Transform.Rotation = rotation;
        float length = len - (2f * signArrowLength);
        sign.Transform.LocalScale = new Vector3(length, signWidth, signScale.Z);
        if (signMat is null) return;
        // without a width the pattern would repeat without end: it is laid once along the stripe instead
        signMat.MainTextureScale = new Vector2(signWidth > 0f ? length / signWidth : 1f, matTill.Y);
        if (Vector2.DistanceSquared(signMat.MainTextureOffset, resetOffset) < 1e-10f) signMat.MainTextureOffset = moveSpeed;
        signMat.MainTextureOffset += moveSpeed;
    }

    /// <summary>The bearing of a ground direction in degrees, clockwise from +z, between −90 and 270; 0 for no direction.</summary>
    public static float Yaw(Vector3 dir)
    {
        float ground = MathF.Sqrt((dir.X * dir.X) + (dir.Z * dir.Z));
        if (ground <= 0f) return 0f;
        float b = MathF.Asin(Math.Clamp(MathF.Abs(dir.Z) / ground, 0f, 1f)) * Deg;
        return (dir.X >= 0f, dir.Z >= 0f) switch
        {
            (true, true) => 90f - b,
            (true, false) => 90f + b,
            (false, true) => b - 90f,
            _ => 270f - b,
        };
    }

    static Quaternion Rotation(float pitch, float yaw) => Quaternion.CreateFromYawPitchRoll(yaw / Deg, pitch / Deg, 0f);
}
