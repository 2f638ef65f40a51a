using System;
using System.Collections.Generic;
using System.Threading;
using Kit.Assets;
using Kit.Collections;
using Kit.Core;
using Kit.Frames;
using Kit.Numerics;

namespace Kit.Physics;

/// <summary>
/// A map's static colliders and layer table, built once per map and shared read-only by every frame.
/// The step and the queries keep no state here: bodies come from the frame each call, so rollback and
/// teleports (rules writing Transform2D directly) need nothing from the world. Its one memo, of turned boxes'
/// normals, is a pure function of a box's extents and angle.
/// </summary>
/// <remarks>
/// Determinism: bodies are sorted by sort key before anything else; pairs are visited in (A, B) key
/// order with A the lower key; static contacts of a body in (collider id, list index) order; hits
/// nearest first, ties broken entities before statics, then by sort key, then by collider id.
/// Polygons must be convex; their winding is fixed to counter-clockwise when they are read.
/// </remarks>
public sealed unsafe class PhysicsWorld2D
{
    private const int MaxStaticCellsPerAxis = 1024;

    private readonly AssetDatabase? _assets;
    private readonly StaticEntry[] _statics;
    private readonly FPVector2[] _staticVertices;
    private readonly FPVector2[] _staticNormals;
    private readonly int[][] _staticCells;
    private readonly FPVector2 _staticOrigin;
    private readonly int _staticCellsX;
    private readonly int _staticCellsY;
    private readonly FP _staticCellSize;
    private readonly TurnedBoxShape?[] _turnedBoxes = new TurnedBoxShape?[32];

    public PhysicsWorld2D(MapAsset? map, AssetDatabase? assets, IReadOnlyList<string>? layerNames = null)
    {
        _assets = assets;
        Layers = new PhysicsLayers(layerNames ?? PhysicsLayers.DefaultNames);
        CellSize = map is not null && map.GridNodeSize > FP._0 ? map.GridNodeSize : FP._0_50 * 5;

        var entries = new List<StaticEntry>();
        var vertices = new List<FPVector2>();
        var normals = new List<FPVector2>();
        List<StaticCollider> colliders = map?.StaticColliders ?? new List<StaticCollider>();
        for (int i = 0; i < colliders.Count; i++)
        {
            StaticEntry? entry = BuildStatic(colliders[i], i, vertices, normals);
            if (entry is not null) entries.Add(entry.Value);
        }
        entries.Sort(static (a, b) => a.Id != b.Id ? a.Id.CompareTo(b.Id) : a.Index.CompareTo(b.Index));
        _statics = entries.ToArray();
        _staticVertices = vertices.ToArray();
        _staticNormals = normals.ToArray();

        FPVector2 min = _statics.Length > 0 ? _statics[0].Shape.Min : default, max = _statics.Length > 0 ? _statics[0].Shape.Max : default;
        foreach (StaticEntry s in _statics)
        {
            min = new(FPMath.Min(min.X, s.Shape.Min.X), FPMath.Min(min.Y, s.Shape.Min.Y));
            max = new(FPMath.Max(max.X, s.Shape.Max.X), FPMath.Max(max.Y, s.Shape.Max.Y));
        }
        _staticOrigin = min;
        _staticCellSize = CellSize;
        // Widely spread statics get coarser cells rather than an unbounded table.
        while ((max.X - min.X) / _staticCellSize >= MaxStaticCellsPerAxis || (max.Y - min.Y) / _staticCellSize >= MaxStaticCellsPerAxis)
            _staticCellSize *= 2;
        _staticCellsX = ((max.X - min.X) / _staticCellSize).AsInt + 1;
        _staticCellsY = ((max.Y - min.Y) / _staticCellSize).AsInt + 1;
        var cells = new List<int>[_staticCellsX * _staticCellsY];
        for (int s = 0; s < _statics.Length; s++)
        {
            StaticCells(_statics[s].Shape.Min, _statics[s].Shape.Max, out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                    (cells[y * _staticCellsX + x] ??= new List<int>()).Add(s);
            }
        }
        _staticCells = new int[cells.Length][];
        for (int c = 0; c < cells.Length; c++) _staticCells[c] = cells[c]?.ToArray() ?? Array.Empty<int>();
    }

    public PhysicsLayers Layers { get; }

    /// <summary>The broad-phase cell edge: the map's grid node size.</summary>
    public FP CellSize { get; }

    public int StaticCount => _statics.Length;

