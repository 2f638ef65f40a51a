using System.Collections.Generic;
using Engine.Ui;

namespace Engine.Core;

/// <summary>A part attached to a <see cref="Core.GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    internal GameObject? _gameObject;

    public GameObject GameObject => _gameObject!;

    public Transform Transform => _gameObject!._transform;

    public RectTransform? RectTransform => _gameObject!._transform as RectTransform;

    /// <summary>The object's name; components have none of their own.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? ""; set => _gameObject?.Name = value;
    }

    public T? GetComponent<T>() where T : class => _gameObject!.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => _gameObject!.TryGetComponent(out component);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _gameObject!.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject!.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject!.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Whether this component sets its children's rectangles, so their sizes and order are its business.</summary>
    internal virtual bool PlacesChildren => false;

    /// <summary>Whether switching this component on or off can change a layout.</summary>
    internal virtual bool AffectsLayout => false;

    /// <summary>Sets a value a layout reads, marking the layout when it changes.</summary>
    private protected void SetLayoutInput<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        _gameObject?._transform.MarkLayoutDirty();
    }

    /// <summary>Called once when the component joins its object, before any lifecycle callback.</summary>
    internal virtual void Attached()
    {
    }

    internal virtual void HierarchyActivated()
    {
    }

    internal virtual void HierarchyDeactivated()
    {
    }

    /// <summary>Called once when the component leaves its object (removed or destroyed).</summary>
    internal virtual void Detaching()
    {
    }

    /// <summary>Gives a freshly copied component its own state; field references are remapped by the cloner afterwards.</summary>
    internal virtual void ResetCopiedState()
    {
    }
}
