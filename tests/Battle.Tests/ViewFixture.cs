/*
 * Provides the scripted world in which view binding is tested without a running simulation. A test
 * writes entities into the two ScriptFrame objects of ScriptFrames, and BindingWorld.Update passes
 * them to the updater, which spawns, binds and ends objects from the pool. RecordingView sits on
 * the spawned objects and logs the hooks, so a test can compare their exact order. Pools and log
 * are emptied when a BindingWorld is built, so each one starts clean.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Battle.Tests;

/// <summary>A frame written by the test: entities with their template id and position.</summary>
public sealed class ScriptFrame : IViewFrame
{
    /// <summary>
    /// Holds at most one entry per entity, because With removes the old one before adding.
    /// </summary>
    readonly List<ViewEntity> _entities = new();

    public int Number { get; set; }

    public Frame? SimFrame => null;

    /// <summary>
    /// Adds the entity or replaces its earlier entry, so calling it again with another template or
    /// position scripts a change. Returns the frame for chaining.
    /// </summary>
    public ScriptFrame With(EntityRef r, short template, float x = 0, float y = 0, bool fixedPos = false)
    {
        _entities.RemoveAll(e => e.Ref == r);
        _entities.Add(new ViewEntity { Ref = r, TemplateId = template, Has2D = true, Position = new Vector2(x, y), FixedPos = fixedPos });
        return this;
    }

    public ScriptFrame Without(EntityRef r)
    {
        _entities.RemoveAll(e => e.Ref == r);
        return this;
    }

    /// <summary>
    /// Empties the caller's list first, so entities from the previous pass do not linger in it.
    /// </summary>
    public void CollectViewEntities(List<ViewEntity> into)
    {
        into.Clear();
        into.AddRange(_entities);
    }

    /// <summary>
    /// For an unknown entity FindIndex gives -1, and the caller gets false with a default entity.
    /// </summary>
    public bool TryGetEntity(EntityRef entityRef, out ViewEntity entity)
    {
        int i = _entities.FindIndex(e => e.Ref == entityRef);
        entity = i < 0 ? default : _entities[i];
        return i >= 0;
    }

    public bool Exists(EntityRef entityRef) => _entities.Exists(e => e.Ref == entityRef);
}

/// <summary>
/// Two independent frames: editing just one of them scripts a prediction that differs from the
/// verified state, and Both keeps them in step.
/// </summary>
public sealed class ScriptFrames : IBattleFrames
{
    public ScriptFrame VerifiedFrame { get; } = new();

    public ScriptFrame CurrentFrame { get; } = new();

    public bool GameValid { get; set; } = true;

    public IViewFrame? Verified => VerifiedFrame;

    public IViewFrame? Current => CurrentFrame;

    public bool Multiplayer => true;

    public float TickSeconds => 0.05f;

    /// <summary>The same entity in both frames.</summary>
    public ScriptFrames Both(EntityRef r, short template, float x = 0, float y = 0, bool fixedPos = false)
    {
        VerifiedFrame.With(r, template, x, y, fixedPos);
        CurrentFrame.With(r, template, x, y, fixedPos);
        return this;
    }
}

/// <summary>A view that writes every hook the binding calls into a shared log.</summary>
public sealed class RecordingView : QTNEntityPrefab
{
    // one log per world: test classes run side by side, each in a world of its own, and must not clear each other's
    sealed class Lines
    {
        public readonly List<string> All = new();
    }

    /// <summary>
    /// Looked up through the current scope on each access, so it has to be read while its own world
    /// is the current one.
    /// </summary>
    public static List<string> Log => Kit.Scopes.StateScope.Current.Get<Lines>().All;

    /// <summary>
    /// Pool object name and entity index, such as "V7:1".
    /// </summary>
    public string Tag => Name + ":" + entityRef._index;

    /// <summary>
    /// Logs the name alone, since the object is initialised before an entity is bound to it.
    /// </summary>
    public override void InitPrefab() => Log.Add("init " + Name);

    public override void OnEntityInit(in ViewEntity entity)
    {
        base.OnEntityInit(entity);
        Log.Add("bind " + Tag);
    }

    /// <summary>
    /// Writes lines such as "verified V7:1 Normal 0.2", with the delay rounded to two decimals and
    /// trailing zeros dropped.
    /// </summary>
    public override void OnEntityDestoryVerified(DestroyInfo info) => Log.Add($"verified {Tag} {info.destroyReason} {info.delayTime.AsFloat:0.##}");

    public override void OnEntityDestoryPredicted(DestroyInfo info) => Log.Add("predicted " + Tag);

    public override void CleanPrefab() => Log.Add("clean " + Tag);
}

/// <summary>A headless world with a view binding over scripted frames, the real pool and two recording templates.</summary>
public sealed class BindingWorld : IDisposable
{
    public BindingWorld()
    {
        // Made before the log is cleared, because the log belongs to the world. Frames and Infos
        // already exist here, as property initialisers run before the constructor body.
        World = new ClientWorld();
        RecordingView.Log.Clear();
        Dunmere.PoolManager.Pools.Clear();
        foreach (string name in new[] { "V7", "V9" })
        {
            string n = name;
            // The factory builds a complete object for the pool. Without the EntityPrefabRoot the
            // binding could not hold it, and without the RecordingView nothing would be logged.
            ViewTemplateStore.Register(new ViewTemplate(n, () =>
            {
                var go = new GameObject(n);
                go.AddComponent<EntityPrefabRoot>();
                go.AddComponent<RecordingView>();
                return go;
            }));
        }
        BattleViews.Frames = Frames;
        Updater = new GameObject("updater").AddComponent<EntityPrefabViewUpdater>();
        Updater.Frames = Frames;
        // Ids other than 7 and 9 have no template name. Tests that need more replace this
        // function.
        Updater.TemplateNames = id => id switch { 7 => "V7", 9 => "V9", _ => null };
        Updater.DestroyInfos = Infos;
        EntityPrefabViewUpdater.entityPrefabFactory = new EntityPrefabPool();
    }

    public ClientWorld World { get; }

    public ScriptFrames Frames { get; } = new();

    public Dictionary<EntityRef, DestroyInfo> Infos { get; } = new();

    public EntityPrefabViewUpdater Updater { get; }

    /// <summary>
    /// The other two parts are fixed, so the same index names the same entity wherever it is used.
    /// </summary>
    public static EntityRef Ref(int index) => new(index, 1, EntityTypes.GemEntity);

    /// <summary>One binding pass, then one engine frame (views glide, delayed returns run).</summary>
    public void Update()
    {
        Updater.OnUpdateView(Frames);
        World.Host.Step();
    }

    /// <summary>
    /// Pools are keyed by the template object, so the name goes through the store first.
    /// </summary>
    public Dunmere.Pool Pool(string template) => Dunmere.PoolManager.Pools[ViewTemplateStore.Load(template)!];

    public void Dispose()
    {
        Dunmere.PoolManager.Pools.Clear();
        World.Dispose();
    }
}
