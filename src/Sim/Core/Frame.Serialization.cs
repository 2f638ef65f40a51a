using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Collections.Immutable;
using Kit.Hashing;
using Kit.Memory;
using Kit.Serialization;
using Sim.Rules;

namespace Sim.Core;

/// <summary>
/// The serialized frame: four length-prefixed blocks (player records, globals, entities, custom data),
/// and the checksums clients compare to find a desync.
/// </summary>
public unsafe partial class Frame
{
    /// <summary>Added after a × 31 + b, so that two all-zero blocks do not checksum to 0.</summary>
    public const ulong ChecksumOffset = 16337;

    public override byte[] Serialize()
    {
        byte[] user = SerializeUser();
        byte[][] blocks = { SerializeRuntimePlayers(), SerializeGlobals(), SerializeEntities(), user };
        int total = 0;
        foreach (byte[] b in blocks) total += 4 + b.Length;
        var data = new byte[total];
        int at = 0;
        foreach (byte[] b in blocks)
        {
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(at), b.Length);
            b.CopyTo(data, at + 4);
            at += 4 + b.Length;
        }
        return data;
    }

    public byte[] SerializeRuntimePlayers()
    {
        var stream = new BitStream(10240);
        WriteRuntimePlayers(stream, _playerData);
        return stream.ToArray();
    }

    private static void WriteRuntimePlayers(BitStream stream, ImmutableSortedDictionary<int, RuntimePlayerData>? map)
    {
        int count = map?.Count ?? 0;
        stream.Serialize(ref count);
        if (map is null) return;
        foreach (KeyValuePair<int, RuntimePlayerData> entry in map)
        {
            int player = entry.Key;
            int actor = entry.Value.ActorId;
            byte[]? message = entry.Value.Data;
            stream.Serialize(ref player);
            stream.Serialize(ref actor);
            stream.Serialize(ref message);
            (entry.Value.Player ?? new RuntimePlayer()).Serialize(stream);
        }
    }

    public byte[] SerializeGlobals()
    {
        var stream = new BitStream(2 * sizeof(_globals_));
        _globals_.Serialize(_globals, stream);
        return stream.ToArray();
    }

    public byte[] SerializeEntities()
    {
        var stream = new BitStream(2 * EntityBlock.Size);
        _entities.Serialize(stream);
        return stream.ToArray();
    }

    /// <summary>The three counters; with no blackboards there are no byte runs after them.</summary>
    public byte[] SerializeUser()
    {
        CustomFrameData c = _customFrameData;
        var data = new byte[c.DataTotal + c.ByteTotal + 2 * c.MapSize + 12];
        SerializeUser(ref data);
        return data;
    }

    public void SerializeUser(ref byte[] data)
    {
        CustomFrameData c = _customFrameData;
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(0), c.BlackboardCount);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), c.DataSizePerBlackboard);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(8), c.ByteSizePerBlackboard);
        int at = 12;
        at = Append(data, at, c.Data, c.DataTotal, c.DataMap, c.MapSize);
        Append(data, at, c.Bytes, c.ByteTotal, c.ByteMap, c.MapSize);
    }

    private static int Append(byte[] data, int at, byte* buffer, int size, byte* map, int mapSize)
    {
        if (size == 0 || buffer == null) return at;
        new ReadOnlySpan<byte>(buffer, size).CopyTo(data.AsSpan(at));
        at += size;
        if (mapSize == 0 || map == null) return at;
        new ReadOnlySpan<byte>(map, mapSize).CopyTo(data.AsSpan(at));
        return at + mapSize;
    }

    /// <summary>
    /// Reads a serialized frame. Every block is read and checked first; only a stream that reads completely and keeps
    /// every storage invariant replaces this frame's state, block by block as the four readers below would.
    /// </summary>
    /// <exception cref="FrameDataException">The data is cut short, corrupt or inconsistent; the frame is unchanged.</exception>
    public override void Deserialize(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        List<ArraySegment<byte>> blocks = SplitBlocks(data);
        if (blocks.Count < 3 || blocks.Count > 4) throw new FrameDataException($"a serialized frame has 3 or 4 blocks; this one has {blocks.Count}");
        using var scratch = ScratchBlocks.Allocate();
        ImmutableSortedDictionary<int, RuntimePlayerData> players = ReadRuntimePlayers(blocks[0], PlayerSlots);
        ReadGlobals(blocks[1], scratch.Globals);
        bool tailsSetUp = ReadEntities(blocks[2], scratch.Entities);
        CustomFrameData? user = blocks.Count > 3 ? ReadUser(blocks[3]) : null;
        ApplyRuntimePlayers(players);
        ApplyGlobals(scratch.Globals);
        ApplyEntities(scratch.Entities, tailsSetUp);
        if (user is CustomFrameData custom) ApplyUser(custom);
    }

    /// <summary>The player-record block alone, as <see cref="SerializeRuntimePlayers"/> wrote it; the records replace the frame's.</summary>
    /// <exception cref="FrameDataException">The block is cut short or names a player twice or out of range; the frame is unchanged.</exception>
    public void DeserializeRuntimePlayers(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ApplyRuntimePlayers(ReadRuntimePlayers(bytes, PlayerSlots));
    }

    /// <summary>The globals block alone, as <see cref="SerializeGlobals"/> wrote it.</summary>
    /// <exception cref="FrameDataException">The block is cut short or too long; the frame is unchanged.</exception>
    public void DeserializeGlobals(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var scratch = ScratchBlocks.Allocate();
        ReadGlobals(bytes, scratch.Globals);
        ApplyGlobals(scratch.Globals);
    }

    /// <summary>The entity block alone, as <see cref="SerializeEntities"/> wrote it.</summary>
    /// <exception cref="FrameDataException">The block is cut short or breaks the storage's invariants; the frame is unchanged.</exception>
    public void DeserializeEntities(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var scratch = ScratchBlocks.Allocate();
        bool tailsSetUp = ReadEntities(bytes, scratch.Entities);
        ApplyEntities(scratch.Entities, tailsSetUp);
    }

    /// <summary>The custom data block alone, as <see cref="SerializeUser()"/> wrote it; its buffers replace the frame's.</summary>
    /// <exception cref="FrameDataException">The block's sizes do not match its length; the frame is unchanged.</exception>
    public void DeserializeUser(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ApplyUser(ReadUser(data));
    }

    private static void ReadGlobals(ArraySegment<byte> block, _globals_* into) =>
        ReadWhole(block, "globals", stream => _globals_.Serialize(into, stream));

    /// <summary>Reads and checks the entity block into <paramref name="into"/>; tells whether its tails are set up.</summary>
    private static bool ReadEntities(ArraySegment<byte> block, EntityBlock into)
    {
        ReadWhole(block, "entities", into.Serialize);
        EntityBlockCheck.Validate(into);
        return TailsSetUp(into);
    }

    // The image holds every record the frame had; merging would keep records it no longer has.
    private void ApplyRuntimePlayers(ImmutableSortedDictionary<int, RuntimePlayerData> players) => _playerData = players;

    private void ApplyGlobals(_globals_* from) => Native.Copy(_globals, from, (nuint)sizeof(_globals_));

    private void ApplyEntities(EntityBlock from, bool tailsSetUp)
    {
        Native.Copy(_entities.Base, from.Base, (nuint)EntityBlock.Size);
        _tailsSetUp = tailsSetUp;
        _runs = null;
    }

    private void ApplyUser(CustomFrameData custom)
    {
        FreeUser();
        _customFrameData = custom;
    }

    /// <summary>The globals and entities a read fills before anything of the frame is touched; freed however the read ends.</summary>
    private readonly struct ScratchBlocks : IDisposable
    {
        public readonly _globals_* Globals;
        public readonly EntityBlock Entities;

        ScratchBlocks(_globals_* globals, EntityBlock entities)
        {
            Globals = globals;
            Entities = entities;
        }

        public static ScratchBlocks Allocate() => new((_globals_*)Native.Allocate((nuint)sizeof(_globals_), 64), EntityBlock.Allocate());

        public void Dispose()
        {
            Native.Free(Globals);
            Entities.Free();
        }
    }

    private static List<ArraySegment<byte>> SplitBlocks(byte[] data)
    {
        var blocks = new List<ArraySegment<byte>>(4);
        int at = 0;
        while (at < data.Length)
        {
            if (data.Length - at < 4) throw new FrameDataException($"block {blocks.Count + 1} has a cut-off length at byte {at}");
            int length = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at));
            if (length < 0 || length > data.Length - at - 4)
                throw new FrameDataException($"block {blocks.Count + 1} claims {length} bytes; {data.Length - at - 4} remain");
            blocks.Add(new ArraySegment<byte>(data, at + 4, length));
            at += 4 + length;
        }
        return blocks;
    }

    private delegate void StreamReader(BitStream stream);

    private static void ReadWhole(ArraySegment<byte> block, string name, StreamReader read)
    {
        var stream = new BitStream(block.ToArray());
        try
        {
            read(stream);
        }
        catch (BitStreamException e)
        {
            throw new FrameDataException($"the {name} block is cut short: {e.Message}", e);
        }
        if (stream.BitsRemaining >= 8)
            throw new FrameDataException($"the {name} block has {stream.BitsRemaining / 8} bytes left over");
    }

    /// <summary>The players a record may belong to: the session's, or every slot for a frame without one.</summary>
    private int PlayerSlots => _sessionConfig is null || PlayerCount > MaxPlayers ? MaxPlayers : PlayerCount;

    private static ImmutableSortedDictionary<int, RuntimePlayerData> ReadRuntimePlayers(ArraySegment<byte> block, int players)
    {
        var builder = ImmutableSortedDictionary.CreateBuilder<int, RuntimePlayerData>();
        ReadWhole(block, "player records", stream =>
        {
            int count = 0;
            stream.Serialize(ref count);
            if (count < 0 || count > players) throw new FrameDataException($"the player records claim {count} entries for {players} players");
            for (int i = 0; i < count; i++)
            {
                int player = 0, actor = 0;
                byte[]? message = null;
                stream.Serialize(ref player);
                if ((uint)player >= (uint)players) throw new FrameDataException($"a player record names player {player}, outside 0..{players - 1}");
                if (builder.ContainsKey(player)) throw new FrameDataException($"player {player} has two records");
                stream.Serialize(ref actor);
                stream.Serialize(ref message);
                var record = new RuntimePlayer();
                record.Serialize(stream);
                builder[player] = new RuntimePlayerData(actor, message ?? Array.Empty<byte>(), record);
            }
        });
        return builder.ToImmutable();
    }

    private static CustomFrameData ReadUser(ArraySegment<byte> block)
    {
        if (block.Count < 12) throw new FrameDataException($"the custom data block holds {block.Count} bytes, fewer than its 12-byte header");
        ReadOnlySpan<byte> span = block;
        var c = new CustomFrameData
        {
            BlackboardCount = BinaryPrimitives.ReadInt32LittleEndian(span),
            DataSizePerBlackboard = BinaryPrimitives.ReadInt32LittleEndian(span[4..]),
            ByteSizePerBlackboard = BinaryPrimitives.ReadInt32LittleEndian(span[8..]),
        };
        long needed = 12L + (long)c.BlackboardCount * c.DataSizePerBlackboard + (long)c.BlackboardCount * c.ByteSizePerBlackboard + 2L * ((c.BlackboardCount + 7L) / 8);
        // The writer always fills both maps' room, so a block of any other length was not written by it.
        if (c.BlackboardCount < 0 || c.DataSizePerBlackboard < 0 || c.ByteSizePerBlackboard < 0 || needed != block.Count)
            throw new FrameDataException("the custom data block's sizes do not match its length");
        int at = 12;
        c.Data = Take(span, ref at, c.DataTotal);
        c.DataMap = c.DataTotal > 0 ? Take(span, ref at, c.MapSize) : null;
        c.Bytes = Take(span, ref at, c.ByteTotal);
        c.ByteMap = c.ByteTotal > 0 ? Take(span, ref at, c.MapSize) : null;
        return c;
    }

    private static byte* Take(ReadOnlySpan<byte> span, ref int at, int size)
    {
        if (size <= 0) return null;
        var p = (byte*)Native.Allocate((nuint)size);
        span.Slice(at, size).CopyTo(new Span<byte>(p, size));
        at += size;
        return p;
    }

    /// <summary>
    /// The frame checksum: CRC-64 of the serialized frame in the cross-platform mode, else of the two
    /// blocks' raw memory images combined.
    /// </summary>
    public override ulong CalculateChecksum()
    {
        if (_sessionConfig?.ChecksumCrossPlatformDeterminism == true) return SerializedChecksum();
        ulong a = CRC64.Calculate(_globals, sizeof(_globals_));
        ulong b = CRC64.Calculate(_entities.Base, EntityBlock.Size);
        return CombineChecksums(a, b);
    }

    // Kept with the frame so a check every verified tick reuses them instead of allocating the image.
    private BitStream? _checksumStream;
    private byte[] _checksumUser = Array.Empty<byte>();

    /// <summary>CRC-64 of the bytes <see cref="Serialize"/> would return, fed block by block from one stream.</summary>
    private ulong SerializedChecksum()
    {
        BitStream stream = _checksumStream ??= new BitStream(2 * EntityBlock.Size);
        stream.Restart();
        WriteRuntimePlayers(stream, _playerData);
        ulong crc = ChecksumBlock(stream.Written, 0);
        stream.Restart();
        _globals_.Serialize(_globals, stream);
        crc = ChecksumBlock(stream.Written, crc);
        stream.Restart();
        WriteEntities(stream);
        crc = ChecksumBlock(stream.Written, crc);

        CustomFrameData c = _customFrameData;
        int userSize = c.DataTotal + c.ByteTotal + 2 * c.MapSize + 12;
        if (_checksumUser.Length < userSize) _checksumUser = new byte[userSize];
        _checksumUser.AsSpan(0, userSize).Clear();
        SerializeUser(ref _checksumUser);
        return ChecksumBlock(_checksumUser.AsSpan(0, userSize), crc);
    }

    /// <summary>The entity block as <see cref="EntityBlock.Serialize(BitStream)"/> writes it, the never-used slots copied from the set-up image.</summary>
    private void WriteEntities(BitStream stream)
    {
        if (!_tailsSetUp)
        {
            _entities.Serialize(stream);
            return;
        }
        for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
        {
            var type = (EntityTypes)t;
            int count = _entities.Header(type)->Count;
            _entities.SerializeSlots(type, 0, count, stream);
            SetUpImage.WriteSlots(stream, type, count);
        }
        for (int t = 1; t <= EntityTypeInfo.TypeCount; t++) EntityCollectionHeader.Serialize(_entities.Header((EntityTypes)t), stream);
    }

    private static ulong ChecksumBlock(ReadOnlySpan<byte> block, ulong crc)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, block.Length);
        return CRC64.Calculate(block, CRC64.Calculate(length, crc));
    }

    /// <summary>a × 31 + b + 16337, wrapping at 64 bits.</summary>
    public static ulong CombineChecksums(ulong a, ulong b) => unchecked(a * 31 + b + ChecksumOffset);

    public override string DumpFrame() => FrameDump.Build(this);
}
