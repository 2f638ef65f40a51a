using System;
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
    public void SerializeObstacles(BitStream stream)
    {
        if (stream.Reading)
        {
            for (int id = 0; id < _obstacles.Count; id++)
                if (_obstacles[id].Alive && _obstacles[id].Carved) SetCarved(id, false);
            _obstacles.Clear();
            _freeIds.Clear();
            ObstacleCount = 0;
        }

        int count = _obstacles.Count;
        stream.Serialize(ref count);
        for (int id = 0; id < count; id++)
        {
            Obstacle o = stream.Writing ? _obstacles[id] : default;
            stream.Serialize(ref o.Alive);
            if (o.Alive)
            {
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
            if (stream.Reading)
            {
                bool carved = o.Carved;
                o.Carved = false;
                _obstacles.Add(o);
                if (o.Alive) ObstacleCount++;
                if (carved) SetCarved(id, true);
            }
        }

        int[] free = stream.Writing ? _freeIds.ToArray() : Array.Empty<int>();
        int freeCount = free.Length;
        stream.Serialize(ref freeCount);
        if (stream.Reading) free = new int[freeCount];
        for (int k = 0; k < freeCount; k++) stream.Serialize(ref free[k]);
        if (stream.Reading)
            for (int k = freeCount - 1; k >= 0; k--) _freeIds.Push(free[k]); // ToArray lists the top first
        if (stream.Reading) Changed();
    }

    /// <summary>A checksum of the cells and the obstacles, for comparing two clients' meshes.</summary>
    public ulong CalculateChecksum()
    {
        var stream = new BitStream();
        stream.Serialize(ref _width);
        stream.Serialize(ref _height);
        stream.Serialize(ref _originX);
        stream.Serialize(ref _originY);
        stream.Serialize(ref _cell);
        SerializeObstacles(stream);
        ulong crc = CRC64.Calculate(stream.ToArray());
        return CRC64.Calculate(_blocked, crc);
    }

    private static void SerializeVector(BitStream stream, ref FPVector2 v)
    {
        stream.Serialize(ref v.X);
        stream.Serialize(ref v.Y);
    }
}
