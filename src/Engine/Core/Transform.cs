using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>Position, rotation and scale relative to a parent, and the ordered children.</summary>
/// <remarks>Matrices follow System.Numerics: row vectors, so local-to-world is scale · rotation · translation · parent.</remarks>
public class Transform : Component
{
    internal Transform? parent;
    internal readonly List<Transform> children = new();
    protected Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorldMatrix => parent is null ? LocalMatrix : LocalMatrix * parent.LocalToWorldMatrix;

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
        get => parent is null ? LocalPosition : Vector3.Transform(LocalPosition, parent.LocalToWorldMatrix);
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Concatenate(localRotation, parent.Rotation);
        set => localRotation = parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
    }

    public Vector3 LossyScale => parent is null ? localScale : localScale * parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public int SiblingIndex
    {
        get => parent is null ? GameObject.scene?.IndexOfRoot(GameObject) ?? 0 : parent.children.IndexOf(this);
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        List<Transform>? list = parent?.children;
        if (list is null)
        {
            GameObject.scene?.MoveRoot(GameObject, index);
            return;
        }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parent)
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
        foreach (string part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }
            Transform? next = null;
            foreach (Transform c in at.children)
            {
                if (c.GameObject.Name == part)
                {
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
        if (newParent == parent && (newParent is not null || !keepRootInScene || GameObject.scene is not null))
        {
            return;
        }
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot put '{Name}' under its own descendant '{newParent.Name}'.");
        }
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        Scene? oldScene = Root.GameObject.scene;

        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            GameObject.scene?.RemoveRoot(GameObject);
            GameObject.scene = null;
        }
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
        }
        else if (keepRootInScene && !GameObject.isTemplate)
        {
            Scene target = oldScene ?? EngineRuntime.Current.Scenes.ActiveSceneForNewObjects;
            GameObject.scene = target;
            target.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            Rotation = worldRot;
            Vector3 ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Position = worldPos;
        }
        ParentChanged();
        GameObject.RefreshActive();
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Hook for rectangles, whose stored position is relative to the parent's rectangle.</summary>
    internal virtual void ParentChanged()
    {
    }

    internal override void ResetCopiedState()
    {
        throw new InvalidOperationException("Transforms are copied by the cloner, not field by field.");
    }

    internal void CopyPoseFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
    }
}
