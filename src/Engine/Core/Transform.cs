/*
 * Links transforms into a tree and works out world placement on demand from each one's local pose
 * and its parent chain. The world matrix is cached, so a change of pose or parent has to call
 * Replaced, which clears the caches of this transform and those below it. Changes of parent go
 * through SetParentInternal, which keeps child lists, scene root lists, active flags and layout
 * marks in step. A transform without a parent is ordered by its scene's root list instead of a
 * child list.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>Position, rotation and scale relative to a parent, and the ordered children.</summary>
/// <remarks>Matrices follow System.Numerics: row vectors, so local-to-world is scale · rotation · translation · parent.</remarks>
public partial class Transform : Component
{
    /// <summary>
    /// Null for a root. Changes together with the parent's _children, which must hold this
    /// transform exactly while this field names that parent.
    /// </summary>
    internal Transform? _parent;
    internal readonly List<Transform> _children = new();
    private protected Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public TransformChildren Children => new(_children);

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Replaced();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Replaced();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
            {
                return;
            }
            _localScale = value;
            Replaced();
            // a row or column may size its children by their scale; nothing below reads it
            MarkLayoutMoved();
        }
    }

    /// <summary>
    /// Reads the LocalPosition property, not the field, so a subclass that overrides it decides the
    /// translation.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // Recursing through the parent caches the matrix of each ancestor on the way, so
            // siblings asked later reuse them.
            if ((_cached & CachedWorld) == 0)
            {
                _world = _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;
                Cache(CachedWorld);
            }
            return _world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        // Goes through the parent's matrix only, as a transform's own rotation and scale do not
        // move its origin. Under a parent at x = 10 with scale 2, local x = 1 gives 2 + 10 = 12.
        get => _parent is null ? LocalPosition : Vector3.Transform(LocalPosition, _parent.LocalToWorldMatrix);
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // Concatenate applies its first argument first: own rotation, then the parent's. The
        // setter undoes the parent's turn by appending its inverse.
        get => _parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.Rotation);
        set
        {
            _localRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
            Replaced();
        }
    }

    /// <summary>
    /// A per-axis product that leaves rotation out, so it is only approximate where a rotated child
    /// sits under unevenly scaled parents.
    /// </summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public int SiblingIndex
    {
        // A root without a scene, such as a template's, reports 0.
        get => _parent is null ? GameObject._scene?.IndexOfRoot(GameObject) ?? 0 : _parent._children.IndexOf(this);
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        List<Transform>? list = _parent?._children;
        if (list is null)
        {
            GameObject._scene?.MoveRoot(GameObject, index);
            return;
        }
        // Removed before the clamp, so the index counts places among the remaining siblings:
        // moving A to 2 in A, B, C leaves B, C and inserts at the end. This also lets int.MaxValue
        // mean last.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Engine.Scenes.SceneDirector.TreeChanged();
        // only a parent that places its children sees their order
        MarkLayoutMoved();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as its own child; SetParentInternal relies on
        // that to refuse a transform as its own parent.
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A descendant by a path of names such as "Background/LeftBtn"; inactive ones included.</summary>
    public Transform? Find(string path)
    {
        Transform? at = this;
        // segments as spans: views look children up by path every frame
        ReadOnlySpan<char> whole = path;
        foreach (Range segment in whole.Split('/'))
        {
            ReadOnlySpan<char> part = whole[segment];
            if (part.Length == 0)
            {
                // Empty segments are skipped: "A//B" equals "A/B", and an empty path returns this
                // transform.
                continue;
            }
            Transform? next = null;
            foreach (Transform c in at._children)
            {
                if (part.SequenceEqual(c.GameObject.Name))
                {
                    // The first child of that name wins with no backtracking: if only the second
                    // of two "A" children has a "B", "A/B" gives null.
                    next = c;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            at = next;
        }
        return at;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true) => SetParentInternal(newParent, worldPositionStays, keepRootInScene: true);

    internal void SetParentInternal(Transform? newParent, bool worldPositionStays, bool keepRootInScene)
    {
        // Null to null still goes on for a root that has no scene and should be in one.
        if (newParent == _parent && (newParent is not null || !keepRootInScene || GameObject._scene is not null))
        {
            return;
        }
        // Checked before anything changes, so a refused move leaves the tree as it was.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot put '{Name}' under its own descendant '{newParent.Name}'.");
        }
        // World pose and scene are read while the old parent is still linked; afterwards they
        // could not be recovered.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        Scene? oldScene = Root.GameObject._scene;

        if (_parent is not null)
        {
            // only a parent that places its children has a layout that sees this one leave
            MarkLayoutMoved();
            _parent._children.Remove(this);
        }
        else
        {
            GameObject._scene?.RemoveRoot(GameObject);
            GameObject._scene = null;
        }
        _parent = newParent;
        Replaced();
        if (newParent is not null)
        {
            newParent._children.Add(this);
        }
        else if (keepRootInScene && !GameObject._isTemplate)
        {
            // A detached child stays in the scene of its former root.
            Scene target = oldScene ?? EngineRuntime.Current.Scenes.ActiveSceneForNewObjects;
            GameObject._scene = target;
            target.AddRoot(GameObject);
        }
        Engine.Scenes.SceneDirector.TreeChanged();

        if (worldPositionStays)
        {
            Rotation = worldRot;
            Vector3 ps = newParent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 becomes local 0.5.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Position = worldPos;
        }
        Replaced();
        ParentChanged();
        // Runs enable and disable callbacks, so it waits until links and pose are final; it reads
        // the new parent's active flag.
        GameObject.RefreshActive();
        MarkLayoutDirty();
    }

    /// <summary>
    /// No local scale can restore a size under a zero parent scale, so the world value is kept as
    /// it is.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Hook for rectangles, whose stored position is relative to the parent's rectangle.</summary>
    internal virtual void ParentChanged()
    {
    }

    internal override void ResetCopiedState() => throw new InvalidOperationException("Transforms are copied by the cloner, not field by field.");

    /// <summary>
    /// Copies the raw local fields, leaving parent, children and layout marks alone.
    /// </summary>
    internal void CopyPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Replaced();
    }
}
