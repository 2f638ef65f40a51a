using System;
using System.Buffers.Binary;
using System.Collections.Generic;

namespace TestSupport;

/// <summary>
/// Seeded damage to a valid input, of the kinds a reader meets from a bad peer or file: flipped
/// bits, stray bytes, counts and lengths that lie, data cut short or padded. Half the positions fall
/// in the hot ranges, where the counts and lengths live; the rest anywhere.
/// </summary>
public sealed class ByteMutator(int seed, params (int Start, int Length)[] hot)
{
    private static readonly int[] Lies = { 0, 1, -1, -2, 2, 255, 256, 0xFFFF, 0x10000, 1 << 24, int.MaxValue, int.MinValue };

    private readonly Random _random = new(seed);

    public byte[] Mutate(byte[] valid)
    {
        var data = new List<byte>(valid);
        int steps = _random.Next(4) == 0 ? 2 + _random.Next(3) : 1;
        for (int s = 0; s < steps && data.Count > 0; s++) Step(data);
        return data.ToArray();
    }

    private void Step(List<byte> data)
    {
        int at = Position(data.Count);
        switch (_random.Next(7))
        {
            case 0:
                data[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1:
                data[at] = (byte)_random.Next(256);
                break;
            case 2:
            case 3:
                // A 32-bit field, aligned or not, told a lie or nudged by one.
                if (data.Count - at < 4) at = Math.Max(0, data.Count - 4);
                if (data.Count < 4) break;
                Span<byte> word = stackalloc byte[4];
                for (int i = 0; i < 4; i++) word[i] = data[at + i];
                int old = BinaryPrimitives.ReadInt32LittleEndian(word);
                int lie = _random.Next(3) == 0 ? old + (_random.Next(2) == 0 ? 1 : -1) : Lies[_random.Next(Lies.Length)];
                BinaryPrimitives.WriteInt32LittleEndian(word, lie);
                for (int i = 0; i < 4; i++) data[at + i] = word[i];
                break;
            case 4:
                data.RemoveRange(at, data.Count - at);
                break;
            case 5:
                for (int i = _random.Next(1, 17); i > 0; i--) data.Insert(at, (byte)_random.Next(256));
                break;
            default:
                data.RemoveRange(at, Math.Min(data.Count - at, _random.Next(1, 17)));
                break;
        }
    }

    private int Position(int count)
    {
        if (hot.Length > 0 && _random.Next(2) == 0)
        {
            (int start, int length) = hot[_random.Next(hot.Length)];
            int at = start + _random.Next(Math.Max(1, length));
            if (at < count) return at;
        }
        return _random.Next(count);
    }
}