    /// <summary>
    /// Advances the bodies one tick and appends every contact that exists after it, in a fixed order;
    /// an overlap that lasts is reported again on each tick. Sorts <paramref name="bodies"/> by key.
    /// </summary>
    /// <param name="layerMasks">The 32 collision masks of the frame's physics settings.</param>
    /// <param name="filter">Asked about each contact before any response; null accepts all without boxing.</param>
    /// <param name="penetrationAllowance">
    /// Depth a push leaves in place, so a body resting against a collider keeps overlapping it and its
    /// contact is reported on every tick instead of flickering with rounding.
    /// </param>
    public void Step(Span<PhysicsBody> bodies, FP deltaTime, ReadOnlySpan<int> layerMasks,
        PooledBuffer<DynamicCollisionInfo> dynamicContacts, PooledBuffer<StaticCollisionInfo> staticContacts,
        IContactFilter? filter = null, FrameBase? frame = null, FP penetrationAllowance = default)
    {
        if (layerMasks.Length < PhysicsSettings.LayerCount) throw new ArgumentException("32 layer masks are needed", nameof(layerMasks));
        using (var keys = PooledBuffer<long>.Get(bodies.Length))
        {
            foreach (PhysicsBody b in bodies) keys.Add(b.SortKey);
            keys.AsSpan().Sort(bodies);
        }
        for (int i = 1; i < bodies.Length; i++)
            if (bodies[i].SortKey == bodies[i - 1].SortKey) throw new ArgumentException($"two bodies share the sort key {bodies[i].SortKey}", nameof(bodies));

        foreach (PhysicsBody b in bodies) Integrate(b, deltaTime);

        using var shapes = PooledBuffer<Shape>.Get(bodies.Length);
        using var vertices = PooledBuffer<FPVector2>.Get(bodies.Length * 4);
        using var normals = PooledBuffer<FPVector2>.Get(bodies.Length * 4);
        BuildBodyShapes(bodies, shapes, vertices, normals);

        using var pairs = PooledBuffer<long>.Get(bodies.Length * 2);
        FindPairs(shapes, pairs);
        long previous = -1;
        foreach (long pair in pairs.AsSpan())
        {
            if (pair == previous) continue;
            previous = pair;
            int ia = (int)(pair >> 32), ib = (int)(pair & 0xffffffff);
            SolvePair(bodies[ia], bodies[ib], ref shapes.Items[ia], ref shapes.Items[ib], vertices.Items, normals.Items,
                layerMasks, dynamicContacts, filter, frame, penetrationAllowance);
        }

        using var candidates = PooledBuffer<int>.Get(16);
        for (int i = 0; i < bodies.Length; i++)
        {
            ref Shape shape = ref shapes.Items[i];
            if (!shape.Valid) continue;
            GatherStatics(shape.Min, shape.Max, candidates);
            foreach (int s in candidates.AsSpan())
                SolveStatic(bodies[i], ref shape, vertices.Items, normals.Items, s, layerMasks, staticContacts, filter, frame, penetrationAllowance);
        }
    }

    /// <summary>Every body and static collider the ray meets within <paramref name="length"/>, nearest first; dispose the buffer.</summary>
    public PooledBuffer<PhysicsHit> Raycast(ReadOnlySpan<PhysicsBody> bodies, FPVector2 origin, FPVector2 direction, FP length,
        int layerMask = -1, bool includeTriggers = true)
    {
        var hits = PooledBuffer<PhysicsHit>.Get(8);
        FPVector2 dir = direction.Normalized;
        if (dir == FPVector2.Zero || length < FP._0) return hits;
        FPVector2 end = origin + dir * length;
        FPVector2 min = new(FPMath.Min(origin.X, end.X), FPMath.Min(origin.Y, end.Y));
        FPVector2 max = new(FPMath.Max(origin.X, end.X), FPMath.Max(origin.Y, end.Y));

        Gather(bodies, min, max, layerMask, includeTriggers, new RayTest(origin, dir, length), hits);
        InsertionSort(hits.AsSpan(), new NearestFirst());
        return hits;
    }

    /// <summary>The raycast from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public PooledBuffer<PhysicsHit> Linecast(ReadOnlySpan<PhysicsBody> bodies, FPVector2 from, FPVector2 to, int layerMask = -1, bool includeTriggers = true) =>
        Raycast(bodies, from, to - from, (to - from).Magnitude, layerMask, includeTriggers);

    /// <summary>Every body and static collider overlapping the circle: entities by sort key, then statics by id; dispose the buffer.</summary>
    public PooledBuffer<PhysicsHit> OverlapCircle(ReadOnlySpan<PhysicsBody> bodies, FPVector2 center, FP radius,
        int layerMask = -1, bool includeTriggers = true)
    {
        var query = new Shape
        {
            Valid = true, IsCircle = true, Center = center, Radius = radius, Min = center - new FPVector2(radius, radius),
            Max = center + new FPVector2(radius, radius)
        };
        return Overlap(bodies, query, Array.Empty<FPVector2>(), Array.Empty<FPVector2>(), layerMask, includeTriggers);
    }

