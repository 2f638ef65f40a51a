using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.View.Rendering;

/// <summary>The ground that takes the flattened shadows: its world-to-local matrix lets a shadow shader press a caster onto it.</summary>
public sealed class PlanarShadowReceiver : Behaviour
{
    public static readonly int World2Receiver = Shader3D.PropertyToID("_World2Receiver");

    protected override void Update()
    {
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out Matrix4x4 worldToLocal);
        Shader3D.SetGlobalMatrix(World2Receiver, worldToLocal);
    }
}
