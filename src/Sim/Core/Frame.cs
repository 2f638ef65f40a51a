/*
 * Creates and frees a frame's native memory and does the work around a tick: storing inputs,
 * taking in player data, culling for prediction and carrying out queued destructions. The
 * constructor allocates, then sets up the slots, then fills the globals, because each step writes
 * through pointers the one before it made. PreSimulatePrepare belongs before the systems run and
 * PostSimulateCleanup after them, when it drains the queue RequestDestroy filled. Iterations that
 * leave out culled entities read the Culled flags set by the first. Pointers handed out by the
 * accessors point into the two blocks and die with Free.
 */
using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using Kit.Core;
using Kit.Frames;
using Kit.Logging;
using Kit.Memory;
using Kit.Numerics;
using Kit.Rng;
using Sim.Rules;

namespace Sim.Core;

/// <summary>
/// The whole state of one battle tick: the globals block and the entity block, both native memory,
/// plus the shared settings and the per-frame working state around them.
/// </summary>
public sealed unsafe partial class Frame : FrameBase
{
    /// <summary>
    /// Only the queue's starting room; a Queue grows past it, so a 1025th request is still kept.
    /// </summary>
    public const int DestroyQueueCapacity = 1024;

    private _globals_* _globals;
    private EntityBlock _entities;
    private CustomFrameData _customFrameData;
    private readonly int _simulationRate;
    private readonly RuntimeConfig? _runtimeConfig;
    private readonly SimulationConfig? _simulationConfig;
    private readonly SessionConfig? _sessionConfig;
    /// <summary>
    /// A system's index here is also its bit in the globals' Systems set, so reordering the list
    /// changes which system a stored bit switches.
    /// </summary>
    private readonly SystemBase[] _systems;
    /// <summary>
    /// Holds each entity once per life, since RequestDestroy refuses a slot already marked
    /// DestroyPending.
    /// </summary>
    private readonly Queue<EntityRef> _destroy = new(DestroyQueueCapacity);
    /// <summary>
    /// Immutable, so an update swaps the reference and leaves other holders of the old map
    /// untouched. Null in a bare frame until records are read in.
    /// </summary>
    private ImmutableSortedDictionary<int, RuntimePlayerData>? _playerData;
    private readonly IContactFilter _entityManifoldFilter = new DummyManifoldFilter();

    public Frame(FrameContext? context, SystemBase[] systems, SessionConfig sessionConfig, RuntimeConfig runtimeConfig,
        SimulationConfig simulationConfig, FP deltaTime, int simulationRate)
        : base(context)
    {
        _systems = systems ?? Array.Empty<SystemBase>();
        // A bare frame gets memory but no slot set-up, configs or globals values. Its PlayerCount
        // is therefore 0 and PlayerSlots falls back to MaxPlayers.
        if (context is null)
        {
            AllocGen();
            AllocUser();
            return;
        }
        _runtimeConfig = runtimeConfig;
        _simulationConfig = simulationConfig;
        _simulationRate = simulationRate;
        _sessionConfig = sessionConfig;
        _playerData = ImmutableSortedDictionary<int, RuntimePlayerData>.Empty;
        // The first system in list order that is a contact filter wins; with none, the dummy
        // filter from the field initialiser stays.
        foreach (SystemBase system in _systems)
        {
            if (system is IContactFilter filter)
            {
                _entityManifoldFilter = filter;
                break;
            }
        }
        AllocGen();
        InitGen();
        BuildPlatformSignalArrays();

        // A map the asset database can't find is stored as None instead of stopping construction.
        _globals->Map = context.Assets.FindByGuid<Kit.Assets.AssetObject>(runtimeConfig.Map.Guid)?.Ref ?? AssetRef.None;
        // The generator's state sits in the globals block, so it is serialized, restored and
        // checksummed with the frame.
        _globals->RngSession = new RngSession(runtimeConfig.Seed);
        _globals->DeltaTime = deltaTime;
        for (int i = 0; i < _systems.Length; i++)
            if (_systems[i].StartEnabled) _globals->Systems.Set(i);
        _globals->PhysicsSettings.CopyFrom(simulationConfig.Physics);

        AllocUser();
        InitUser();
    }

    /// <summary>
    /// Deserialize copies into this block in place, so the pointer outlives a restore but not Free.
    /// </summary>
    public _globals_* Global => _globals;
    public EntityBlock Entities => _entities;
    public RngSession* RNG => &_globals->RngSession;
    public FP DeltaTime => _globals->DeltaTime;
    public int SimulationRate => _simulationRate;
    public int PlayerCount => _sessionConfig?.PlayerCount ?? 0;
    public RuntimeConfig? RuntimeConfig => _runtimeConfig;
    public SessionConfig? SessionConfig => _sessionConfig;
    public SimulationConfig? SimulationConfig => _simulationConfig;
    public override IContactFilter EntityManifoldFilter => _entityManifoldFilter;
    public IReadOnlyList<SystemBase> Systems => _systems;
    /// <summary>
    /// Returned by reference: a caller's write changes the frame's own sizes and buffer pointers,
    /// which FreeUser later frees.
    /// </summary>
    public ref CustomFrameData customFrameData => ref _customFrameData;

