using Engine.Core;
using Engine.Drawing3D;

namespace Client.Meta.Heroes;

/// <summary>Names the two renderers of a hero UI model that carry its main and second weapon meshes.</summary>
public sealed class VLWeaponEquip : Behaviour
{
    public Renderer3D? weaponMeshRenderer;
    public Renderer3D? weaponMeshRenderer1;
}