    /// <summary>As <see cref="OverlapCircle"/> for a box of half-extents <paramref name="extents"/> turned by <paramref name="rotation"/> radians.</summary>
    public PooledBuffer<PhysicsHit> OverlapBox(ReadOnlySpan<PhysicsBody> bodies, FPVector2 center, FPVector2 extents, FP rotation,
        int layerMask = -1, bool includeTriggers = true)
    {
        var vertices = new FPVector2[4];
        var normals = new FPVector2[4];
        Box(extents, center, rotation, vertices);
        Narrow2D.EdgeNormals(vertices, normals);
        var query = new Shape { Valid = true, Offset = 0, Count = 4, Center = center };
        Bounds(vertices, out query.Min, out query.Max);
        return Overlap(bodies, query, vertices, normals, layerMask, includeTriggers);
    }

    private PooledBuffer<PhysicsHit> Overlap(ReadOnlySpan<PhysicsBody> bodies, Shape query, FPVector2[] queryVertices, FPVector2[] queryNormals,
        int layerMask, bool includeTriggers)
    {
        var hits = PooledBuffer<PhysicsHit>.Get(8);
        Gather(bodies, query.Min, query.Max, layerMask, includeTriggers, new ShapeTest(query, queryVertices, queryNormals), hits);
        InsertionSort(hits.AsSpan(), new KeyOrder());
        return hits;
    }

    /// <summary>Adds a hit for every accepted body, then every accepted static collider, in the box that <paramref name="test"/> meets.</summary>
    private void Gather<TTest>(ReadOnlySpan<PhysicsBody> bodies, FPVector2 min, FPVector2 max, int layerMask, bool includeTriggers,
        TTest test, PooledBuffer<PhysicsHit> hits) where TTest : struct, IQueryTest
    {
        using var shapes = PooledBuffer<Shape>.Get(bodies.Length);
        using var vertices = PooledBuffer<FPVector2>.Get(bodies.Length * 4);
        using var normals = PooledBuffer<FPVector2>.Get(bodies.Length * 4);
        BuildBodyShapes(bodies, shapes, vertices, normals);
        for (int i = 0; i < bodies.Length; i++)
        {
            Shape shape = shapes.Items[i];
            DynamicBody* body = bodies[i].Body;
            if (!shape.Valid || !Accepts(layerMask, body->Layer, body->IsTrigger, includeTriggers) || !Overlaps(min, max, shape.Min, shape.Max)) continue;
            if (!test.Meets(shape, vertices.Items, normals.Items, out FPVector2 point, out FPVector2 normal, out FP distance)) continue;
            hits.Add(EntityHit(bodies[i], point, normal, distance));
        }
        using var candidates = PooledBuffer<int>.Get(16);
        GatherStatics(min, max, candidates);
        foreach (int s in candidates.AsSpan())
        {
            ref readonly StaticEntry entry = ref _statics[s];
            if (!Accepts(layerMask, entry.Layer, entry.Trigger, includeTriggers) || !Overlaps(min, max, entry.Shape.Min, entry.Shape.Max)) continue;
            if (!test.Meets(entry.Shape, _staticVertices, _staticNormals, out FPVector2 point, out FPVector2 normal, out FP distance)) continue;
            hits.Add(StaticHit(entry, point, normal, distance));
        }
    }

    /// <summary>The narrow test of a query against one shape: where it meets it, the normal there, and the distance or depth.</summary>
    private interface IQueryTest
    {
        bool Meets(in Shape shape, FPVector2[] vertices, FPVector2[] normals, out FPVector2 point, out FPVector2 normal, out FP distance);
    }

    private readonly struct RayTest(FPVector2 origin, FPVector2 dir, FP length) : IQueryTest
    {
        public bool Meets(in Shape shape, FPVector2[] vertices, FPVector2[] normals, out FPVector2 point, out FPVector2 normal, out FP distance)
        {
            bool hit = RayShape(origin, dir, length, shape, vertices, normals, out distance, out normal);
            point = hit ? origin + dir * distance : default;
            return hit;
        }
    }

    private readonly struct ShapeTest(Shape query, FPVector2[] queryVertices, FPVector2[] queryNormals) : IQueryTest
    {
        public bool Meets(in Shape shape, FPVector2[] vertices, FPVector2[] normals, out FPVector2 point, out FPVector2 normal, out FP distance)
        {
            bool hit = Collide(query, queryVertices, queryNormals, shape, vertices, normals, out Contact2D c);
            (point, normal, distance) = (c.Point, c.Normal, c.Penetration);
            return hit;
        }
    }