    /// <summary>The map asset named by the globals block, from the asset database.</summary>
    public Kit.Assets.AssetObject? Map
    {
        get => Context?.Assets.Find<Kit.Assets.AssetObject>(_globals->Map);
        set => _globals->Map = value?.Ref ?? AssetRef.None;
    }

    private void AllocGen()
    {
        _globals = (_globals_*)Native.Allocate((nuint)sizeof(_globals_), 64);
        _entities = EntityBlock.Allocate();
    }

    /// <summary>Every slot free with its own reference at version 1, every list empty, then the signal lists.</summary>
    private void InitGen()
    {
        // Type ids start at 1; GetEntity relies on this when it subtracts 1 and refuses id 0.
        for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
        {
            var type = (EntityTypes)t;
            *_entities.Header(type) = EntityCollectionHeader.Empty;
            // Version 1 is odd, meaning free; the first EntityCreate makes it 2, even and live.
            SetUpSlots(_entities, type, 0, EntityTypeInfo.Capacity(type));
        }
        // Lets SlotsEverUsed stop at the header's Count, as no slot beyond it has been handed out.
        _tailsSetUp = true;
        _runs = null;
        BuildSignalArrays();
    }

    private void AllocUser() => _customFrameData = default;

    private void InitUser() =>
        // No entity type carries a blackboard, so there is nothing to size or allocate.
        _customFrameData = default;

    private void FreeGen()
    {
        Native.Free(_globals);
        _globals = null;
        _entities.Free();
        _entities = default;
    }

    /// <summary>
    /// The frame owns these four buffers. ApplyUser calls this before storing the new ones, and the
    /// reset keeps no pointer to freed memory.
    /// </summary>
    private void FreeUser()
    {
        Native.Free(_customFrameData.Data);
        Native.Free(_customFrameData.Bytes);
        Native.Free(_customFrameData.DataMap);
        Native.Free(_customFrameData.ByteMap);
        _customFrameData = default;
    }

    public override void Free()
    {
        FreeGen();
        FreeUser();
    }

    /// <summary>Stores a copy of the player's input; autoAbility is normalised to 0 or 1.</summary>
    public void SetPlayerInput(int player, Input input)
    {
        // The unsigned cast refuses negatives too: −1 becomes 4294967295. The input arrives by
        // value, so normalising it below changes only this copy, and the stored byte hashes alike
        // in the raw-memory checksum.
        if ((uint)player >= _globals_.inputSize) throw new ArgumentOutOfRangeException(nameof(player));
        *(byte*)&input.autoAbility = input.autoAbility ? (byte)1 : (byte)0;
        *_globals->input(player) = input;
    }

    /// <summary>The player's input slot itself, read in place.</summary>
    public Input* GetPlayerInput(int player)
    {
        if ((uint)player >= _globals_.inputSize) throw new ArgumentOutOfRangeException(nameof(player));
        return _globals->input(player);
    }

    /// <summary>
    /// Null when the frame has no map, the player has no record, or the record holds no player.
    /// </summary>
    public RuntimePlayer? GetPlayerData(PlayerRef player) =>
        _playerData is not null && _playerData.TryGetValue(player.PlayerIndex, out RuntimePlayerData? data) ? data.Player : null;

    /// <summary>The player-data map as it stands; frames share it after a copy.</summary>
    public ImmutableSortedDictionary<int, RuntimePlayerData>? PlayerDataMap => _playerData;

    /// <summary>
    /// Signals wait until every message has been read, so a handler sees all of this call's new
    /// records, not just those of lower-numbered players.
    /// </summary>
    public override void UpdatePlayerData()
    {
        ulong mask = 0;
        for (int p = 0; p < PlayerCount && p < MaxPlayers; p++)
        {
            byte[]? message = GetRawPlayerData(p);
            if (message is null || (GetPlayerInputFlags(p) & InputFlags.Command) != 0) continue;
            var kept = _playerData;
            try
            {
                if (message.Length < 4) throw new ArgumentException($"player {p}'s data message holds {message.Length} bytes, too few for an actor number");
                // The actor number is the message's last four bytes: in a 10-byte message, bytes 6
                // to 9. The parser still receives the whole message.
                int actorId = BitConverter.ToInt32(message, message.Length - 4);
                var player = RuntimePlayer.FromByteArray(message);
                _playerData = (_playerData ?? ImmutableSortedDictionary<int, RuntimePlayerData>.Empty)
                    .SetItem(p, new RuntimePlayerData(actorId, message, player));
                // One bit per accepted player: players 0 and 3 give 1 + 8 = 9.
                mask |= 1UL << (p < 0 ? 0 : p > 63 ? 63 : p);
            }
            catch (Exception e)
            {
                // A refused message leaves the player's earlier record in place, sets no bit and
                // so raises no signal; the loop goes on to the next player.
                _playerData = kept;
                Log.Warning($"player {p}'s data message was refused: {e.Message}");
            }
        }
        if (mask == 0) return;
        for (int p = 0; p < PlayerCount && p < 64; p++)
            if ((mask & (1UL << p)) != 0) Signals.OnPlayerDataSet(PlayerRef.FromIndex(p));
    }

