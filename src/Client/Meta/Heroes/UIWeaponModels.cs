using System.Collections.Generic;
using Client.Battle.View.Models;
using Client.Session;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Resources;

namespace Client.Meta.Heroes;

/// <summary>
/// The skinned mesh a weapon model template carries. Our weapon bundles hold the weapon's name as text, so such a
/// template gets the primitive weapon of that name, made once per session and shared by every model that shows it.
/// </summary>
public static class UIWeaponModels
{
    public readonly record struct WeaponMesh(Mesh3D Mesh, Material3D? Material);

    sealed class Cache
    {
        public readonly Dictionary<string, WeaponMesh?> ByName = new(System.StringComparer.Ordinal);
    }

    /// <summary>The mesh and first material of the template's skinned mesh; null without one.</summary>
    public static WeaponMesh? SkinnedMeshOf(GameObject? template)
    {
        if (template is null || template.IsDestroyed) return null;
        if (template.GetComponentInChildren<SkinnedRenderer3D>(true) is { SharedMesh: { } mesh } skinned)
        {
            return new WeaponMesh(mesh, skinned.SharedMaterial);
        }
        if (template.GetComponent<TemplateText>() is not { Text: { Length: > 0 } name }) return null;
        Dictionary<string, WeaponMesh?> cache = ClientSession.Current.Get<Cache>().ByName;
        if (!cache.TryGetValue(name, out WeaponMesh? made))
        {
            (Mesh3D weapon, Material3D material) = CatModel.WeaponMesh(name);
            cache[name] = made = new WeaponMesh(weapon, material);
        }
        return made;
    }
}
