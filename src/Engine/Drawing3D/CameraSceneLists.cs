using System.Collections.Generic;
using Engine.Core;
using Engine.Particles;
using Engine.Scenes;

namespace Engine.Drawing3D;

/// <summary>What one walk of a camera's roots met, in the walk's order, kept until the scenes' tree changes.</summary>
/// <remarks>
/// A battle's tree holds a few thousand objects and changes in a few frames of many: an effect handed out, a body
/// switched off. Every other frame draws from the lists of the last walk. What switches without leaving the tree
/// (a renderer's enabled flag, its culling, a sprite's enabled flag) is read by whoever uses the lists.
/// </remarks>
internal sealed class CameraSceneLists
{
    bool _valid;
    int _version;
    int _mask;
    Transform? _drawRoot;
    readonly List<GameObject> _roots = new();

    /// <summary>Every renderer on an active object of a layer the camera sees, enabled or not.</summary>
    public List<Renderer3D> Renderers { get; } = new();

    /// <summary>The world sprites and masks there, enabled or not.</summary>
    public List<Component> Sprites { get; } = new();

    /// <summary>Emitters on active objects of any layer: particles are drawn whatever the camera's layers.</summary>
    public List<ParticleEmitter> Emitters { get; } = new();

    /// <summary>Trails on active objects of any layer.</summary>
    public List<TrailRenderer> Trails { get; } = new();

    /// <summary>Walks the camera's roots again when the tree, the camera's layers or its root changed since the last walk.</summary>
    /// <returns>Whether it walked.</returns>
    public bool Refresh(Camera3DView cam)
    {
        int? version = SceneDirector.TreeVersionNow();
        if (_valid && version == _version && _mask == cam.CullingMask && ReferenceEquals(_drawRoot, cam.DrawRoot))
        {
            return false;
        }
        _valid = version is not null;
        _version = version ?? 0;
        _mask = cam.CullingMask;
        _drawRoot = cam.DrawRoot;
        _roots.Clear();
        Renderers.Clear();
        Sprites.Clear();
        Emitters.Clear();
        Trails.Clear();
        // a camera that sees no layer draws only its draw lists: the scene, its particles and trails are not walked
        if (_mask != 0)
        {
            CameraRendering.CopyDrawnRoots(cam, _roots);
        }
        foreach (GameObject root in _roots)
        {
            Walk(root);
        }
        // the roots are held only for the walk: a destroyed one must not stay reachable from here
        _roots.Clear();
        return true;
    }

    void Walk(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        bool seen = (_mask & (1 << go.Layer)) != 0;
        foreach (Component c in go._components)
        {
            switch (c)
            {
                case Renderer3D r when seen:
                    Renderers.Add(r);
                    break;
                case WorldSprite or WorldSpriteMask when seen:
                    Sprites.Add(c);
                    break;
                case ParticleEmitter e when !e._destroyed:
                    Emitters.Add(e);
                    break;
                case TrailRenderer t when !t._destroyed:
                    Trails.Add(t);
                    break;
            }
        }
        foreach (Transform child in go.Transform.Children)
        {
            Walk(child.GameObject);
        }
    }
}
