using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Session;
using Engine.Drawing3D;

namespace Client.Battle.View.Models;

/// <summary>
/// The shared materials of the battle's view templates, made once per world: every view of a world draws with the
/// same objects, so a tint applied to one reaches them all and never another world's.
/// </summary>
public sealed class ModelPalette
{
    /// <summary>The palette of the calling flow's world.</summary>
    public static ModelPalette Current => ClientSession.Current.Get<ModelPalette>();

    readonly Dictionary<string, Material3D> _weapons = new(StringComparer.Ordinal);

    /// <summary>The shared material of a weapon template, made by <paramref name="make"/> the first time it is asked for.</summary>
    public Material3D Weapon(string template, Func<string, Material3D> make)
    {
        if (!_weapons.TryGetValue(template, out Material3D? material))
        {
            material = make(template);
            _weapons.Add(template, material);
        }
        return material;
    }

    readonly Dictionary<string, Material3D> _shared = new(StringComparer.Ordinal);

    /// <summary>The world's one material of a name, made in <paramref name="colour"/> the first time it is asked for.</summary>
    public Material3D Shared(string name, Vector4 colour)
    {
        if (!_shared.TryGetValue(name, out Material3D? material))
        {
            material = new Material3D(name, colour);
            _shared.Add(name, material);
        }
        return material;
    }

    public Material3D FriendVest { get; } = new("vest_friend", CatModel.FriendColor, tintable: true);
    public Material3D EnemyVest { get; } = new("vest_enemy", CatModel.EnemyColor, tintable: true);
    public Material3D Dark { get; } = new("eyes", new Vector4(0.08f, 0.08f, 0.1f, 1), tintable: true);
    public Material3D Pink { get; } = new("nose", new Vector4(0.95f, 0.55f, 0.65f, 1), tintable: true);
    public Material3D GrassMat { get; } = new("grass", new Vector4(0.3f, 0.72f, 0.25f, 1));
    public Material3D StoneMat { get; } = new("stone", new Vector4(0.55f, 0.52f, 0.5f, 1));
    public Material3D StoneTop { get; } = new("stone_top", new Vector4(0.66f, 0.63f, 0.6f, 1));

    // the rings under heroes: the local hero's is lighter than its team's, so the player finds it at a glance
    public Material3D FriendRing { get; } = new("ring_friend", new Vector4(0.15f, 0.45f, 1f, 1));
    public Material3D EnemyRing { get; } = new("ring_enemy", new Vector4(0.95f, 0.12f, 0.1f, 1));
    public Material3D LocalRing { get; } = new("ring_local", new Vector4(0.55f, 0.9f, 1f, 1));
    public Material3D RingHole { get; } = new("ring_hole", new Vector4(0.2f, 0.3f, 0.2f, 1));

    public Material3D FriendBand { get; } = new("band_friend", CatModel.FriendColor, tintable: true);
    public Material3D EnemyBand { get; } = new("band_enemy", CatModel.EnemyColor, tintable: true);
    public Material3D Wood { get; } = new("wood", new Vector4(0.55f, 0.38f, 0.2f, 1), tintable: true);
    public Material3D Straw { get; } = new("straw", new Vector4(0.9f, 0.8f, 0.45f, 1), tintable: true);
    public Material3D RatFur { get; } = new("rat_fur", new Vector4(0.5f, 0.47f, 0.45f, 1), tintable: true);
    public Material3D BossFur { get; } = new("boss_fur", new Vector4(0.35f, 0.22f, 0.3f, 1), tintable: true);
    public Material3D RedEye { get; } = new("red_eye", new Vector4(0.9f, 0.1f, 0.1f, 1), tintable: true);
    public Material3D TowerStone { get; } = new("tower_stone", new Vector4(0.6f, 0.58f, 0.55f, 1), tintable: true);
    public Material3D Rubble { get; } = new("tower_rubble", new Vector4(0.35f, 0.33f, 0.3f, 1));
    public Material3D Shield { get; } = new("tower_shield", new Vector4(0.6f, 0.85f, 1f, 0.35f));
    public Material3D DoorClosed { get; } = new("door_closed", new Vector4(0.3f, 0.25f, 0.2f, 1));
    public Material3D DoorOpen { get; } = new("door_open", new Vector4(1f, 0.9f, 0.35f, 1));
    public Material3D Shell { get; } = new("crab_shell", new Vector4(0.85f, 0.4f, 0.25f, 1), tintable: true);
}