    private static void Integrate(PhysicsBody b, FP deltaTime)
    {
        DynamicBody* body = b.Body;
        if (!body->Enabled) return;
        if (!body->IsKinematic)
        {
            FP mass = body->Mass > FP._0 ? body->Mass : FP._1;
            body->Velocity += body->Force / mass * deltaTime;
            b.Transform->Position += body->Velocity * deltaTime;
        }
        body->Force = FPVector2.Zero;
    }

    private void SolvePair(PhysicsBody a, PhysicsBody b, ref Shape sa, ref Shape sb, FPVector2[] vertices, FPVector2[] normals,
        ReadOnlySpan<int> layerMasks, PooledBuffer<DynamicCollisionInfo> contacts, IContactFilter? filter, FrameBase? frame, FP allowance)
    {
        DynamicBody* ba = a.Body, bb = b.Body;
        if ((layerMasks[ba->Layer & 31] & (1 << (bb->Layer & 31))) == 0) return;
        if (!Collide(sa, vertices, normals, sb, vertices, normals, out Contact2D c)) return;
        var info = new DynamicCollisionInfo
        {
            EntityA = a.Entity,
            EntityB = b.Entity,
            ContactPoint = c.Point,
            ContactNormal = c.Normal,
            Penetration = c.Penetration,
            IsTrigger = ba->IsTrigger || bb->IsTrigger,
        };
        if (filter is not null && !filter.Filter(frame!, info)) return;
        // Only a free body meeting a kinematic one is pushed; two free bodies may overlap, two kinematic ones are moved by rules.
        if (!info.IsTrigger && ba->IsKinematic != bb->IsKinematic)
        {
            if (!ba->IsKinematic) Push(a, ref sa, vertices, -c.Normal, c.Penetration - allowance);
            else Push(b, ref sb, vertices, c.Normal, c.Penetration - allowance);
        }
        contacts.Add(info);
    }

    private void SolveStatic(PhysicsBody b, ref Shape shape, FPVector2[] vertices, FPVector2[] normals, int s,
        ReadOnlySpan<int> layerMasks, PooledBuffer<StaticCollisionInfo> contacts, IContactFilter? filter, FrameBase? frame, FP allowance)
    {
        ref readonly StaticEntry entry = ref _statics[s];
        DynamicBody* body = b.Body;
        if ((layerMasks[body->Layer & 31] & (1 << entry.Layer)) == 0) return;
        // Earlier pushes this tick may have moved the body, so bounds are checked again.
        if (!Overlaps(shape.Min, shape.Max, entry.Shape.Min, entry.Shape.Max)) return;
        if (!Collide(entry.Shape, _staticVertices, _staticNormals, shape, vertices, normals, out Contact2D c)) return;
        var info = new StaticCollisionInfo
        {
            Entity = b.Entity,
            StaticData = entry.Index,
            StaticId = entry.Id,
            Layer = entry.Layer,
            Name = entry.Name,
            Asset = entry.Asset,
            Link = entry.Link,
            ContactPoint = c.Point,
            ContactNormal = c.Normal,
            Penetration = c.Penetration,
            IsTrigger = body->IsTrigger || entry.Trigger,
        };
        if (filter is not null && !filter.Filter(frame!, info)) return;
        if (!info.IsTrigger && !body->IsKinematic) Push(b, ref shape, vertices, c.Normal, c.Penetration - allowance);
        contacts.Add(info);
    }

    /// <summary>Moves the body out along the normal and drops the velocity that points back in.</summary>
    private static void Push(PhysicsBody b, ref Shape shape, FPVector2[] vertices, FPVector2 normal, FP depth)
    {
        FPVector2 delta = depth > FP._0 ? normal * depth : FPVector2.Zero;
        b.Transform->Position += delta;
        FP inward = FPVector2.Dot(b.Body->Velocity, normal);
        if (inward < FP._0) b.Body->Velocity -= normal * inward;
        shape.Center += delta;
        shape.Min += delta;
        shape.Max += delta;
        for (int i = 0; i < shape.Count; i++) vertices[shape.Offset + i] += delta;
    }

