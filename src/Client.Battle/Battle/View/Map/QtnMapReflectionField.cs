using System.Collections.Generic;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.View.Map;

/// <summary>A group of renderers on a map object that the water reflection draws while the object stands next to visible water.</summary>
public sealed class QtnMapReflectionField : TBase
{
    int _hiddenLayer;
    public bool includeChild = true;
    public readonly List<GameObject?> roots = new();
    readonly List<Renderer3D> _renderers = new();

    protected override void Awake()
    {
        _hiddenLayer = Layers.NameToLayer("PlayerHidden");
        _renderers.Clear();
        foreach (GameObject? root in roots)
        {
            if (root == null)
            {
                continue;
            }
            if (includeChild)
            {
                _renderers.AddRange(root.GetComponentsInChildren<Renderer3D>(includeInactive: true));
            }
            else if (root.GetComponent<Renderer3D>() is { } own)
            {
                _renderers.Add(own);
            }
        }
    }

    // a field enabled while no map view is current stays out until it is enabled again
    protected override void OnEnable() => QtnEnvironmentMap.Current?.AddReflection(this);

    protected override void OnDisable() => QtnEnvironmentMap.Current?.RemoveReflection(this);

    /// <summary>Appends the stored renderers that still exist, are enabled, stand active and are not hidden from the players' cameras.</summary>
    public void FillReflectRenderers(List<Renderer3D?> list)
    {
        foreach (Renderer3D r in _renderers)
        {
            if (r != null && r.Enabled && r.GameObject.ActiveInHierarchy && r.GameObject.Layer != _hiddenLayer)
            {
                list.Add(r);
            }
        }
    }
}
