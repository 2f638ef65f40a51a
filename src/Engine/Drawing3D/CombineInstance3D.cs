namespace Engine.Drawing3D;

/// <summary>One sub-mesh of a mesh, as a part of <see cref="Mesh3D.CombineMeshes"/>.</summary>
public readonly record struct CombineInstance3D(Mesh3D Mesh, int SubMeshIndex);
