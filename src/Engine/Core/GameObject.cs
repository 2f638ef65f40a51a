using System;
using System.Collections.Generic;
using Engine.Scenes;
using Engine.Ui;

namespace Engine.Core;

/// <summary>A node of the scene tree: a name, an active flag, a transform and components.</summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    internal Transform transform;
    internal Scene? scene;
    internal bool isTemplate;
    bool activeSelf = true;
    bool activeInHierarchy;
    bool destroying;
    string name;

    public GameObject(string name = "GameObject") : this(name, rect: false)
    {
    }

    /// <summary>Makes an object with the given components; a <see cref="RectTransform"/> among them replaces the plain transform.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name, Array.IndexOf(componentTypes, typeof(RectTransform)) >= 0)
    {
        foreach (Type t in componentTypes)
        {
            if (t != typeof(RectTransform) && t != typeof(Transform))
            {
                AddComponent(t);
            }
        }
    }

    GameObject(string name, bool rect)
    {
        this.name = name;
        transform = rect ? new RectTransform() : new Transform();
        transform.gameObject = this;
        components.Add(transform);
        EngineRuntime runtime = EngineRuntime.Current;
        if (runtime.Resources.BuildingTemplate)
        {
            isTemplate = true;
        }
        else
        {
            scene = runtime.Scenes.ActiveSceneForNewObjects;
            scene.AddRoot(this);
        }
        activeInHierarchy = !isTemplate;
    }

    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public Transform Transform => transform;

    /// <summary>The transform as a rectangle, or null for an object placed in plain 3D space.</summary>
    public RectTransform? RectTransform => transform as RectTransform;

    /// <summary>Layer number, 0 to 31.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The scene this object belongs to (through its root); null for a template.</summary>
    public Scene? Scene => transform.Root.GameObject.scene;

    /// <summary>True for objects of a resource template: they never run callbacks and only serve to be copied.</summary>
    public bool IsTemplate => isTemplate;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>Recomputes the active-in-hierarchy flag of this subtree and runs the enable and disable callbacks it causes.</summary>
    internal void RefreshActive()
    {
        Transform? parent = transform.parent;
        bool now = activeSelf && !destroyed && !destroying && !isTemplate && (parent is null || parent.GameObject.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        foreach (Component c in components.ToArray())
        {
            if (c.gameObject != this || c.destroyed)
            {
                continue;
            }
            if (now)
            {
                c.HierarchyActivated();
            }
            else
            {
                c.HierarchyDeactivated();
            }
            // A callback may have flipped the flag again; the inner call has then done the rest.
            if (activeInHierarchy != now)
            {
                return;
            }
        }
        foreach (Transform child in transform.children.ToArray())
        {
            child.GameObject.RefreshActive();
        }
    }

    public override string ToString() => name;
}
