namespace Sim.Core;

/// <summary>
/// Per-frame blackboard storage. No entity type carries a blackboard, so the count stays 0 and the
/// buffers stay unallocated; the record still takes part in copy, serialization and freeing.
/// </summary>
public unsafe struct CustomFrameData
{
    public int BlackboardCount;
    public int DataSizePerBlackboard;
    public int ByteSizePerBlackboard;
    public byte* Data;
    public byte* Bytes;
    public byte* DataMap;
    public byte* ByteMap;

    public readonly int DataTotal => BlackboardCount * DataSizePerBlackboard;
    public readonly int ByteTotal => BlackboardCount * ByteSizePerBlackboard;
    public readonly int MapSize => (BlackboardCount + 7) / 8;
}
