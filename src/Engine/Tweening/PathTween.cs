/*
 * Copies the waypoints and measures the segments once, at construction. Each Apply eases the time
 * fraction and has At turn it into a distance along the whole path, so waypoint spacing does not
 * affect speed, though a non-linear ease does.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves a point along straight segments through its waypoints at an even speed over the whole path.</summary>
public sealed class PathTween : Tween
{
    readonly Action<Vector3> _setter;
    readonly Vector3[] _points;
    readonly float[] _lengths;
    readonly float _total;

    public PathTween(Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration)
    {
        if (points.Count == 0)
        {
            throw new ArgumentException("a path needs at least one point", nameof(points));
        }
        _setter = setter;
        _points = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            _points[i] = points[i];
        }
        // A single point gives no segments and a total of 0, and At then returns that point.
        _lengths = new float[Math.Max(0, _points.Length - 1)];
        for (int i = 0; i < _lengths.Length; i++)
        {
            _lengths[i] = Vector3.Distance(_points[i], _points[i + 1]);
            _total += _lengths[i];
        }
        Duration = duration;
    }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>The point at a share <paramref name="k"/> (0 … 1) of the path's length.</summary>
    public Vector3 At(float k)
    {
        // The clamp holds eases that overshoot at the path's ends.
        float left = Math.Clamp(k, 0f, 1f) * _total;
        for (int i = 0; i < _lengths.Length; i++)
        {
            // Repeated points make zero-length segments, skipped here to avoid dividing by zero.
            // With lengths 3 and 1, k = 0.875 leaves 3.5; the first segment uses up 3, so the
            // point is halfway along the second.
            if (left <= _lengths[i] && _lengths[i] > 0f)
            {
                return Vector3.Lerp(_points[i], _points[i + 1], left / _lengths[i]);
            }
            left -= _lengths[i];
        }
        // Also catches a remainder that rounding leaves past the last segment.
        return _points[^1];
    }

    protected override void Apply(float t, float seconds) => _setter(At(Eased(t)));
}