    /// <summary>Empties the destroy queue and runs the prediction culling.</summary>
    public void PreSimulatePrepare()
    {
        _destroy.Clear();
        CullAllTransform2Ds();
        CullAllTransform3Ds();
    }

    /// <summary>Carries out the destructions requested during the tick, oldest first, including those the handlers request.</summary>
    public void PostSimulateCleanup()
    {
        while (_destroy.Count > 0) DestroyEntityInternal(_destroy.Dequeue());
    }

    /// <summary>
    /// Use the context only after a true result, as it may be null otherwise. Verified frames are
    /// left out: the flags lie in the checksummed entity block, while the prediction area belongs
    /// to the context.
    /// </summary>
    private bool CullingActive(out FrameContext context)
    {
        context = Context!;
        return Context is not null && Context.PredictionArea.InUse && !IsVerified;
    }

    private void CullAllTransform2Ds()
    {
        if (!CullingActive(out FrameContext context)) return;
        FP radius = context.PredictionArea.Radius;
        // Squared distances are compared as raw values of the same scale, which needs no root.
        // With radius 10, an offset of (6, 8) gives 36 + 64 = 100, not above 100, so the edge
        // itself stays unculled.
        long r2 = (radius * radius).RawValue;
        FPVector3 centre = context.PredictionArea.Center;
        foreach (EntityTypes type in CulledTypes2D)
        {
            int size = EntityBlock.RecordSize(type);
            // Record size and transform position differ by type, so the walk steps over raw bytes
            // with both looked up per type.
            int offset = EntityBlock.Transform2DOffset(type);
            byte* slot = EntityBlock.SlotBase(_entities, type);
            for (int i = 0; i < SlotsEverUsed(type); i++, slot += size)
            {
                var header = (Entity*)slot;
                // Free slots and NotCullable entities are skipped, so their Culled bit stays as it
                // was.
                if ((header->_flags & EntityFlags.Active) == 0 || (header->_flags & EntityFlags.NotCullable) != 0) continue;
                var position = ((Kit.Physics.Transform2D*)(slot + offset))->Position;
                FP dx = position.X - centre.X;
                // The 2D plane's Y is the world's Z, hence the mixed axes.
                FP dy = position.Y - centre.Z;
                long d2 = unchecked((dx * dx).RawValue + (dy * dy).RawValue);
                // The bit is cleared as well as set, so an entity back in range is seen again
                // after the next pass.
                header->_flags = d2 > r2 ? header->_flags | EntityFlags.Culled : header->_flags & ~EntityFlags.Culled;
            }
        }
    }

    private void CullAllTransform3Ds()
    {
        if (!CullingActive(out FrameContext context)) return;
        FP radius = context.PredictionArea.Radius;
        long r2 = (radius * radius).RawValue;
        FPVector3 centre = context.PredictionArea.Center;
        // Turret bullets are measured on all three axes, so height counts: an offset of (2, 3, 6)
        // gives 49, culled at radius 6 but kept at 7.
        for (int i = 0; i < SlotsEverUsed(EntityTypes.Qtn_TurrentBullet); i++)
        {
            Qtn_TurrentBullet* bullet = _entities.Qtn_TurrentBullet(i);
            EntityFlags flags = bullet->_entity._flags;
            if ((flags & EntityFlags.Active) == 0 || (flags & EntityFlags.NotCullable) != 0) continue;
            FPVector3 d = bullet->Transform3D.Position - centre;
            long d2 = unchecked((d.X * d.X).RawValue + (d.Y * d.Y).RawValue + (d.Z * d.Z).RawValue);
            bullet->_entity._flags = d2 > r2 ? flags | EntityFlags.Culled : flags & ~EntityFlags.Culled;
        }
    }

    /// <summary>
    /// Each type listed must have a 2D transform, because the pass reads a position at its
    /// Transform2DOffset without checking.
    /// </summary>
    private static readonly ImmutableArray<EntityTypes> CulledTypes2D =
    [
        EntityTypes.Qtn_GameUnitBase, EntityTypes.Qtn_ShootLineBullet, EntityTypes.Qtn_ParabolaTimeBullet,
        EntityTypes.QTN_OverTimeField, EntityTypes.Qtn_BaseFieldUnit, EntityTypes.Qtn_DotaSoldier, EntityTypes.Qtn_Monster,
        EntityTypes.Qtn_DotaTurrent, EntityTypes.SoldierBullet, EntityTypes.SummonPet, EntityTypes.Qtn_Door,
        EntityTypes.BountyStar, EntityTypes.GemEntity, EntityTypes.StoneFieldEntity, EntityTypes.ShowDownBox,
        EntityTypes.GameItem, EntityTypes.NpcCommonEntity, EntityTypes.MapTransDoor, EntityTypes.MapElement,
        EntityTypes.CollideDamage, EntityTypes.Collider, EntityTypes.TNT, EntityTypes.EffRegion,
    ];

    /// <summary>True when the reference names a live entity.</summary>
    public bool EntityExists(EntityRef entityRef) => GetEntity(entityRef) != null;
}
