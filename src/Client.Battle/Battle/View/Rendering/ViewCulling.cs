using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.View.Rendering;

/// <summary>
/// Leaves a battle view's models out of the draw while the camera cannot see the view's bounding sphere. The
/// view's behaviours go on as before; only its renderers are passed over.
/// </summary>
/// <remarks>
/// The sphere is generous on purpose: it is refreshed before the views that move late in a frame have moved, and
/// a unit just past the edge still throws its shadow and its reflection into the picture. Coming back into view is
/// heard in the camera's own pre-draw test, so a view is drawn in the very frame it enters; going out of view may
/// be noticed a frame late, which costs a draw and hides nothing.
/// </remarks>
public sealed class ViewCulling : Behaviour, CullingGroupMgr.ICullingAble
{
    /// <summary>How far past the unit's own body the sphere reaches, in world units.</summary>
    public const float Margin = 3f;

    /// <summary>The unit's own size: a hero or monster stands within two units of its feet.</summary>
    public float bodyRadius = 1.5f;

    /// <summary>The sphere's centre above the view's origin, about the middle of a standing unit.</summary>
    public float centreHeight = 1f;

    readonly List<Renderer3D> _renderers = new();
    CullingGroupMgr? _group;
    int _testsAtJoin;
    bool _culled;

    CullingGroupEvent _event;

    public CullingGroupEvent cullingGroupEvent
    {
        get => _event;
        set
        {
            _event = value;
            // only this sphere's own tests count: a slot's state before it joined was someone else's
            if (value.IsVisible || _group is { cullViews: true, group: { } g } && g.Tests > _testsAtJoin)
            {
                SetCulled(!value.IsVisible);
            }
        }
    }

    public Vector3 pos => Transform.Position + new Vector3(0f, centreHeight, 0f);

    public float radius => bodyRadius + Margin;

    public bool removed => !this || !GameObject.ActiveInHierarchy || !Enabled;

    public int index { get; set; } = -1;

    /// <summary>Whether the view's renderers are left out now.</summary>
    public bool Culled => _culled;

    protected override void OnEnable()
    {
        index = -1;
        _group = CullingGroupMgr.Instance;
        _group.AddEntity(this);
        _testsAtJoin = _group.group?.Tests ?? 0;
    }

    protected override void OnDisable()
    {
        // a view going back to its pool comes out again drawn, whatever it was when it went
        SetCulled(false);
        index = -1;
    }

    // a sphere that was never seen since it joined hears no change; it is left out once the camera has tested it twice
    protected override void LateUpdate()
    {
        if (_culled && _group is { cullViews: false })
        {
            SetCulled(false);
        }
        if (_culled || index < 0 || _group is not { cullViews: true, group: { } g } || g.Tests < _testsAtJoin + 2)
        {
            return;
        }
        if (!g.IsVisible(index))
        {
            SetCulled(true);
        }
    }

    /// <summary>
    /// The view's culling, made on first need, its body measured from the renderers it has now; a view too large
    /// for the default body takes its own.
    /// </summary>
    public static ViewCulling Watch(GameObject view)
    {
        ViewCulling culling = view.GetComponent<ViewCulling>() ?? view.AddComponent<ViewCulling>();
        culling.bodyRadius = System.MathF.Max(culling.bodyRadius, culling.Body(view.GetComponentsInChildren<Renderer3D>(true)));
        return culling;
    }

    /// <summary>The radius round the sphere's centre that takes in every renderer's box as it stands now.</summary>
    float Body(List<Renderer3D> renderers)
    {
        Vector3 centre = pos;
        float body = 0f;
        foreach (Renderer3D r in renderers)
        {
            Bounds3D b = r.Bounds;
            body = System.MathF.Max(body, Vector3.Distance(centre, b.Center) + b.Extents.Length());
        }
        return body;
    }

    void SetCulled(bool culled)
    {
        if (culled == _culled && !culled)
        {
            return;
        }
        // gathered afresh each time: weapons, effects and skins come and go below a view
        _renderers.Clear();
        _renderers.AddRange(GameObject.GetComponentsInChildren<Renderer3D>(true));
        // a view that has grown since its sphere was sized is not left out on a test of the smaller sphere
        if (culled && Body(_renderers) is var body && body > bodyRadius)
        {
            bodyRadius = body;
            return;
        }
        _culled = culled;
        foreach (Renderer3D r in _renderers)
        {
            r.Culled = culled;
        }
    }
}
