using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Session;
using Engine.Core;
using Engine.Drawing3D;
using Kit.Logging;

namespace Client.Battle.View.Rendering;

/// <summary>
/// Visibility and distance for up to 512 scene objects at once: each registered object holds a slot, its bounding
/// sphere is tested against the main camera's view every frame, and it is told when it comes into or goes out of
/// view or changes distance band.
/// </summary>
public sealed class CullingGroupMgr : Behaviour
{
    /// <summary>An object that wants to hear of its own visibility and distance.</summary>
    public interface ICullingAble
    {
        /// <summary>The group's last report for its sphere.</summary>
        CullingGroupEvent cullingGroupEvent { get; set; }

        /// <summary>The sphere's centre in the world.</summary>
        Vector3 pos { get; }

        float radius { get; }

        /// <summary>True once it wants to leave; its slot is freed on the next pass.</summary>
        bool removed { get; }

        /// <summary>Its slot, −1 while it has none.</summary>
        int index { get; set; }
    }

    const int SlotCount = 512;
    const float DistanceLimit = 100f;

    sealed class State
    {
        public CullingGroupMgr? Instance;
    }

    static State S => ClientSession.Current.Get<State>();

    public CullingGroup? group;

    public readonly BoundingSphere[] spheres = new BoundingSphere[SlotCount];

    public readonly float[] disBandSpheres = new float[SlotCount];

    public readonly bool[] spheresHasData = new bool[SlotCount];

    public readonly Dictionary<int, ICullingAble?> cullingAbles = new();

    /// <summary>Whether the views out of sight are left out of the draw; off, every view is drawn (for a comparison).</summary>
    public bool cullViews = true;

    /// <summary>The service of the running scene, made on first use on an object of its own.</summary>
    public static CullingGroupMgr Instance
    {
        get
        {
            if (S.Instance is { } live && live)
            {
                return live;
            }
            var go = new GameObject("CullingGroupMgr");
            S.Instance = go.AddComponent<CullingGroupMgr>();
            return S.Instance;
        }
    }

    protected override void Awake()
    {
        if (S.Instance is not { } live || !live)
        {
            S.Instance = this;
        }
        Array.Fill(disBandSpheres, DistanceLimit);
        group = new CullingGroup(Camera3DView.Main) { OnStateChanged = StateChangedMethod };
        group.SetBoundingSpheres(spheres);
        group.SetBoundingDistances(disBandSpheres);
        group.SetBoundingSphereCount(0);
    }

    /// <summary>Gives the object the first free slot; one already in its slot keeps it.</summary>
    /// <remarks>
    /// With every slot taken the object is refused and learns so from its index of −1: writing it into the slot its
    /// index names would silently unregister whoever holds that slot.
    /// </remarks>
    public void AddEntity(ICullingAble cullingAble)
    {
        ArgumentNullException.ThrowIfNull(cullingAble);
        if (cullingAbles.TryGetValue(cullingAble.index, out ICullingAble? held) && ReferenceEquals(held, cullingAble))
        {
            return;
        }
        int slot = Array.IndexOf(spheresHasData, false);
        if (slot < 0)
        {
            cullingAble.index = -1;
            Log.Warning("CullingGroupMgr: all " + SlotCount + " culling slots are in use; " + cullingAble + " is not registered");
            return;
        }
        cullingAble.index = slot;
        cullingAbles[slot] = cullingAble;
        spheresHasData[slot] = true;
        spheres[slot] = new BoundingSphere(cullingAble.pos, cullingAble.radius);
    }

    /// <summary>Distances are measured from this transform.</summary>
    public void SetRefTrans(Transform transform) => group?.SetDistanceReferencePoint(transform);

    /// <summary>Hands the group's report for a sphere to the object in that slot.</summary>
    public void StateChangedMethod(CullingGroupEvent evt)
    {
        if (cullingAbles.TryGetValue(evt.Index, out ICullingAble? x) && Live(x))
        {
            x!.cullingGroupEvent = evt;
        }
    }

    // after the updates, so the camera tests this frame's positions
    protected override void LateUpdate()
    {
        if (group is null)
        {
            return;
        }
        // made before the battle camera: the group follows the first main camera there is
        if (group.TargetCamera is not { } cam || !cam)
        {
            group.TargetCamera = Camera3DView.Main;
        }
        int count = 0;
        for (int slot = 0; slot < SlotCount; slot++)
        {
            if (!spheresHasData[slot])
            {
                continue;
            }
            ICullingAble? x = cullingAbles.GetValueOrDefault(slot);
            if (!Live(x) || x!.removed)
            {
                spheresHasData[slot] = false;
                cullingAbles.Remove(slot);
                continue;
            }
            spheres[slot] = new BoundingSphere(x.pos, x.radius);
            count = slot + 1;
        }
        group.SetBoundingSphereCount(count);
    }

    protected override void OnDestroy()
    {
        if (S.Instance == this)
        {
            S.Instance = null;
        }
        group?.Dispose();
        group = null;
        cullingAbles.Clear();
        Array.Clear(spheresHasData);
    }

    /// <summary>A registered object whose scene object was destroyed counts as gone.</summary>
    static bool Live(ICullingAble? x) => x is not null && (x is not EngineObject o || o);
}
