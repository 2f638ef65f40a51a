using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.View.Binding;
using Client.Battle.View.Map;
using Dunmere;
using Engine.Core;
using Kit.Collections;
using Kit.Logging;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules;

namespace Client.Battle.Session;

/// <summary>A physics hit turned into what the aiming ray needs: where it stops and which way the wall faces.</summary>
public readonly record struct RayBlock(float Length, Vector2 Normal);

public sealed partial class QtnGameMgr
{
    public const float shakeDistance = 20f;
    public const string ExpPrefabName = "FieldExp";
    public const int expUnitValue = 2;
    public const int expMax = 8;
    public const float expRingRadius = 1.1f;

    /// <summary>Pick-ups made ahead for the experience pool: a cleared layer can drop many at once.</summary>
    public const int ExpPoolPreload = 30;

    /// <summary>The experience pick-up's template, loaded on the first drop; its pool holds the instances.</summary>
    public ViewTemplate? expPrefab;

    static int _blockLayerMask { get => H._blockLayerMask; set => H._blockLayerMask = value; }
    static int _mapLimitLayerMask { get => H._mapLimitLayerMask; set => H._mapLimitLayerMask = value; }

    /// <summary>The view transform of an entity, when it has a view.</summary>
    public static Func<EntityRef, Transform?> ViewOf { get => H.ViewOf; set => H.ViewOf = value; }

    /// <summary>
    /// Whether a damage event is worth a number: only damage that involves a hero, at least 1 once rounded up.
    /// The owners are those of the attacker and of the unit hit, none when the entity is gone.
    /// </summary>
    public static bool DamageToShow(in DamagePositionInfo info, EntityRef attackerOwner, EntityRef onHiterOwner, out int damage)
    {
        damage = 0;
        bool hero = info.attkerIsHero || info.onHitEntityType == EntityTypes.Qtn_GameUnitBase
            || attackerOwner.Type == EntityTypes.Qtn_GameUnitBase && attackerOwner != EntityRef.None
            || onHiterOwner.Type == EntityTypes.Qtn_GameUnitBase && onHiterOwner != EntityRef.None;
        if (!hero) return false;
        damage = Client.Core.EXFUNCS.ToInt(info.damageValue);
        return damage >= 1;
    }

    public static void ShowDamageUIText(DamagePositionInfo info)
    {
        PlayerHUDParentPanel? hud = PlayerHUDParentPanel.current;
        if (hud is null || m_isGameOver) return;
        Frame? f = CurrentFrame;
        EntityRef attackerOwner = OwnerOf(f, info.attacker), onHiterOwner = OwnerOf(f, info.onHiter);
        if (!DamageToShow(info, attackerOwner, onHiterOwner, out int damage)) return;
        Vector3 position = ViewOf(info.onHiter) is { } view ? view.Position : ToVector(info.pos);
        position += new Vector3(0f, 4f, 0f);
        hud.GenerateDamageText(info.onHiterTeamId == localTeam, damage, 1.2f, position, info.attkerIsHero, info.attacker, info.onHiter, info.critical);
    }

    static unsafe EntityRef OwnerOf(Frame? f, EntityRef entity)
    {
        if (f is null) return EntityRef.None;
        Entity* e = f.GetEntity(entity);
        if (e == null) return EntityRef.None;
        OwnerRef* owner = Entity.GetOwnerRef(e);
        return owner == null ? EntityRef.None : owner->ownerRef;
    }

    static Vector3 ToVector(FPVector3 p) => new(p.X.AsFloat, p.Y.AsFloat, p.Z.AsFloat);

