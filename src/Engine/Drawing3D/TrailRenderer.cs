using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Drawing3D;

/// <summary>A ribbon through the recent positions of its object, narrowing and fading toward its tail.</summary>
/// <remarks>
/// Points are kept in game time, so a paused battle freezes its trails. A pooled object that is moved far in one
/// frame draws a long streak across the map unless its owner calls <see cref="Clear"/>.
/// </remarks>
public sealed class TrailRenderer : Behaviour
{
    /// <summary>One recorded position and the game time it was taken.</summary>
    public readonly record struct Point(Vector3 Position, float Time);

    readonly List<Point> _points = new();

    /// <summary>Seconds a point stays on the ribbon.</summary>
    public float Time { get; set; } = 0.25f;

    public float StartWidth { get; set; } = 0.3f;

    public float EndWidth { get; set; }

    /// <summary>Colour at the head; the tail fades to transparent.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>A new point is only taken once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no new points are taken; the ribbon shortens as its points age.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>The points from the oldest to the newest.</summary>
    public IReadOnlyList<Point> Points => _points;

    /// <summary>Forgets every point; the ribbon starts again from where the object is next.</summary>
    public void Clear() => _points.Clear();

    /// <summary>Width at a share of the ribbon's age, 0 at the head and 1 at the tail.</summary>
    public float WidthAt(float age01) => StartWidth + (EndWidth - StartWidth) * age01;

    protected internal override void LateUpdate() => Record(Engine.Timing.Time.TimeSinceStart);

    /// <summary>Drops the points older than <see cref="Time"/> and takes the object's position when it moved enough.</summary>
    public void Record(float now)
    {
        int old = 0;
        while (old < _points.Count && now - _points[old].Time > Time)
        {
            old++;
        }
        if (old > 0)
        {
            _points.RemoveRange(0, old);
        }
        if (!Emitting)
        {
            return;
        }
        Vector3 at = Transform.Position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, at) >= MinVertexDistance * MinVertexDistance)
        {
            _points.Add(new Point(at, now));
        }
        else
        {
            // the head follows the object between points, so a slow ribbon still ends at it
            _points[^1] = new Point(at, _points[^1].Time);
        }
    }
}