    private void BuildBodyShapes(ReadOnlySpan<PhysicsBody> bodies, PooledBuffer<Shape> shapes, PooledBuffer<FPVector2> vertices, PooledBuffer<FPVector2> normals)
    {
        foreach (PhysicsBody b in bodies)
        {
            DynamicBody* body = b.Body;
            Transform2D* t = b.Transform;
            var shape = new Shape { Center = t->Position };
            bool normalsSet = false;
            if (body->Enabled)
            {
                switch (body->ShapeType)
                {
                    case ShapeType.Circle:
                        shape.Valid = true;
                        shape.IsCircle = true;
                        shape.Radius = body->Radius;
                        shape.Min = t->Position - new FPVector2(body->Radius, body->Radius);
                        shape.Max = t->Position + new FPVector2(body->Radius, body->Radius);
                        break;
                    case ShapeType.Box:
                        shape.Valid = true;
                        shape.Offset = vertices.Count;
                        shape.Count = 4;
                        for (int k = 0; k < 4; k++)
                        {
                            vertices.Add(default);
                            normals.Add(default);
                        }
                        if (IsAxisAligned(body->Extents, t->Rotation))
                        {
                            AxisAlignedBox(body->Extents, t->Position, vertices.Items.AsSpan(shape.Offset, 4), normals.Items.AsSpan(shape.Offset, 4));
                            normalsSet = true;
                        }
                        else
                        {
                            TurnedBox(body->Extents, t->Position, t->Rotation, vertices.Items.AsSpan(shape.Offset, 4), normals.Items.AsSpan(shape.Offset, 4));
                            normalsSet = true;
                        }
                        break;
                    case ShapeType.Polygon:
                        PolygonAsset? polygon = _assets?.FindAsset<PolygonAsset>(new AssetRef(body->PolygonAsset));
                        if (polygon is null || polygon.Vertices.Count < 3) break;
                        shape.Valid = true;
                        shape.Offset = vertices.Count;
                        shape.Count = polygon.Vertices.Count;
                        for (int k = 0; k < shape.Count; k++)
                        {
                            vertices.Add(default);
                            normals.Add(default);
                        }
                        Place(polygon.Vertices, t->Position, t->Rotation, vertices.Items.AsSpan(shape.Offset, shape.Count));
                        break;
                }
            }
            if (shape.Valid && !shape.IsCircle)
            {
                Span<FPVector2> v = vertices.Items.AsSpan(shape.Offset, shape.Count);
                if (!normalsSet) Narrow2D.EdgeNormals(v, normals.Items.AsSpan(shape.Offset, shape.Count));
                Bounds(v, out shape.Min, out shape.Max);
            }
            shapes.Add(shape);
        }
    }

    /// <summary>Pairs (i, j), i &lt; j, of bodies sharing a grid cell with overlapping bounds; sorted, each once.</summary>
    /// <remarks>
    /// A body's cells are the product of its x and y cell ranges, so two bodies share one exactly when both ranges
    /// meet; a sweep along x finds the overlapping bounds without listing every cell a large field covers.
    /// </remarks>
    private void FindPairs(PooledBuffer<Shape> shapes, PooledBuffer<long> pairs)
    {
        using var starts = PooledBuffer<long>.Get(shapes.Count);
        using var order = PooledBuffer<int>.Get(shapes.Count);
        for (int i = 0; i < shapes.Count; i++)
        {
            if (!shapes.Items[i].Valid) continue;
            starts.Add(shapes.Items[i].Min.X.RawValue);
            order.Add(i);
        }
        Span<long> from = starts.AsSpan();
        Span<int> bodies = order.AsSpan();
        from.Sort(bodies);
        for (int p = 0; p < bodies.Length; p++)
        {
            ref Shape a = ref shapes.Items[bodies[p]];
            for (int q = p + 1; q < bodies.Length && from[q] <= a.Max.X.RawValue; q++)
            {
                ref Shape b = ref shapes.Items[bodies[q]];
                if (!Overlaps(a.Min, a.Max, b.Min, b.Max) || !ShareCell(a, b)) continue;
                int i = bodies[p] < bodies[q] ? bodies[p] : bodies[q], j = bodies[p] < bodies[q] ? bodies[q] : bodies[p];
                pairs.Add(((long)i << 32) | (uint)j);
            }
        }
        pairs.AsSpan().Sort();
    }

    // Cells grow with the coordinate, so overlapping bounds always share one; only bounds turned inside out, or so
    // far out that scaling them for the division wraps, need the cells themselves. Dividing is what costs here.
    private bool ShareCell(in Shape a, in Shape b) => (Ordinary(a) && Ordinary(b)) || CellsMeet(a, b);

    private const long UnwrappedLimit = 1L << (63 - FP.FractionalBits);

    private static bool Ordinary(in Shape s) =>
        s.Min.X <= s.Max.X && s.Min.Y <= s.Max.Y
        && s.Min.X.RawValue > -UnwrappedLimit && s.Min.Y.RawValue > -UnwrappedLimit
        && s.Max.X.RawValue < UnwrappedLimit && s.Max.Y.RawValue < UnwrappedLimit;

    private bool CellsMeet(in Shape a, in Shape b) =>
        RangesMeet(Cell(a.Min.X), Cell(a.Max.X), Cell(b.Min.X), Cell(b.Max.X))
        && RangesMeet(Cell(a.Min.Y), Cell(a.Max.Y), Cell(b.Min.Y), Cell(b.Max.Y));

    // an empty range (its end before its start) meets nothing, as a body listed in no cell
    private static bool RangesMeet(long aFrom, long aTo, long bFrom, long bTo) =>
        aFrom <= aTo && bFrom <= bTo && aFrom <= bTo && bFrom <= aTo;

