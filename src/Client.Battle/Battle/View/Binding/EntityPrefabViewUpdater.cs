/*
 * Matches view objects to simulation entities in one pass per Update, which runs only while
 * Registered is true and Frames is set. CreateEntityIfNeeded takes the verified entities first and
 * the current ones second, creates or replaces views, and marks in _activeEntities those to keep.
 * Bound entities left unmarked then go to DestroyPrefab, and the remaining views follow the
 * current frame. _activePrefabs and _bindingOrder hold the same entity refs and must change
 * together: the first gives lookup, the second a stable order. Session and map callbacks switch
 * the pass on and off.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Session;
using Engine.Core;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Rules;

namespace Client.Battle.View.Binding;

/// <summary>Keeps one view object bound to every simulation entity that carries a view component.</summary>
/// <remarks>
/// Once per rendered frame it walks the verified and the current frame: new entities get a view,
/// a changed template id replaces the view, views of vanished entities are ended, and every bound
/// view follows its entity. A predicted end hides the view but keeps it bound until the verified
/// frame confirms it (or a rollback brings the entity back), so no other entity can be given it meanwhile.
/// </remarks>
public class EntityPrefabViewUpdater : Behaviour
{
    /// <summary>
    /// Holds the updater in the battle context instead of a plain static field, so the static
    /// lookups below go through BattleContext.
    /// </summary>
    sealed class State
    {
        public EntityPrefabViewUpdater? current;
    }

    static State S => BattleContext.Get<State>();

    public static EntityPrefabViewUpdater? current { get => S.current; set => S.current = value; }

    /// <summary>
    /// The factory hangs on the client session, not on the battle context that holds the current
    /// updater.
    /// </summary>
    sealed class Hooks
    {
        public EntityPrefabFactory? _factory;
    }

    static Hooks H => ClientSession.Current.Get<Hooks>();

    static EntityPrefabFactory? _factory { get => H._factory; set => H._factory = value; }

    /// <summary>
    /// The value is true when the end is final, and false when the verified frame still has the
    /// entity.
    /// </summary>
    readonly Dictionary<EntityRef, bool> _removeEntities = new();
    readonly List<EntityRef> _removeOrder = new();
    readonly HashSet<EntityRef> _activeEntities = new();
    /// <summary>
    /// Names of templates already warned about, so a broken template logs once per updater and not
    /// on every retry.
    /// </summary>
    readonly HashSet<string> _rootless = new();
    /// <summary>
    /// A value may be null: a failed creation is stored too, and the next pass that sees the entity
    /// tries again.
    /// </summary>
    readonly Dictionary<EntityRef, EntityPrefabRoot?> _activePrefabs = new(256);
    readonly List<EntityRef> _bindingOrder = new();
    readonly List<ViewEntity> _scratch = new();
    /// <summary>
    /// Stays set until a pass reaches a current frame or finds none; an invalid game leaves it
    /// pending.
    /// </summary>
    bool _teleport;

    /// <summary>The factory all spawning goes through; the start-up sets it once to a new pool.</summary>
    public static EntityPrefabFactory entityPrefabFactory
    {
        // Builds a pool on the first read if none was set, and keeps it for later reads.
        get => _factory ??= new EntityPrefabPool();
        set => _factory = value;
    }

    /// <summary>Where the frames come from: the battle manager, or a plain runner.</summary>
    public IBattleFrames? Frames { get; set; }

    /// <summary>Registered with the session's view updates.</summary>
    public bool Registered { get; private set; }

    /// <summary>Resolves a template id to its name; by default the entity template map.</summary>
    public System.Func<short, string?> TemplateNames { get; set; } = EntityPrefabMap.Search;

    /// <summary>The simulation's end records; outside the frames, so predicted ends write them too.</summary>
    public IReadOnlyDictionary<EntityRef, DestroyInfo> DestroyInfos { get; set; } = EntityPoolMgr.DestroyInfos;

    /// <summary>
    /// Counts entries with a null root and views waiting hidden for the verified answer, so it can
    /// exceed what BoundViews yields.
    /// </summary>
    public int BindingCount => _activePrefabs.Count;

    /// <summary>The views bound now, in binding order.</summary>
    public IEnumerable<EntityPrefabRoot> BoundViews
    {
        get
        {
            // The walk is lazy over the live list, so binding or unbinding a view while a caller
            // enumerates makes the next step throw.
            foreach (EntityRef r in _bindingOrder)
            {
                if (_activePrefabs.TryGetValue(r, out EntityPrefabRoot? root) && root)
                {
                    yield return root!;
                }
            }
        }
    }

    protected override void Awake() => current = this;

    /// <summary>
    /// Destroys the objects directly instead of handing them back to the factory.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (EntityPrefabRoot? root in _activePrefabs.Values)
        {
            if (root)
            {
                DestroyImmediate(root!.GameObject);
            }
        }
        // Another updater may have taken the slot in its own Awake; clearing it unconditionally
        // would drop that one.
        if (current == this)
        {
            current = null;
        }
    }

    public void OnSessionStart() => Registered = true;

    public void OnMapLoadDone() => Registered = true;

    /// <summary>
    /// Only pauses the pass: views stay bound and are picked up again once OnMapLoadDone registers
    /// the updater.
    /// </summary>
    public void OnMapLoadBegin() => Registered = false;

    public void OnSessionDestroyed()
    {
        Registered = false;
        foreach (EntityPrefabRoot? root in _activePrefabs.Values)
        {
            if (root)
            {
                DestroyImmediate(root!.GameObject);
            }
        }
        // Both collections are emptied together, so a later session starts with no refs to the
        // objects just destroyed.
        _activePrefabs.Clear();
        _bindingOrder.Clear();
    }

    protected override void Update()
    {
        if (Registered && Frames is not null)
        {
            OnUpdateView(Frames);
        }
    }

    public EntityPrefabRoot? GetPrefab(EntityRef entityRef) => _activePrefabs.TryGetValue(entityRef, out EntityPrefabRoot? r) ? r : null;

    /// <summary>
    /// Gives null when there is no current updater, no view for the entity, or no such component on
    /// the view's object.
    /// </summary>
    public static T? GetEntityComponent<T>(EntityRef entityRef) where T : class
    {
        EntityPrefabRoot? root = current?.GetPrefab(entityRef);
        return root ? root!.GetComponent<T>() : null;
    }

    /// <summary>
    /// Makes the next full pass snap every view it moves instead of letting it glide, for that one
    /// pass.
    /// </summary>
    public void SetTeleportOnce() => _teleport = true;

    public void TeleportAllEntities() => _teleport = true;

    /// <summary>One pass of the binding over the frames.</summary>
    public void OnUpdateView(IBattleFrames game)
    {
        if (!game.GameValid)
        {
            return;
        }
        IViewFrame? currentFrame = game.Current;
        if (currentFrame is null)
        {
            _teleport = false;
            return;
        }
        _activeEntities.Clear();
        bool teleport = _teleport;
        bool interpolate = !teleport;
        IViewFrame? verified = game.Verified;
        if (verified is not null)
        {
            // The same scratch list serves both frames, so the verified entities must be handled
            // before the current frame is collected.
            verified.CollectViewEntities(_scratch);
            foreach (ViewEntity e in _scratch)
            {
                CreateEntityIfNeeded(e, ViewCreateKind.Verified);
            }
        }
        currentFrame.CollectViewEntities(_scratch);
        foreach (ViewEntity e in _scratch)
        {
            CreateEntityIfNeeded(e, ViewCreateKind.Predicted);
        }
        _removeEntities.Clear();
        _removeOrder.Clear();
        foreach (EntityRef r in _bindingOrder)
        {
            // Unmarked means that neither pass kept or created a view for this entity.
            if (!_activeEntities.Contains(r) && _activePrefabs.ContainsKey(r))
            {
                // An entity missing from the current frame but still in the verified one gives
                // false, a predicted end that a rollback can undo. Once the verified frame lacks
                // it too, or there is no verified frame, the end is final.
                _removeEntities[r] = verified is null || !verified.Exists(r);
                _removeOrder.Add(r);
            }
        }
        // Ends run from a separate list because a final one removes the ref from _bindingOrder,
        // which would break a foreach over it.
        foreach (EntityRef r in _removeOrder)
        {
            DestroyPrefab(r, revoked: false, verified: _removeEntities[r]);
        }
        foreach (EntityRef r in _bindingOrder)
        {
            if (!_activePrefabs.TryGetValue(r, out EntityPrefabRoot? root) || !root)
            {
                continue;
            }
            // Views ended only by prediction are still in _bindingOrder but not in this frame, so
            // they stay where they are.
            if (!currentFrame.TryGetEntity(r, out ViewEntity e))
            {
                continue;
            }
            // PlacedOnce is set by Follow2D alone, which CreatePrefab already calls, so a fixed 2D
            // view keeps its creation place even through a teleport.
            if (e.FixedPos && root!.PlacedOnce)
            {
                continue;
            }
            if (e.Has2D)
            {
                root!.Follow2D(e, interpolate);
            }
            else if (e.Has3D)
            {
                root!.Follow3D(e, interpolate);
            }
        }
        _teleport = false;
    }

    void CreateEntityIfNeeded(in ViewEntity entity, ViewCreateKind kind)
    {
        if (_activePrefabs.TryGetValue(entity.Ref, out EntityPrefabRoot? root) && root)
        {
            // A bound view is kept, replaced or revived only by the pass of its own kind. A
            // Predicted view whose entity has left the current frame is therefore not kept alive
            // by the verified frame.
            if (root!.CreateKind != kind)
            {
                return;
            }
            // Id -2 takes the view away at once as revoked, which skips the end callbacks of
            // QTNEntityPrefab.
            if (entity.TemplateId == -2)
            {
                DestroyPrefab(entity.Ref, revoked: true, verified: true);
                return;
            }
            if (entity.TemplateId != root.PrefabId)
            {
                // The name is looked up before the old view is touched. If there is none, the
                // entity stays unmarked and the removal step ends the old view.
                string? name = SearchPrefabName(entity.TemplateId);
                if (name is null)
                {
                    return;
                }
                // The entity lives on, but its old view ends as verified so that the ref is free
                // for the new one, which joins the end of the binding order.
                DestroyPrefab(entity.Ref, revoked: false, verified: true);
                if (CreatePrefab(entity, name) is null)
                {
                    return;
                }
            }
            else if (root.PredictedEnded)
            {
                // the prediction was contradicted: the entity is back
                root.PredictedEnded = false;
                root.HideAt = float.MaxValue;
                // LateUpdate may have deactivated the object already, if HideAt had passed before
                // the entity came back.
                root.GameObject.SetActive(true);
            }
        }
        else
        {
            string? name = SearchPrefabName(entity.TemplateId);
            if (string.IsNullOrEmpty(name))
            {
                return;
            }
            if (CreatePrefab(entity, name) is null)
            {
                return;
            }
        }
        // Reached only with a usable view; each early return above leaves the entity to the
        // removal step.
        _activeEntities.Add(entity.Ref);
    }

    /// <summary>
    /// The cast moves negative ids to the top of the range: -1 becomes 0xFFFF and -4 becomes
    /// 0xFFFC, so -4 to -1 have no name, while -5 becomes 0xFFFB and is still looked up.
    /// </summary>
    string? SearchPrefabName(short id) => (ushort)id > 0xFFFB ? null : TemplateNames(id);

    EntityPrefabRoot? CreatePrefab(in ViewEntity entity, string name)
    {
        ViewTemplate? template = ViewTemplateStore.Load(name);
        if (template is null)
        {
            return null;
        }
        EntityPrefabRoot? root;
        if (entity.Has2D)
        {
            // Height is left at 0 here; the Follow2D snap below puts in the real one before the
            // view callbacks run.
            var pos = new Vector3(entity.Position.X, 0, entity.Position.Y);
            root = CreateEntityPrefabInstance(entity.Ref, template, pos, EntityPrefabRoot.AngleToRotation(entity.Angle));
            if (root)
            {
                // Bind must come before the follow call, since it clears the glide target that the
                // snap sets; the other way round, the next move would jump.
                Bind(root!, entity);
                root!.Follow2D(entity, interpolate: false);
            }
        }
        else if (entity.Has3D)
        {
            root = CreateEntityPrefabInstance(entity.Ref, template, entity.Position3D, entity.Rotation3D);
            if (root)
            {
                Bind(root!, entity);
                root!.Follow3D(entity, interpolate: false);
            }
        }
        else
        {
            root = CreateEntityPrefabInstance(entity.Ref, template, null, null);
            if (root)
            {
                Bind(root!, entity);
            }
        }
        if (root && root!.GetComponent<QTNEntityPrefab>() is { } view)
        {
            view.InitPrefab();
            view.OnEntityInit(entity);
        }
        // Only an entry without a usable root can still be here, as callers unbind a living view
        // first; this drops it along with its place in the order.
        if (_activePrefabs.ContainsKey(entity.Ref))
        {
            DestroyPrefab(entity.Ref, revoked: true, verified: true);
        }
        _activePrefabs[entity.Ref] = root;
        if (!_bindingOrder.Contains(entity.Ref))
        {
            _bindingOrder.Add(entity.Ref);
        }
        return root;
    }

    void Bind(EntityPrefabRoot root, in ViewEntity entity)
    {
        // The next pass compares this id with the entity's; a mismatch would replace the view
        // again.
        root.PrefabId = entity.TemplateId;
        root.EntityRef = entity.Ref;
        root.PredictedEnded = false;
        root.HideAt = float.MaxValue;
        root.ResetInterpolation();
    }

    /// <summary>
    /// A verified end unbinds the view and hands it back; an unverified one keeps the binding and
    /// only schedules hiding. With revoked set, the QTNEntityPrefab callbacks are skipped.
    /// </summary>
    void DestroyPrefab(EntityRef reference, bool revoked, bool verified)
    {
        if (!_activePrefabs.TryGetValue(reference, out EntityPrefabRoot? root))
        {
            return;
        }
        if (verified)
        {
            _activePrefabs.Remove(reference);
            _bindingOrder.Remove(reference);
        }
        if (!root)
        {
            return;
        }
        // Without this, each pass until the verified answer would repeat the predicted callback
        // and push HideAt further away.
        if (!verified && root!.PredictedEnded)
        {
            // already ended by an earlier predicted pass; it waits for the verified answer
            return;
        }
        DestroyInfo info = DestroyInfos.TryGetValue(reference, out DestroyInfo found) ? found : default;
        bool wasPredictedEnd = root!.PredictedEnded;
        if (!revoked && root.GetComponent<QTNEntityPrefab>() is { } view)
        {
            if (verified)
            {
                if (info.delayTime > 0 && view.corrosionEffect)
                {
                    // The object must outlast its corrosion effect: a delay of 1 second and an
                    // effect of 2 keep it for 3. A zero delay is not extended.
                    info.delayTime += FP.FromFloat_UNSAFE(view.corrosionEffectLen);
                }
                view.OnEntityDestoryVerified(info);
                view.CleanPrefab();
            }
            else
            {
                view.OnEntityDestoryPredicted(info);
            }
        }
        float delay = info.delayTime.AsFloat;
        // With no delay on record, the view's own component supplies the time and its death
        // animation starts here.
        if (delay <= 0 && root.GetComponent<EntityPrefabManualDestroy>() is { } manual)
        {
            delay = manual.delayTime;
            manual.PlayDeath();
        }
        if (!verified)
        {
            root.PredictedEnded = true;
            // LateUpdate of the root hides it at this time: at 10 seconds, a delay of 2 gives 12,
            // and a delay of -1 gives 10, hence hiding at the next LateUpdate.
            root.HideAt = Engine.Timing.Time.TimeSinceStart + System.Math.Max(0f, delay);
            return;
        }
        if (!root.ManualDestroy)
        {
            // a view hidden by a predicted end has had its time already
            DestroyEntityPrefabInstance(root, wasPredictedEnd ? 0f : delay);
        }
        // LateUpdate checks this flag before HideAt, so clearing it cancels a hide still pending
        // on an object that removes itself.
        root.PredictedEnded = false;
    }

    protected virtual EntityPrefabRoot? CreateEntityPrefabInstance(EntityRef owner, ViewTemplate template, Vector3? position, Quaternion? rotation)
    {
        // Position and rotation are passed on as a pair; if either is missing, the factory gets
        // neither.
        GameObject? obj = position.HasValue && rotation.HasValue
            ? entityPrefabFactory.CreatePrefab(owner, template, position, rotation)
            : entityPrefabFactory.CreatePrefab(owner, template, null, null);
        if (!obj)
        {
            return null;
        }
        if (obj!.GetComponent<EntityPrefabRoot>() is { } root)
        {
            return root;
        }
        // an object the binding cannot hold would be asked for again next update: handed straight back, or every
        // frame would leave one more in the scene
        entityPrefabFactory.DestroyPrefab(obj, 0f);
        if (_rootless.Add(template.Name))
        {
            Log.Warning($"view template {template.Name} has no entity root: its entities are not shown");
        }
        return null;
    }

    protected virtual void DestroyEntityPrefabInstance(EntityPrefabRoot? root, float time)
    {
        if (root)
        {
            entityPrefabFactory.DestroyPrefab(root!.GameObject, time);
        }
    }
}
