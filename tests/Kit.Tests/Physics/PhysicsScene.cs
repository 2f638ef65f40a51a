/*
 * Holds transforms, bodies and entity ids in three native arrays indexed by a test's own key, and
 * runs a PhysicsWorld2D over them. Add fills a slot, Gather wraps the added slots as PhysicsBody
 * pointers, and Step passes those to the world and copies out the contacts. The world writes
 * through the pointers, so results are read back with Transform and Body. Pointers and refs handed
 * out are valid only until Dispose frees the memory.
 */
using System;
using System.Collections.Generic;
using Kit.Assets;
using Kit.Collections;
using Kit.Frames;
using Kit.Memory;
using Kit.Numerics;
using Kit.Physics;

namespace Kit.Tests.Physics;

/// <summary>Bodies in native memory, the way frame state holds them, with a world to step them in.</summary>
internal sealed unsafe class PhysicsScene : IDisposable
{
    /// <summary>
    /// Keys index raw memory directly, so a key must be from 0 to 255.
    /// </summary>
    public const int Capacity = 256;

    private readonly Transform2D* _transforms;
    private readonly DynamicBody* _bodies;
    private readonly long* _entities;
    private readonly List<int> _keys = new();
    private readonly int[] _masks;

    public PhysicsScene(MapAsset? map = null, AssetDatabase? assets = null)
    {
        // The world comes first: the masks are read from it, and if its constructor throws, no
        // native memory has been taken yet.
        World = new PhysicsWorld2D(map, assets);
        _masks = World.Layers.Masks.ToArray();
        _transforms = (Transform2D*)Native.Allocate((nuint)(sizeof(Transform2D) * Capacity));
        _bodies = (DynamicBody*)Native.Allocate((nuint)(sizeof(DynamicBody) * Capacity));
        _entities = (long*)Native.Allocate(sizeof(long) * Capacity);
        // Snapshot copies unused slots too, so they must start from known bytes for two runs to
        // compare equal.
        Native.Zero(_transforms, (nuint)(sizeof(Transform2D) * Capacity));
        Native.Zero(_bodies, (nuint)(sizeof(DynamicBody) * Capacity));
    }

    public PhysicsWorld2D World { get; }
    public List<DynamicCollisionInfo> Dynamic { get; } = new();
    public List<StaticCollisionInfo> Static { get; } = new();

    public static FP F(double v) => FP.FromDouble_UNSAFE(v);

    public static FPVector2 V(double x, double y) => new(F(x), F(y));

    public int Layer(string name) => World.Layers.IndexOf(name);

    /// <summary>Adds a body at slot <paramref name="key"/>; its entity pointer is identified by that key.</summary>
    public ref DynamicBody Add(int key, ShapeType shape, FPVector2 position, double size = 0.5, double rotation = 0,
        bool kinematic = false, bool trigger = false, string layer = "Default")
    {
        // Add each key once. A repeat would be gathered twice, and the world refuses shared sort
        // keys.
        _keys.Add(key);
        _entities[key] = key;
        _transforms[key] = new Transform2D { Position = position, Rotation = F(rotation) };
        ref DynamicBody b = ref _bodies[key];
        b = default;
        b.Enabled = true;
        b.IsKinematic = kinematic;
        b.IsTrigger = trigger;
        b.Layer = (byte)Layer(layer);
        b.ShapeType = shape;
        // One size serves as radius and as half extent on both axes, so a box of size 1 is 2 wide.
        b.Radius = F(size);
        b.Extents = V(size, size);
        b.Mass = FP._1;
        return ref b;
    }

    public ref Transform2D Transform(int key) => ref _transforms[key];

    public ref DynamicBody Body(int key) => ref _bodies[key];

    public void* Entity(int key) => &_entities[key];

    public int KeyOf(void* entity) => (int)*(long*)entity;

    /// <summary>
    /// Bodies come in the order they were added, each with its key as sort key. The caller disposes
    /// the buffer.
    /// </summary>
    public PooledBuffer<PhysicsBody> Gather()
    {
        var list = PooledBuffer<PhysicsBody>.Get(_keys.Count);
        foreach (int key in _keys) list.Add(new PhysicsBody(&_entities[key], &_transforms[key], &_bodies[key], key));
        return list;
    }

    /// <summary>One tick; the contacts of that tick replace the previous ones.</summary>
    public void Step(double deltaTime = 1.0 / 30, IContactFilter? filter = null, double allowance = 0)
    {
        Dynamic.Clear();
        Static.Clear();
        using var bodies = Gather();
        using var dynamicContacts = PooledBuffer<DynamicCollisionInfo>.Get(4);
        using var staticContacts = PooledBuffer<StaticCollisionInfo>.Get(4);
        World.Step(bodies.AsSpan(), F(deltaTime), _masks, dynamicContacts, staticContacts, filter, null, F(allowance));
        // The pooled buffers are given back when this method ends, so the contacts are copied into
        // lists that tests can read afterwards.
        foreach (DynamicCollisionInfo c in dynamicContacts.AsSpan()) Dynamic.Add(c);
        foreach (StaticCollisionInfo c in staticContacts.AsSpan()) Static.Add(c);
    }

    /// <summary>Every body's bytes, for comparing runs.</summary>
    public byte[] Snapshot()
    {
        // Transforms come first, then bodies. The entity slots are left out.
        var bytes = new byte[(sizeof(Transform2D) + sizeof(DynamicBody)) * Capacity];
        fixed (byte* p = bytes)
        {
            Native.Copy(p, _transforms, (nuint)(sizeof(Transform2D) * Capacity));
            Native.Copy(p + sizeof(Transform2D) * Capacity, _bodies, (nuint)(sizeof(DynamicBody) * Capacity));
        }
        return bytes;
    }

    public void Dispose()
    {
        Native.Free(_transforms);
        Native.Free(_bodies);
        Native.Free(_entities);
    }

    public static MapAsset Map(params StaticCollider[] colliders)
    {
        // 20 by 16 nodes of 2.5 cover an area of 50 by 40.
        var map = new MapAsset { GridSizeX = 20, GridSizeY = 16, GridNodeSize = F(2.5) };
        map.StaticColliders.AddRange(colliders);
        return map;
    }

    public static StaticCollider StaticBox(int id, FPVector2 position, double hx, double hy, string layer = "Block", bool trigger = false, double rotation = 0) => new()
    {
        Id = id,
        Name = "box" + id,
        Layer = layer,
        Position = position,
        Rotation = F(rotation),
        ShapeType = StaticColliderShape.Box,
        BoxExtents = V(hx, hy),
        Trigger = trigger,
    };
}