    private long Cell(FP v)
    {
        long c = (v / CellSize).AsLong;
        return c < int.MinValue ? int.MinValue : c > int.MaxValue ? int.MaxValue : c;
    }

    /// <summary>Static collider positions in the sorted list whose cells meet the bounds, ascending and unique.</summary>
    private void GatherStatics(FPVector2 min, FPVector2 max, PooledBuffer<int> found)
    {
        found.Count = 0;
        if (_statics.Length == 0) return;
        StaticCells(min, max, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
                foreach (int s in _staticCells[y * _staticCellsX + x]) found.Add(s);
        }

        if (found.Count < 2) return;
        Span<int> all = found.AsSpan();
        all.Sort();
        int unique = 1;
        for (int k = 1; k < all.Length; k++)
            if (all[k] != all[unique - 1]) all[unique++] = all[k];
        found.Count = unique;
    }

    private void StaticCells(FPVector2 min, FPVector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = StaticCell(min.X - _staticOrigin.X, _staticCellsX);
        x1 = StaticCell(max.X - _staticOrigin.X, _staticCellsX);
        y0 = StaticCell(min.Y - _staticOrigin.Y, _staticCellsY);
        y1 = StaticCell(max.Y - _staticOrigin.Y, _staticCellsY);
    }

    private int StaticCell(FP offset, int count)
    {
        long c = (offset / _staticCellSize).AsLong;
        return c < 0 ? 0 : c >= count ? count - 1 : (int)c;
    }

    private StaticEntry? BuildStatic(StaticCollider collider, int index, List<FPVector2> vertices, List<FPVector2> normals)
    {
        var shape = new Shape { Valid = true, Center = collider.Position };
        switch (collider.ShapeType)
        {
            case StaticColliderShape.Circle:
                shape.IsCircle = true;
                shape.Radius = collider.CircleRadius;
                shape.Min = collider.Position - new FPVector2(collider.CircleRadius, collider.CircleRadius);
                shape.Max = collider.Position + new FPVector2(collider.CircleRadius, collider.CircleRadius);
                break;
            case StaticColliderShape.Box:
                shape.Count = 4;
                var box = new FPVector2[4];
                Box(collider.BoxExtents, collider.Position, collider.Rotation, box);
                AddOutline(box, ref shape, vertices, normals);
                break;
            case StaticColliderShape.Polygon:
            case StaticColliderShape.StaticPolygon:
                PolygonAsset polygon = _assets?.FindAsset<PolygonAsset>(collider.Asset)
                    ?? throw new InvalidOperationException($"static collider {collider.Id} ({collider.Name}) names polygon asset {collider.Asset}, which is not loaded");
                if (polygon.Vertices.Count < 3) throw new InvalidOperationException($"polygon asset {collider.Asset} has fewer than 3 vertices");
                var outline = new FPVector2[polygon.Vertices.Count];
                Place(polygon.Vertices, collider.Position, collider.Rotation, outline);
                AddOutline(outline, ref shape, vertices, normals);
                break;
            default:
                return null;
        }
        // Map data without a layer (or with one this table lacks) collides as Default rather than vanishing.
        int layer = Layers.IndexOf(collider.Layer);
        return new StaticEntry
        {
            Index = index,
            Id = collider.Id,
            Layer = layer < 0 ? 0 : layer,
            Trigger = collider.Trigger,
            Name = collider.Name,
            Asset = string.IsNullOrEmpty(collider.Asset) ? null : collider.Asset,
            Link = string.IsNullOrEmpty(collider.Link) ? null : collider.Link,
            Shape = shape,
        };
    }

    private static void AddOutline(FPVector2[] outline, ref Shape shape, List<FPVector2> vertices, List<FPVector2> normals)
    {
        var n = new FPVector2[outline.Length];
        Narrow2D.EdgeNormals(outline, n);
        shape.Offset = vertices.Count;
        shape.Count = outline.Length;
        vertices.AddRange(outline);
        normals.AddRange(n);
        Bounds(outline, out shape.Min, out shape.Max);
    }

    /// <summary>Rotates and places an outline, reversing a clockwise one so every edge normal faces out.</summary>
    private static void Place(List<FPVector2> local, FPVector2 position, FP rotation, Span<FPVector2> world)
    {
        FPMath.SinCos(rotation, out FP sin, out FP cos);
        for (int k = 0; k < local.Count; k++) world[k] = position + Turn(local[k], sin, cos);
        if (Narrow2D.SignedArea2(world) < FP._0) world.Reverse();
    }

