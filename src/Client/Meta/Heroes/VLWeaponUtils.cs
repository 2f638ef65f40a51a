/*
 * Reads and replaces a renderer's shared mesh and material. The getters return null for a missing
 * renderer and the setters ignore null, so a value that was read can be passed on without a check.
 */
using Engine.Drawing3D;

namespace Client.Meta.Heroes;

/// <summary>Swaps the mesh and material of a UI model's weapon renderer; an absent renderer, mesh or material changes nothing.</summary>
public static class VLWeaponUtils
{
    public static Mesh3D? GetMesh(Renderer3D? renderer) => renderer ? renderer!.SharedMesh : null;

    public static Material3D? GetMaterial(Renderer3D? renderer) => renderer ? renderer!.SharedMaterial : null;

    public static void ChangeMesh(Renderer3D? renderer, Mesh3D? mesh)
    {
        if (!renderer || mesh is null) return;
        renderer!.SharedMesh = mesh;
    }

    public static void ChangeMaterial(Renderer3D? renderer, Material3D? material)
    {
        if (!renderer || material is null) return;
        renderer!.SharedMaterial = material;
    }

    public static void ChangeMeshMaterial(Renderer3D? renderer, Mesh3D? mesh, Material3D? material)
    {
        // All three are tested before either write, so an incomplete pair never leaves a new mesh
        // under the old material.
        if (!renderer || mesh is null || material is null) return;
        renderer!.SharedMesh = mesh;
        renderer.SharedMaterial = material;
    }
}
