using System.Runtime.InteropServices;
using Kit.Serialization;

namespace Kit.Collections;

/// <summary>256 bits in eight 32-bit words, word 0 first. Callers pass bits 0 to 255; nothing is checked.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public unsafe struct BitSet256
{
    public const int BitsSize = 256;

    public fixed uint Bits[8];

    public void Set(int bit) => Bits[bit >> 5] |= 1u << (bit & 31);

    public void Clear(int bit) => Bits[bit >> 5] &= ~(1u << (bit & 31));

    public bool IsSet(int bit) => (Bits[bit >> 5] & (1u << (bit & 31))) != 0;

    public static void Serialize(void* ptr, BitStream stream)
    {
        var p = (BitSet256*)ptr;
        for (int i = 0; i < 8; i++) stream.Serialize(ref p->Bits[i]);
    }
}
