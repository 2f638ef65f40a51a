using System;
using System.Collections.Generic;
using Engine.Scenes;
using Engine.Ui;

namespace Engine.Core;

/// <summary>A node of the scene tree: a name, an active flag, a transform and components.</summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> _components = new();
    internal Transform _transform;
    internal Scene? _scene;
    internal bool _isTemplate;
    bool _activeSelf = true;
    bool _activeInHierarchy;
    bool _destroying;
    string _name;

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
        _name = name;
        _transform = rect ? new RectTransform() : new Transform();
        _transform._gameObject = this;
        _components.Add(_transform);
        EngineRuntime runtime = EngineRuntime.Current;
        if (runtime.Resources.BuildingTemplate)
        {
            _isTemplate = true;
        }
        else
        {
            _scene = runtime.Scenes.ActiveSceneForNewObjects;
            _scene.AddRoot(this);
        }
        _activeInHierarchy = !_isTemplate;
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public Transform Transform => _transform;

    /// <summary>The transform as a rectangle, or null for an object placed in plain 3D space.</summary>
    public RectTransform? RectTransform => _transform as RectTransform;

    int _layer;

    /// <summary>Layer number, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer != value)
            {
                _layer = value;
                SceneDirector.TreeChanged();
            }
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The scene this object belongs to (through its root); null for a template.</summary>
    public Scene? Scene => _transform.Root.GameObject._scene;

    /// <summary>True for objects of a resource template: they never run callbacks and only serve to be copied.</summary>
    public bool IsTemplate => _isTemplate;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        RefreshActive();
        _transform.MarkLayoutDirty();
    }

    /// <summary>Recomputes the active-in-hierarchy flag of this subtree and runs the enable and disable callbacks it causes.</summary>
    internal void RefreshActive()
    {
        Transform? parent = _transform._parent;
        bool now = _activeSelf && !_destroyed && !_destroying && !_isTemplate && (parent is null || parent.GameObject._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = now;
        SceneDirector.TreeChanged();
        // snapshots, since the callbacks may add, remove or reparent; pooled, since views switch objects every frame
        List<Component> components = Snapshots<Component>.Take(_components);
        try
        {
            foreach (Component c in components)
            {
                if (c._gameObject != this || c._destroyed)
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
                if (_activeInHierarchy != now)
                {
                    return;
                }
            }
        }
        finally
        {
            Snapshots<Component>.Give(components);
        }
        List<Transform> children = Snapshots<Transform>.Take(_transform._children);
        try
        {
            foreach (Transform child in children)
            {
                child.GameObject.RefreshActive();
            }
        }
        finally
        {
            Snapshots<Transform>.Give(children);
        }
    }

    public override string ToString() => _name;
}
