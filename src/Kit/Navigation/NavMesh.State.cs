using System.Collections.Generic;
using Kit.Hashing;
using Kit.Numerics;
using Kit.Serialization;

namespace Kit.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// Writes or reads the obstacles, ids and free ids included. Reading replaces every obstacle
    /// and carves the read ones into the current build, so a mesh rebuilt from the same map and
    /// then read answers every query as the one that was written.
    /// </summary>
    /// <exception cref="BitStreamException">The data is cut short or names impossible obstacles; the mesh is unchanged.</exception>
    public void SerializeObstacles(BitStream stream)
    {
        if (stream.Reading)
        {
            ReadObstacles(stream);
            return;
        }
        int count = _obstacles.Count;
        stream.Serialize(ref count);
        for (int id = 0; id < count; id++)
        {
            Obstacle o = _obstacles[id];
            SerializeObstacle(stream, ref o);
        }
        int freeCount = _freeIds.Count;
        stream.Serialize(ref freeCount);
        // Top of the stack first, the order a reader pushes back in reverse.
        foreach (int id in _freeIds)
        {
            int free = id;
            stream.Serialize(ref free);
        }
    }

    // Everything is read and checked before the mesh changes, so a bad stream leaves it as it was.
    private void ReadObstacles(BitStream stream)
    {
        int count = 0;
        stream.Serialize(ref count);
        // Every obstacle takes at least its alive bit, so a larger count cannot be real.
        if (count < 0 || count > stream.BitsRemaining) throw new BitStreamException($"{count} obstacles cannot fit in the {stream.BitsRemaining} bits left");
        var read = new List<Obstacle>();
        for (int id = 0; id < count; id++)
        {
            Obstacle o = default;
            SerializeObstacle(stream, ref o);
            if (o.Alive && o.Shape != NavShape.Box && o.Shape != NavShape.Capsule)
                throw new BitStreamException($"obstacle {id} has shape {(int)o.Shape}, neither box nor capsule");
            read.Add(o);
        }

        int freeCount = 0;
        stream.Serialize(ref freeCount);
        if (freeCount < 0 || freeCount > count) throw new BitStreamException($"{freeCount} free ids among {count} obstacles");
        var free = new int[freeCount];
        var seen = new bool[count];
        for (int k = 0; k < freeCount; k++)
        {
            stream.Serialize(ref free[k]);
            int id = free[k];
            // A free id is handed to the next obstacle added, so it must name a dead one, and only once.
            if ((uint)id >= (uint)count || read[id].Alive || seen[id])
                throw new BitStreamException($"free id {id} is not a single dead obstacle");
            seen[id] = true;
        }

        for (int id = 0; id < _obstacles.Count; id++)
            if (_obstacles[id].Alive && _obstacles[id].Carved) SetCarved(id, false);
        _obstacles.Clear();
        _freeIds.Clear();
        ObstacleCount = 0;
        for (int id = 0; id < count; id++)
        {
            Obstacle o = read[id];
            bool carved = o.Carved;
            o.Carved = false;
            _obstacles.Add(o);
            if (o.Alive) ObstacleCount++;
            if (carved) SetCarved(id, true);
        }
        for (int k = freeCount - 1; k >= 0; k--) _freeIds.Push(free[k]); // ToArray lists the top first
        Changed();
    }

    private static void SerializeObstacle(BitStream stream, ref Obstacle o)
    {
        stream.Serialize(ref o.Alive);
        if (!o.Alive) return;
        int shape = (int)o.Shape;
        stream.Serialize(ref shape);
        o.Shape = (NavShape)shape;
        SerializeVector(stream, ref o.Size);
        stream.Serialize(ref o.MoveThreshold);
        stream.Serialize(ref o.CarveOnlyStationary);
        stream.Serialize(ref o.Carving);
        SerializeVector(stream, ref o.Position);
        SerializeVector(stream, ref o.CarvedPosition);
        stream.Serialize(ref o.Carved);
        stream.Serialize(ref o.Moving);
    }

    // Reused by every checksum, so comparing meshes tick after tick allocates nothing once it has grown.
    private BitStream? _checksumStream;

    /// <summary>A checksum of the cells and the obstacles, for comparing two clients' meshes.</summary>
    public ulong CalculateChecksum()
    {
        BitStream stream = _checksumStream ??= new BitStream();
        stream.Restart();
        stream.Serialize(ref _width);
        stream.Serialize(ref _height);
        stream.Serialize(ref _originX);
        stream.Serialize(ref _originY);
        stream.Serialize(ref _cell);
        SerializeObstacles(stream);
        ulong crc = CRC64.Calculate(stream.Written);
        return CRC64.Calculate(_blocked, crc);
    }

    private static void SerializeVector(BitStream stream, ref FPVector2 v)
    {
        stream.Serialize(ref v.X);
        stream.Serialize(ref v.Y);
    }
}
