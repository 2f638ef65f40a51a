using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Drawing3D;

/// <summary>
/// Tests a caller's array of bounding spheres against a camera's view each time that camera is about to draw, and
/// reports every sphere whose visibility or distance band changed since the previous test.
/// </summary>
/// <remarks>
/// The group reads the caller's arrays in place, so moving a sphere is writing its entry. A sphere starts out
/// invisible in band 0, and a slot dropped by a smaller <see cref="SetBoundingSphereCount"/> starts there again, so
/// the next object counted in it hears of its own state rather than inheriting silence.
/// </remarks>
public sealed class CullingGroup : IDisposable
{
    // the window renderer's clip range, which the view has no fields for

    Camera3DView? _camera;
    BoundingSphere[] _spheres = Array.Empty<BoundingSphere>();
    float[] _distances = Array.Empty<float>();
    bool[] _visible = Array.Empty<bool>();
    int[] _bands = Array.Empty<int>();
    int _count;
    Transform? _referenceTransform;
    Vector3? _referencePoint;
    bool _disposed;

    public CullingGroup(Camera3DView? targetCamera = null) => TargetCamera = targetCamera;

    /// <summary>Called once per changed sphere, in index order, just before the target camera draws.</summary>
    public Action<CullingGroupEvent>? OnStateChanged { get; set; }

    /// <summary>The camera whose view the spheres are tested against; the test runs in its pre-render hook.</summary>
    public Camera3DView? TargetCamera
    {
        get => _camera;
        set
        {
            if (_camera == value)
            {
                return;
            }
            _camera?.PreRender -= Evaluate;
            _camera = _disposed ? null : value;
            _camera?.PreRender += Evaluate;
        }
    }

    /// <summary>How many spheres from the start of the array take part.</summary>
    public int BoundingSphereCount => _count;

    /// <summary>The spheres to test; the array is kept and read again at every test. The count falls to fit it.</summary>
    public void SetBoundingSpheres(BoundingSphere[] spheres)
    {
        ArgumentNullException.ThrowIfNull(spheres);
        _spheres = spheres;
        if (_visible.Length < spheres.Length)
        {
            Array.Resize(ref _visible, spheres.Length);
            Array.Resize(ref _bands, spheres.Length);
        }
        SetBoundingSphereCount(Math.Min(_count, spheres.Length));
    }

    /// <summary>Tests the first <paramref name="count"/> spheres of the array.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is negative or beyond the array.</exception>
    public void SetBoundingSphereCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, _spheres.Length);
        for (int i = count; i < _count; i++)
        {
            _visible[i] = false;
            _bands[i] = 0;
        }
        _count = count;
    }

    /// <summary>
    /// The limits of the distance bands, nearest first: a sphere is in the first band whose limit its nearest point
    /// lies within, and beyond them all in band <c>limits.Length</c>. The array is kept and read at every test.
    /// </summary>
    public void SetBoundingDistances(float[] limits)
    {
        ArgumentNullException.ThrowIfNull(limits);
        _distances = limits;
    }

    /// <summary>Distances are measured from where this transform stands at each test; without a point every sphere is in band 0.</summary>
    public void SetDistanceReferencePoint(Transform? reference)
    {
        _referenceTransform = reference;
        _referencePoint = null;
    }

    public void SetDistanceReferencePoint(Vector3 point)
    {
        _referenceTransform = null;
        _referencePoint = point;
    }

    /// <summary>How many times the spheres have been tested: a state read before a test that saw a sphere says nothing of it.</summary>
    public int Tests { get; private set; }

    /// <summary>The sphere's visibility at the last test.</summary>
    public bool IsVisible(int index) => (uint)index < (uint)_count && _visible[index];

    /// <summary>The sphere's distance band at the last test.</summary>
    public int GetDistance(int index) => (uint)index < (uint)_count ? _bands[index] : 0;

    /// <summary>Stops the tests and lets go of the camera; the arrays stay the caller's.</summary>
    public void Dispose()
    {
        TargetCamera = null;
        _disposed = true;
        OnStateChanged = null;
    }

    void Evaluate()
    {
        Camera3DView? cam = _camera;
        if (cam is null || !cam)
        {
            return;
        }
        Tests++;
        var view = View.Of(cam);
        Vector3? reference = _referenceTransform is { } t && t ? t.Position : _referencePoint;
        for (int i = 0; i < _count; i++)
        {
            BoundingSphere s = _spheres[i];
            bool visible = view.Sees(s);
            int band = reference is { } r ? Band(MathF.Max(0f, Vector3.Distance(r, s.Position) - s.Radius)) : 0;
            bool wasVisible = _visible[i];
            int wasBand = _bands[i];
            if (visible == wasVisible && band == wasBand)
            {
                continue;
            }
            _visible[i] = visible;
            _bands[i] = band;
            OnStateChanged?.Invoke(new CullingGroupEvent(i, visible, wasVisible, band, wasBand));
            // a handler may have shrunk the group or pointed it elsewhere
            if (_disposed || _camera != cam)
            {
                return;
            }
        }
    }

    int Band(float distance)
    {
        for (int b = 0; b < _distances.Length; b++)
        {
            if (distance < _distances[b])
            {
                return b;
            }
        }
        return _distances.Length;
    }

    /// <summary>The camera's view volume in its own axes, as the world renderer projects it; taken once a frame, it tests many spheres.</summary>
    public readonly struct View
    {
        readonly Vector3 _eye, _right, _up, _forward;
        readonly bool _orthographic;
        readonly float _halfWidth, _halfHeight, _slopeX, _slopeY, _near, _far;

        View(Camera3DView cam)
        {
            _eye = cam.Transform.Position;
            _right = cam.Right;
            _up = cam.Up;
            _forward = cam.Forward;
            _orthographic = cam.Orthographic;
            float aspect = cam.ScreenSize.Y <= 0 ? 1f : cam.ScreenSize.X / cam.ScreenSize.Y;
            _halfHeight = cam.OrthographicSize;
            _halfWidth = _halfHeight * aspect;
            _slopeY = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
            _slopeX = _slopeY * aspect;
            _near = cam.NearClipPlane;
            _far = cam.FarClipPlane;
        }

        public static View Of(Camera3DView cam) => new(cam);

        public bool Sees(BoundingSphere s)
        {
            Vector3 d = s.Position - _eye;
            float x = Vector3.Dot(d, _right), y = Vector3.Dot(d, _up), z = Vector3.Dot(d, _forward);
            float r = MathF.Max(0f, s.Radius);
            if (z < _near - r || z > _far + r)
            {
                return false;
            }
            if (_orthographic)
            {
                return MathF.Abs(x) <= _halfWidth + r && MathF.Abs(y) <= _halfHeight + r;
            }
            // a side plane through the eye at slope k has the unit normal (1, -k)/√(1 + k²) in its (x, z) plane
            return Side(x, z, _slopeX, r) && Side(y, z, _slopeY, r);
        }

        static bool Side(float across, float z, float slope, float r)
        {
            float reach = r * MathF.Sqrt(1f + (slope * slope));
            return MathF.Abs(across) - (slope * z) <= reach;
        }
    }
}