    internal static void Box(FPVector2 extents, FPVector2 position, FP rotation, Span<FPVector2> world)
    {
        FPMath.SinCos(rotation, out FP sin, out FP cos);
        world[0] = position + Turn(new FPVector2(-extents.X, -extents.Y), sin, cos);
        world[1] = position + Turn(new FPVector2(extents.X, -extents.Y), sin, cos);
        world[2] = position + Turn(new FPVector2(extents.X, extents.Y), sin, cos);
        world[3] = position + Turn(new FPVector2(-extents.X, extents.Y), sin, cos);
    }

    // Unturned, a box's corners are its extents added to its position (sin 0 and cos 1 multiply exactly while the
    // extents stay far from the raw range's end), and each edge normalizes to a unit axis exactly: most boxes of a
    // map are walls and fields that never turn, and their normals would otherwise cost four square roots a tick.
    private const long AxisAlignedLimit = 1L << 40;

    internal static bool IsAxisAligned(FPVector2 extents, FP rotation) =>
        rotation.RawValue == 0 && extents.X.RawValue > 0 && extents.Y.RawValue > 0
        && extents.X.RawValue < AxisAlignedLimit && extents.Y.RawValue < AxisAlignedLimit;

    /// <summary>What <see cref="Box"/> and <see cref="Narrow2D.EdgeNormals"/> give an unturned box, bit for bit.</summary>
    internal static void AxisAlignedBox(FPVector2 extents, FPVector2 position, Span<FPVector2> world, Span<FPVector2> normals)
    {
        world[0] = position + new FPVector2(-extents.X, -extents.Y);
        world[1] = position + new FPVector2(extents.X, -extents.Y);
        world[2] = position + extents;
        world[3] = position + new FPVector2(-extents.X, extents.Y);
        normals[0] = new FPVector2(FP._0, -FP._1);
        normals[1] = new FPVector2(FP._1, FP._0);
        normals[2] = new FPVector2(FP._0, FP._1);
        normals[3] = new FPVector2(-FP._1, FP._0);
    }

    /// <summary>
    /// What <see cref="Box"/> and <see cref="Narrow2D.EdgeNormals"/> give a turned box, bit for bit. Its normals and the
    /// sine and cosine of its angle depend on its extents and angle alone (the position cancels out of every edge in
    /// wrapping arithmetic), and a map's turned walls keep both all match, so they are remembered per extents and angle.
    /// </summary>
    internal void TurnedBox(FPVector2 extents, FPVector2 position, FP rotation, Span<FPVector2> world, Span<FPVector2> normals)
    {
        ulong key = unchecked((ulong)rotation.RawValue * 0x9E3779B97F4A7C15UL ^ (ulong)extents.X.RawValue * 0xC2B2AE3D27D4EB4FUL ^ (ulong)extents.Y.RawValue);
        ref TurnedBoxShape? slot = ref _turnedBoxes[(int)(key >> 59)];
        TurnedBoxShape? known = Volatile.Read(ref slot);
        if (known is null || known.Extents != extents || known.Rotation != rotation)
        {
            if (known is not null)
            {
                // another shape holds the slot: a box that keeps turning (a swinging door) would replace it, and
                // allocate, every tick, so it is worked out directly instead
                Box(extents, position, rotation, world);
                Narrow2D.EdgeNormals(world, normals);
                return;
            }
            known = new TurnedBoxShape(extents, rotation);
            Volatile.Write(ref slot, known);
        }
        world[0] = position + Turn(new FPVector2(-extents.X, -extents.Y), known.Sin, known.Cos);
        world[1] = position + Turn(new FPVector2(extents.X, -extents.Y), known.Sin, known.Cos);
        world[2] = position + Turn(new FPVector2(extents.X, extents.Y), known.Sin, known.Cos);
        world[3] = position + Turn(new FPVector2(-extents.X, extents.Y), known.Sin, known.Cos);
        known.Normals.CopyTo(normals);
    }

    // Made whole before it is published and never changed after, so frames stepping on other threads may share one.
    private sealed class TurnedBoxShape
    {
        public TurnedBoxShape(FPVector2 extents, FP rotation)
        {
            Extents = extents;
            Rotation = rotation;
            FPMath.SinCos(rotation, out Sin, out Cos);
            Span<FPVector2> corners = stackalloc FPVector2[4];
            Box(extents, FPVector2.Zero, rotation, corners);
            Narrow2D.EdgeNormals(corners, Normals);
        }

        public readonly FPVector2 Extents;
        public readonly FP Rotation;
        public readonly FP Sin;
        public readonly FP Cos;
        public readonly FPVector2[] Normals = new FPVector2[4];
    }

    private static FPVector2 Turn(FPVector2 v, FP sin, FP cos) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    private static void Bounds(ReadOnlySpan<FPVector2> v, out FPVector2 min, out FPVector2 max)
    {
        min = v[0];
        max = v[0];
        for (int k = 1; k < v.Length; k++)
        {
            min = new(FPMath.Min(min.X, v[k].X), FPMath.Min(min.Y, v[k].Y));
            max = new(FPMath.Max(max.X, v[k].X), FPMath.Max(max.Y, v[k].Y));
        }
    }

