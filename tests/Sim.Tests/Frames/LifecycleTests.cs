/*
 * Checks a frame's life from creation through input, player data, copying and culling, against the
 * state it leaves in unmanaged memory. Each test builds its frames with FrameFixture, acts on them
 * through pointers and frees them in a finally block, since a failed assertion would otherwise
 * skip Free. PlayerDataListener is put in a frame's system list to record which players were
 * announced, and ForeignFrame stands for a frame type that a copy must refuse. The class belongs
 * to the serial Log collection because one test replaces the shared log sink.
 */
using System;
using System.Collections.Generic;
using Fixtures;
using Kit.Core;
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Rules;

namespace Sim.Tests.Frames;

/// <summary>
/// Keeps player indexes in the order the signals arrive, so a test can check both who was announced
/// and in what order, then clear the list before the next round.
/// </summary>
public sealed class PlayerDataListener : SystemBase, ISignalOnPlayerDataSet
{
    public List<int> Players { get; } = new();
    public void OnPlayerDataSet(Frame f, PlayerRef player) => Players.Add(player.PlayerIndex);
}

[Collection("Log")]
public unsafe class LifecycleTests
{
    [Fact]
    public void ANewFrameHoldsTheSetUpImage()
    {
        Frame f = FrameFixture.Create(new IdleSystem(), new IdleSystem());
        try
        {
            // Entity types are numbered from 1, so the loop includes TypeCount itself and leaves
            // out 0.
            for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
            {
                var type = (EntityTypes)t;
                EntityCollectionHeader h = *f.Entities.Header(type);
                // -1 marks an empty list, so a new header has neither free nor used slots linked
                // and a count of 0.
                Assert.Equal((-1, -1, 0), (h.FreePtr, h.UsedPtr, h.Count));
                for (int i = 0; i < EntityTypeInfo.Capacity(type); i++)
                {
                    // Slots lie back to back, so slot i starts i record sizes after the base; the
                    // cast to long keeps the product from overflowing an int.
                    var e = (Entity*)(EntityBlock.SlotBase(f.Entities, type) + (long)i * EntityBlock.RecordSize(type));
                    // Unused slots already carry their own index and type, with version 1, before
                    // any entity is created.
                    Assert.Equal(new EntityRef(i, 1, type), e->_ref);
                    Assert.Equal((0, -1, -1), ((int)e->_flags, e->_prev, e->_next));
                }
            }
            Assert.Equal(1234u, f.RNG->State);
            Assert.Equal(FP._1 / 30, f.DeltaTime);
            // Two systems were passed in, so bits 0 and 1 are on and bit 2, the first past the
            // list, stays off.
            Assert.True(f.Global->Systems.IsSet(0) && f.Global->Systems.IsSet(1) && !f.Global->Systems.IsSet(2));
            Assert.Equal(new PhysicsConfig().SolverIterations, f.Global->PhysicsSettings.SolverIterations);
            Assert.Equal(0UL, f.Global->NavMeshRegions);
        }
        finally
        {
            f.Free();
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    public void InputSlotsAreBoundedByPlayer(int player)
    {
        Frame f = FrameFixture.Create();
        try
        {
            Assert.Equal("player", Assert.Throws<ArgumentOutOfRangeException>(() => f.SetPlayerInput(player, default)).ParamName);
            // The pointer is cast to IntPtr because a pointer type cannot be the lambda's object
            // result.
            Assert.Equal("player", Assert.Throws<ArgumentOutOfRangeException>(() => (IntPtr)f.GetPlayerInput(player)).ParamName);
            var input = new Input { encodeMoveDir = 45 };
            *(byte*)&input.autoAbility = 7;
            // The bool was given the raw byte 7; reading back 1 shows that storing input
            // normalises it, so equal inputs do not differ in memory.
            f.SetPlayerInput(19, input);
            Assert.Equal(45, f.GetPlayerInput(19)->encodeMoveDir);
            Assert.Equal(1, *(byte*)&f.GetPlayerInput(19)->autoAbility);
        }
        finally
        {
            f.Free();
        }
    }

    /// <summary>
    /// Builds raw player data as a frame takes it: the serialized record followed by a four-byte
    /// actor id.
    /// </summary>
    private static byte[] Message(string name, int seat, int actor)
    {
        byte[] record = RuntimePlayer.ToByteArray(new RuntimePlayer { hName = name, seat = seat });
        var message = new byte[record.Length + 4];
        record.CopyTo(message, 0);
        BitConverter.GetBytes(actor).CopyTo(message, record.Length);
        return message;
    }

    [Fact]
    public void PlayerDataIsTakenReplacedAndRefusedPerPlayer()
    {
        var listener = new PlayerDataListener();
        Frame f = FrameFixture.Create(listener);
        using var log = new LogCapture();
        try
        {
            // One update meets four cases: players 0 and 3 send good messages, player 1 sends two
            // bytes, too few even for the actor id, and player 2's message is flagged as a
            // command. Only 0 and 3 are announced, and 1 and 2 get no data.
            f.SetRawPlayerData(0, Message("first", 0, 11));
            f.SetRawPlayerData(1, new byte[] { 1, 2 });
            f.SetRawPlayerData(2, Message("commanded", 2, 12));
            f.SetPlayerInputFlags(2, InputFlags.Command);
            f.SetRawPlayerData(3, Message("third", 3, 13));
            f.UpdatePlayerData();
            Assert.Equal(new[] { 0, 3 }, listener.Players);
            Assert.Equal("first", f.GetPlayerData(PlayerRef.FromIndex(0))!.hName);
            Assert.Null(f.GetPlayerData(PlayerRef.FromIndex(1)));
            Assert.Null(f.GetPlayerData(PlayerRef.FromIndex(2)));
            Assert.Equal(13, f.PlayerDataMap![3].ActorId);

            listener.Players.Clear();
            f.SetRawPlayerData(0, Message("second", 0, 11));
            // Null raw data raises no signal, so this second round announces only player 0, whose
            // record is replaced.
            f.SetRawPlayerData(3, null);
            f.UpdatePlayerData();
            Assert.Equal(new[] { 0 }, listener.Players);
            Assert.Equal("second", f.GetPlayerData(PlayerRef.FromIndex(0))!.hName);
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void CopyIsByteForByteAndSharesThePlayerMap()
    {
        Frame source = FrameFixture.Create(new IdleSystem());
        Frame target = FrameFixture.Create(new IdleSystem());
        try
        {
            // Player data, an entity and the random state are all changed first, so that the copy
            // has something to carry over to the untouched target.
            source.SetRawPlayerData(0, Message("p", 0, 1));
            source.UpdatePlayerData();
            source.CreateQtn_GameUnitBase()->HPInfo.hp = 9;
            source.RNG->NextUInt();
            target.CopyFrom(source);
            Assert.Equal(source.CalculateChecksum(), target.CalculateChecksum());
            // The player map is shared by reference, unlike the entity block, which is compared
            // byte for byte at its own address.
            Assert.Same(source.PlayerDataMap, target.PlayerDataMap);
            Assert.True(new ReadOnlySpan<byte>(source.Entities.Base, EntityBlock.Size)
                .SequenceEqual(new ReadOnlySpan<byte>(target.Entities.Base, EntityBlock.Size)));
            Assert.Throws<InvalidCastException>(() => target.CopyFrom(new ForeignFrame()));
        }
        finally
        {
            source.Free();
            target.Free();
        }
    }

    /// <summary>
    /// The least a FrameBase needs to compile; it is not a Frame, which is what makes CopyFrom
    /// throw InvalidCastException.
    /// </summary>
    private sealed class ForeignFrame : FrameBase
    {
        public ForeignFrame() : base(null) { }
        public override string DumpFrame() => "";
        public override ulong CalculateChecksum() => 0;
        public override void CopyFrom(FrameBase frame) { }
        public override void Free() { }
        public override void Reset() { }
        public override byte[] Serialize() => Array.Empty<byte>();
        public override void Deserialize(byte[] data) { }
        public override IContactFilter EntityManifoldFilter => new DummyManifoldFilter();
        public override Kit.Events.EventBase? EventHead => null;
        public override void UpdatePlayerData() { }
    }

    public static IEnumerable<object[]> CullCases() => new[]
    {
        // d² exactly r² stays; one raw step beyond is culled; verified frames and unused areas cull nothing.
        new object[] { 0L, false, true, false },
        new object[] { 1L, false, true, true },
        new object[] { 1L, true, true, false },
        new object[] { 1L, false, false, false },
    };

    [Theory]
    [MemberData(nameof(CullCases))]
    public void PredictionCullingTestsAgainstTheRadiusSquared(long extraRaw, bool verified, bool inUse, bool culled)
    {
        Frame f = FrameFixture.Create();
        try
        {
            // The area must be set before PreSimulatePrepare, which reads it to set the Culled
            // flags.
            f.Context!.PredictionArea.InUse = inUse;
            f.Context.PredictionArea.Radius = 3;
            // A 2D position's y is measured against the centre's z: (13, 20) is 3 away in x and 0
            // in the other axis.
            f.Context.PredictionArea.Center = new FPVector3(10, 0, 20);
            f.IsVerified = verified;
            Qtn_Monster* m = f.CreateQtn_Monster();
            // (3, 0) away gives d² = 9 · 65536 raw; one raw step of x² beyond it culls.
            m->Transform2D.Position = new FPVector2(FP._1 * 13, FP._1 * 20);
            Qtn_Monster* far = f.CreateQtn_Monster();
            far->Transform2D.Position = new FPVector2(100, 100);
            // This monster is far outside the radius, so only the NotCullable flag keeps it from
            // being culled.
            far->_entity._flags |= EntityFlags.NotCullable;
            // The extra step is made by shrinking the radius, not by moving the monster: 196607
            // raw squares to about 589818 raw, just below the distance's 589824.
            if (extraRaw > 0) f.Context.PredictionArea.Radius = FP.FromRaw(3 * FP.OneRaw - 1);
            f.PreSimulatePrepare();
            Assert.Equal(culled, (m->_entity._flags & EntityFlags.Culled) != 0);
            Assert.Equal(0, (int)(far->_entity._flags & EntityFlags.Culled));
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void TurretBulletsCullInThreeDimensions()
    {
        Frame f = FrameFixture.Create();
        try
        {
            f.Context!.PredictionArea.InUse = true;
            f.Context.PredictionArea.Radius = 2;
            Qtn_TurrentBullet* near = f.CreateQtn_TurrentBullet();
            // Both bullets are displaced in height alone, so a test in the ground plane could not
            // tell them apart. At height 2 the squared distance 4 equals the radius squared and
            // stays; at 3 it is 9 and is culled.
            near->Transform3D.Position = new FPVector3(0, 2, 0);
            Qtn_TurrentBullet* high = f.CreateQtn_TurrentBullet();
            high->Transform3D.Position = new FPVector3(0, 3, 0);
            f.PreSimulatePrepare();
            Assert.Equal(0, (int)(near->_entity._flags & EntityFlags.Culled));
            Assert.NotEqual(0, (int)(high->_entity._flags & EntityFlags.Culled));
        }
        finally
        {
            f.Free();
        }
    }
}
