using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kit.Collections;
using Kit.Core;
using Kit.Frames;
using Kit.Numerics;
using Kit.Rng;
using Kit.Serialization;

namespace Sim.Core;

/// <summary>
/// The frame's globals block: the players' input slots, physics settings, random state, map, system
/// switches and tick length. Its raw bytes are checksummed, so the layout is fixed and gaps stay zero.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public unsafe struct _globals_
{
    public const int inputSize = Input.MAX_COUNT;

    public Input input0, input1, input2, input3, input4, input5, input6, input7, input8, input9;
    public Input input10, input11, input12, input13, input14, input15, input16, input17, input18, input19;
    public PhysicsSettings PhysicsSettings;
    public RngSession RngSession;
    public AssetRef Map;
    public BitSet256 Systems;
    public FP DeltaTime;
    public ulong NavMeshRegions;

    /// <summary>The input slot of a player, 0 to 19; any other index is an out-of-range error.</summary>
    public Input* input(int index)
    {
        if ((uint)index >= inputSize) RecordArray.ThrowOutOfRange();
        return (Input*)Unsafe.AsPointer(ref Unsafe.Add(ref input0, index));
    }

    /// <summary>Tick length, then the region mask, the inputs, physics, random state, map and switches.</summary>
    public static void Serialize(_globals_* g, BitStream stream)
    {
        stream.Serialize(ref g->DeltaTime);
        stream.Serialize(ref g->NavMeshRegions);
        for (int i = 0; i < inputSize; i++) Input.Serialize(g->input(i), stream);
        PhysicsSettings.Serialize(&g->PhysicsSettings, stream);
        RngSession.Serialize(&g->RngSession, stream);
        AssetRef.Serialize(&g->Map, stream);
        BitSet256.Serialize(&g->Systems, stream);
    }
}