    private static bool Overlaps(FPVector2 aMin, FPVector2 aMax, FPVector2 bMin, FPVector2 bMax) =>
        aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;

    private static bool Accepts(int layerMask, int layer, bool trigger, bool includeTriggers) =>
        (layerMask & (1 << (layer & 31))) != 0 && (includeTriggers || !trigger);

    /// <summary>Normal from a to b.</summary>
    private static bool Collide(in Shape a, FPVector2[] av, FPVector2[] an, in Shape b, FPVector2[] bv, FPVector2[] bn, out Contact2D contact)
    {
        if (a.IsCircle && b.IsCircle) return Narrow2D.CircleCircle(a.Center, a.Radius, b.Center, b.Radius, out contact);
        if (!a.IsCircle && b.IsCircle)
            return Narrow2D.PolygonCircle(av.AsSpan(a.Offset, a.Count), an.AsSpan(a.Offset, a.Count), b.Center, b.Radius, out contact);
        if (a.IsCircle)
        {
            bool hit = Narrow2D.PolygonCircle(bv.AsSpan(b.Offset, b.Count), bn.AsSpan(b.Offset, b.Count), a.Center, a.Radius, out contact);
            contact.Normal = -contact.Normal;
            return hit;
        }
        return Narrow2D.PolygonPolygon(av.AsSpan(a.Offset, a.Count), an.AsSpan(a.Offset, a.Count),
            bv.AsSpan(b.Offset, b.Count), bn.AsSpan(b.Offset, b.Count), out contact);
    }

    private static bool RayShape(FPVector2 origin, FPVector2 dir, FP length, in Shape s, FPVector2[] v, FPVector2[] n, out FP t, out FPVector2 normal) =>
        s.IsCircle
            ? Narrow2D.RayCircle(origin, dir, length, s.Center, s.Radius, out t, out normal)
            : Narrow2D.RayPolygon(origin, dir, length, v.AsSpan(s.Offset, s.Count), n.AsSpan(s.Offset, s.Count), out t, out normal);

    private static PhysicsHit EntityHit(PhysicsBody b, FPVector2 point, FPVector2 normal, FP distance) => new()
    {
        Point = point,
        Normal = normal,
        Distance = distance,
        Entity = b.Entity,
        SortKey = b.SortKey,
        IsTrigger = b.Body->IsTrigger,
        StaticData = -1,
        StaticId = 0,
        Layer = b.Body->Layer,
    };

    private static PhysicsHit StaticHit(in StaticEntry s, FPVector2 point, FPVector2 normal, FP distance) => new()
    {
        Point = point,
        Normal = normal,
        Distance = distance,
        IsStatic = true,
        IsTrigger = s.Trigger,
        StaticData = s.Index,
        StaticId = s.Id,
        Layer = s.Layer,
        StaticName = s.Name,
        StaticAsset = s.Asset,
    };

    /// <summary>Stable and allocation-free; hit lists are short, and Span.Sort with a comparer allocates a delegate per call.</summary>
    private static void InsertionSort<TOrder>(Span<PhysicsHit> hits, TOrder order) where TOrder : struct, IComparer<PhysicsHit>
    {
        for (int i = 1; i < hits.Length; i++)
        {
            PhysicsHit item = hits[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(hits[j], item) > 0)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = item;
        }
    }

    private struct Shape
    {
        public bool Valid;
        public bool IsCircle;
        public FPVector2 Center;
        public FP Radius;
        public int Offset;
        public int Count;
        public FPVector2 Min;
        public FPVector2 Max;
    }

    private struct StaticEntry
    {
        public int Index;
        public int Id;
        public int Layer;
        public bool Trigger;
        public string Name;
        public string? Asset;
        public string? Link;
        public Shape Shape;
    }

    /// <summary>Entities before statics, entities by sort key, statics by id then list index.</summary>
    private readonly struct KeyOrder : IComparer<PhysicsHit>
    {
        public int Compare(PhysicsHit a, PhysicsHit b)
        {
            if (a.IsStatic != b.IsStatic) return a.IsStatic ? 1 : -1;
            if (!a.IsStatic) return a.SortKey.CompareTo(b.SortKey);
            return a.StaticId != b.StaticId ? a.StaticId.CompareTo(b.StaticId) : a.StaticData.CompareTo(b.StaticData);
        }
    }

    private readonly struct NearestFirst : IComparer<PhysicsHit>
    {
        public int Compare(PhysicsHit a, PhysicsHit b) =>
            a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : new KeyOrder().Compare(a, b);
    }
}
