using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.View.Rendering;

/// <summary>The ground that takes the flattened shadows: its world-to-local matrix lets a shadow shader press a caster onto it.</summary>
public sealed class PlanarShadowReceiver : Behaviour
{
    public static readonly int World2Receiver = Shader3D.PropertyToID("_World2Receiver");

    protected override void Update() => Shader3D.SetGlobalMatrix(World2Receiver, WorldToReceiver(Transform));

    /// <summary>The world-to-local matrix in the column-vector form shaders take: a world point p lands at M × p.</summary>
    public static Matrix4x4 WorldToReceiver(Transform transform)
    {
        Matrix4x4.Invert(transform.LocalToWorldMatrix, out Matrix4x4 worldToLocal);
        return Matrix4x4.Transpose(worldToLocal);
    }
}
