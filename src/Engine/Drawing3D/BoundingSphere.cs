using System.Numerics;

namespace Engine.Drawing3D;

/// <summary>A world-space sphere a <see cref="CullingGroup"/> tests instead of the object's own shape.</summary>
public record struct BoundingSphere(Vector3 Position, float Radius);