    /// <summary>
    /// The aiming ray against walls: true when something stops it, with <paramref name="length"/> cut to the nearest
    /// stopping hit.
    /// </summary>
    public static bool Raycast(Vector3 position, Vector3 dir, int breakLevel, ref float length, out Vector2 normal)
    {
        normal = Vector2.Zero;
        Frame? f = CurrentFrame;
        if (f is null) return false;
        try
        {
            if (_blockLayerMask == -1)
            {
                _blockLayerMask = f.LayerMask(ConstData.BlockLayers.AsSpan());
                _mapLimitLayerMask = PhysicsSystemPre.WorldOf(f).Layers.IndexOf("MapLimit");
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or KeyNotFoundException)
        {
            // a frame without a physics scene stops nothing
            Log.Debug("aiming ray: no physics scene (" + e.Message + ")");
            return false;
        }
        FPVector2 origin = new(FP.FromFloat_UNSAFE(position.X), FP.FromFloat_UNSAFE(position.Z));
        FPVector2 direction = new FPVector2(FP.FromFloat_UNSAFE(dir.X), FP.FromFloat_UNSAFE(dir.Z)).Normalized;
        using PooledBuffer<PhysicsHit> hits = f.Raycast(origin, direction, FP.FromFloat_UNSAFE(length), _blockLayerMask);
        if (NearestBlock(hits.AsSpan(), origin, breakLevel, _mapLimitLayerMask, length) is not { } block) return false;
        length = block.Length;
        normal = block.Normal;
        return true;
    }

    /// <summary>The nearest hit that stops a ray of this break level, in the order the physics gave them; ties keep the first.</summary>
    public static RayBlock? NearestBlock(ReadOnlySpan<PhysicsHit> hits, FPVector2 origin, int breakLevel, int mapLimitLayer, float length)
    {
        var best = FP.FromFloat_UNSAFE(length);
        best *= best;
        RayBlock? found = null;
        foreach (PhysicsHit hit in hits)
        {
            FP d = (hit.Point - origin).SqrMagnitude;
            if (d >= best || !IsBlockHit(hit, breakLevel, mapLimitLayer)) continue;
            best = d;
            found = new RayBlock(0f, new Vector2(hit.Normal.X.AsFloat, hit.Normal.Y.AsFloat));
        }
        return found is { } b ? b with { Length = MathF.Sqrt(best.AsFloat) } : null;
    }

    /// <summary>
    /// Map limits always stop; a wall stops a shot whose break level is below its own; a stone field stops only
    /// shots that break nothing.
    /// </summary>
    public static unsafe bool IsBlockHit(in PhysicsHit hit, int breakLevel, int mapLimitLayer)
    {
        if (hit.IsStatic && hit.Layer == mapLimitLayer) return true;
        if (hit.StaticAsset is not null && AssetHelper.Database?.FindAsset<MapEnvironmentElment>(hit.StaticAsset) is { } element && element.breakLevel > breakLevel) return true;
        if (hit.Entity != null) return breakLevel <= 0 && ((Entity*)hit.Entity)->Type == EntityTypes.StoneFieldEntity;
        return false;
    }

    /// <summary>How an experience drop is laid: one at the centre for larger drops, the rest on a ring.</summary>
    static (bool Centre, int Ring) ExpItemLayout(int num)
    {
        int count = Math.Min((num + expUnitValue - 1) / expUnitValue, expMax);
        bool centre = count > 3;
        if (centre) count--;
        return (centre, Math.Max(count - 1, 0));
    }

    static Vector3 ExpCentre(Vector2 pos) => new(pos.X, 0.1f, pos.Y);

    /// <summary>Where the pick-ups of an experience drop go: one at the centre for larger drops, the rest on a ring.</summary>
    public static List<Vector3> ExpItemPositions(Vector2 pos, int num)
    {
        var positions = new List<Vector3>();
        (bool centre, int ring) = ExpItemLayout(num);
        Vector3 c = ExpCentre(pos);
        if (centre) positions.Add(c);
        for (int i = 0; i < ring; i++) positions.Add(GenExpItemPosition(c, ring, i, expRingRadius));
        return positions;
    }

    public static Vector3 GenExpItemPosition(Vector3 pos, int count, int index, float radius)
    {
        if (count <= 1) return pos;
        float angle = 360f / count * index * MathF.PI / 180f;
        return pos + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    }

    /// <summary>The pick-ups of an experience drop, adventure only; the pool of <see cref="ExpPoolPreload"/> is made on the first drop.</summary>
    public void OnGenExpItem(Vector2 pos, int num)
    {
        if (getMapConf && !Client.Battle.Modes.ModeKinds.IsAdventure(gameType)) return;
        if (expPrefab is null)
        {
            expPrefab = ViewTemplateStore.Load(ExpPrefabName);
            if (expPrefab is null) return;
            PoolManager.CreatePool(expPrefab, ExpPoolPreload, false, 0);
        }
        (bool centre, int ring) = ExpItemLayout(num);
        Vector3 c = ExpCentre(pos);
        if (centre) GenExpItem(c, 1, 0, 0f);
        for (int i = 0; i < ring; i++) GenExpItem(c, ring, i, expRingRadius);
    }

    /// <summary>One pick-up from the pool, the <paramref name="index"/>th of <paramref name="count"/> on a ring; it starts over as not yet collecting.</summary>
    public GameObject? GenExpItem(Vector3 pos, int count, int index, float radius)
    {
        GameObject? item = PoolManager.Spawn(expPrefab, GenExpItemPosition(pos, count, index, radius), Quaternion.Identity, ExpPoolPreload);
        item?.GetComponent<CollectionAble>()?.Init();
        return item;
    }

    /// <summary>Whether a world point is on screen, with a margin of the viewport on every side; false without a battle camera.</summary>
    public static bool IsVisableInCamera(Vector3 pos, float offset)
    {
        if (Engine.Drawing3D.Camera3DView.Main is not { } camera) return false;
        Vector3 v = camera.WorldToViewportPoint(pos);
        return v.Z >= 0f && v.X >= -offset && v.X <= 1f + offset && v.Y >= -offset && v.Y <= 1f + offset;
    }

    public static bool IsVisableInCamera(Transform target) => IsVisableInCamera(target.Position, 0.33f);

    /// <summary>Closes the lobby's screens once the battle is on screen.</summary>
    public void RemoveAllUI()
    {
        if (Client.Ui.PanelManager.IsValied)
        {
            Client.Ui.PanelManager.Instance.RemoveAllPanels(Client.Ui.PanelConfig.E_PanelLayer.layer_scenePanel);
            Client.Ui.PanelManager.Instance.RemoveAllPanels(Client.Ui.PanelConfig.E_PanelLayer.layer_sceneUI);
        }
        Client.Core.EventDispatcher.Broadcast(Client.Core.BusKeys.EV_LoadingQtnGameFinish);
        removeAllPanel = true;
    }
}
