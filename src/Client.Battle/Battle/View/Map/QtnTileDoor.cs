using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Client.Core;
using Client.Platform;
using Engine.Audio;
using Engine.Core;
using Engine.Drawing3D;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.View.Map;

/// <summary>The view of one panel of a door built from colliders: the leaf sized to the panel, and a frame post at its open end.</summary>
public sealed unsafe class QtnTileDoor : QTNEntityPrefab
{
    public GameObject? door;
    public GameObject? doorFrame;
    public Renderer3D? doorMesh;
    /// <summary>Distance of the frame beyond the open end along the door's axis, and its height.</summary>
    public Vector2 frameOffset = new(0.5f, 2f);
    /// <summary>Extra distance of the leaf along the axis beyond the panel's half width, and its height.</summary>
    public Vector2 doorOffset = new(0.25f, 0f);
    public bool holdPrefabSize;
    public CueSource? audio;

    LocalEventHandler<EventDoorChange>? _onDoorChange;
    // where the leaf stands in the template: each binding of a pooled door lays it out afresh from here
    Vector3 _leafHome;
    bool _frameDetached;

    protected override void OnCreated()
    {
        if (door is not null)
        {
            _leafHome = door.Transform.LocalPosition;
        }
        if (Audio is { effectAudioOn: true })
        {
            audio ??= GetComponent<CueSource>();
            _onDoorChange = PlayAudio;
            EventDispatcher.AddListener(BusKeys.EV_DoorChange, _onDoorChange);
        }
    }

    protected override void OnDestroy()
    {
        if (doorFrame is not null)
        {
            EngineObject.Destroy(doorFrame);
        }
        if (_onDoorChange is not null)
        {
            EventDispatcher.RemoveListener(BusKeys.EV_DoorChange, _onDoorChange);
            _onDoorChange = null;
        }
        base.OnDestroy();
    }

    public void PlayAudio(EventDoorChange doorChange)
    {
        if (doorChange.doorRef == entityRef && audio is not null)
        {
            audio.Play();
        }
    }

    public override void OnEntityInit(in ViewEntity entity)
    {
        base.OnEntityInit(entity);
        Frame? f = BattleViews.CurrentFrame;
        Collider* collider = f is null || entity.Ref.Type != EntityTypes.Collider ? null : (Collider*)f.GetEntity(entity.Ref);
        if (collider == null)
        {
            return;
        }
        float e = collider->DynamicBody.Extents.X.AsFloat;
        FPVector2 axis = (collider->Fields.param - collider->Fields.param2).Normalized;
        var d = new Vector3(axis.X.AsFloat, 0f, axis.Y.AsFloat);
        if (door is not null)
        {
            Transform leaf = door.Transform;
            leaf.LocalPosition = _leafHome;
            if (!holdPrefabSize && doorMesh is not null)
            {
                Vector3 s = leaf.LocalScale;
                leaf.LocalScale = new Vector3(QtnGameRegion.Fit(2f * e, doorMesh.LocalBounds.Size.X), s.Y, s.Z);
            }
            leaf.Position += d * (doorOffset.X + e) + new Vector3(0f, doorOffset.Y, 0f);
        }
        if (doorFrame is not null)
        {
            if (!_frameDetached)
            {
                // the frame stands still while the leaf slides: it must not ride on the panel's object
                doorFrame.Transform.SetParent(null, true);
                _frameDetached = true;
            }
            FPVector2 open = collider->Fields.param;
            doorFrame.Transform.Position = new Vector3(open.X.AsFloat, 0f, open.Y.AsFloat) + d * frameOffset.X + new Vector3(0f, frameOffset.Y, 0f);
            doorFrame.SetActive(true);
        }
    }

    public override void CleanPrefab()
    {
        // the frame lives outside the pooled object, so it has to be put away with it
        doorFrame?.SetActive(false);
        base.CleanPrefab();
    }
}
