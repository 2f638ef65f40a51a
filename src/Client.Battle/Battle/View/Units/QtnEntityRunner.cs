/*
 * Schedules view updates so that their cost per frame stays level. Tick updates the local view and
 * then at most one other, taken from an array that an index walks in rounds. AddUpdate replaces
 * that array and leaves it to the next Tick to fill it from the dictionary. The simulation can cut
 * in through the onUpdate event, which reads the entity from the named frame and updates its view
 * at once. The instance lives in the battle context and is created on first use.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Engine.Core;
using Sim.Core;

namespace Client.Battle.View.Units;

/// <summary>A view the update scheduler drives.</summary>
public interface IUpdate
{
    /// <param name="entity">The entity when the simulation asks for this update, else null.</param>
    void MyUpdate(ViewEntity? entity, bool verified);
}

/// <summary>Spreads the hero views' updates over frames: the local one every frame, the others one per frame in turn.</summary>
public sealed class QtnEntityRunner : Behaviour
{
    public struct PlayerUpdate
    {
        public Transform? Transform;
        public IUpdate? update;
    }

    sealed class State
    {
        public QtnEntityRunner? instance;
    }

    static State S => BattleContext.Get<State>();

    static QtnEntityRunner? instance { get => S.instance; set => S.instance = value; }

    PlayerUpdate selfUpdate;
    readonly Dictionary<EntityRef, PlayerUpdate> otherPlayersCalls = new();
    /// <summary>
    /// Gives the turns a fixed order, that of registration, which the dictionary does not promise.
    /// </summary>
    readonly List<EntityRef> callOrder = new();
    PlayerUpdate[]? otherPlayersUpdates;
    /// <summary>
    /// Equal to the array's length when a round is over; the next Tick then starts again from 0.
    /// </summary>
    int otherPlayersUpdateViewIndex;
    bool reCopy;

    public Vector2 myPosition;

    public static QtnEntityRunner Instance
    {
        get
        {
            if (!instance)
            {
                instance = new GameObject("QtnEntityRunner").AddComponent<QtnEntityRunner>();
            }
            return instance!;
        }
    }

    /// <summary>
    /// Asks without creating anything, unlike Instance.
    /// </summary>
    public static bool Exists => instance;

    public int OtherCount => otherPlayersCalls.Count;

    protected override void Awake() => Sim.Modes.QTNCustomEvent.Instance.onUpdate += OnSimulationUpdate;

    /// <summary>The simulation's request for an immediate view update, with the entity read from the frame it names.</summary>
    void OnSimulationUpdate(EntityRef entityRef, long entityAddress, bool verified)
    {
        // An entity that the chosen frame does not hold is passed on as null, which MyUpdate
        // ignores.
        IViewFrame? frame = verified ? BattleViews.Frames?.Verified : BattleViews.Frames?.Current;
        MyUpdate(entityRef, frame is not null && frame.TryGetEntity(entityRef, out ViewEntity e) ? e : null, verified);
    }

    protected override void OnDestroy()
    {
        Sim.Modes.QTNCustomEvent.Instance.onUpdate -= OnSimulationUpdate;
        // Clears the reference only if it still points here, so a late destruction does not drop a
        // successor.
        if (instance == this)
        {
            instance = null;
        }
    }

    public void AddLocalPlayerUpdate(Transform transform, IUpdate update) => selfUpdate = new PlayerUpdate { Transform = transform, update = update };

    public void AddUpdate(EntityRef entityRef, Transform transform, IUpdate update)
    {
        // TryAdd fails for a reference already known, so callOrder holds each one once and its
        // count matches the new array's length.
        if (otherPlayersCalls.TryAdd(entityRef, new PlayerUpdate { Transform = transform, update = update }))
        {
            callOrder.Add(entityRef);
        }
        otherPlayersUpdates = new PlayerUpdate[otherPlayersCalls.Count];
        // The new array is still empty, so the index is set to its end: that makes the next Tick
        // begin a round and copy the entries before it reads any.
        otherPlayersUpdateViewIndex = otherPlayersCalls.Count;
        reCopy = true;
    }

    protected override void Update()
    {
        if (BattleViews.GameValid)
        {
            Tick();
        }
    }

    /// <summary>
    /// With three others A, B and C, four ticks update A, B, C and A again, so each gets a turn
    /// every third tick.
    /// </summary>
    public void Tick()
    {
        if (selfUpdate.Transform)
        {
            selfUpdate.update?.MyUpdate(null, false);
            // Read after the view's own update, so myPosition holds this tick's place on the
            // ground, world X and Z.
            Vector3 p = selfUpdate.Transform!.Position;
            myPosition = new Vector2(p.X, p.Z);
        }
        if (otherPlayersUpdates is null)
        {
            return;
        }
        if (otherPlayersUpdateViewIndex == otherPlayersUpdates.Length)
        {
            if (reCopy)
            {
                for (int i = 0; i < callOrder.Count; i++)
                {
                    otherPlayersUpdates[i] = otherPlayersCalls[callOrder[i]];
                }
                reCopy = false;
            }
            otherPlayersUpdateViewIndex = 0;
        }
        if (otherPlayersUpdateViewIndex < otherPlayersUpdates.Length)
        {
            PlayerUpdate u = otherPlayersUpdates[otherPlayersUpdateViewIndex];
            // A view that is gone still uses up its turn, as the index moves on either way.
            if (u.Transform && u.update is not null)
            {
                u.update.MyUpdate(null, false);
            }
            otherPlayersUpdateViewIndex++;
        }
    }

    /// <summary>The simulation asks for an immediate update of one entity's view.</summary>
    public void MyUpdate(EntityRef entityRef, ViewEntity? entity, bool verified)
    {
        // The entity must be the one asked for, otherwise a view could be drawn from another
        // unit's data.
        if (!BattleViews.GameValid || entity is null || entity.Value.Ref != entityRef)
        {
            return;
        }
        if (EntityPrefabViewUpdater.GetEntityComponent<IUpdate>(entityRef) is { } view)
        {
            try
            {
                view.MyUpdate(entity, verified);
            }
            catch (System.Exception)
            {
                // If updating from the given entity throws, the view gets the same plain update
                // that Tick gives; an exception from that one goes on to the caller.
                view.MyUpdate(null, false);
            }
        }
    }
}
