using System.Collections.Generic;

namespace Sim.Core;

/// <summary>
/// The byte runs of an entity block a copy has to carry: each type's slots below its high-water mark,
/// then the headers, with the marks they were read from. One of these stands for a layout of marks,
/// so it is never changed once made: frames that copy one another share it until a mark moves.
/// </summary>
internal sealed unsafe class UsedSlotRuns
{
    // the alignment between two types' arrays is cheaper to carry along than a copy of its own
    private const int MergeGap = 256;

    private UsedSlotRuns(int[] marks, int[] starts, int[] lengths)
    {
        Marks = marks;
        Starts = starts;
        Lengths = lengths;
    }

    /// <summary>Each type's high-water mark, by type id less one.</summary>
    public int[] Marks { get; }

    public int[] Starts { get; }

    public int[] Lengths { get; }

    /// <summary>The runs of a block whose slots at or above each mark are in the set-up state.</summary>
    public static UsedSlotRuns Of(EntityBlock block)
    {
        var marks = new int[EntityTypeInfo.TypeCount];
        var starts = new List<int>();
        var lengths = new List<int>();
        int runStart = 0, runEnd = 0;
        for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
        {
            var type = (EntityTypes)t;
            int count = block.Header(type)->Count;
            marks[t - 1] = count;
            if (count == 0) continue;
            int offset = (int)(EntityBlock.SlotBase(block, type) - block.Base);
            Extend(offset, offset + count * EntityBlock.RecordSize(type));
        }
        Extend(EntityBlock.HeadersOffset, EntityBlock.Size);
        starts.Add(runStart);
        lengths.Add(runEnd - runStart);
        return new UsedSlotRuns(marks, starts.ToArray(), lengths.ToArray());

        void Extend(int start, int end)
        {
            if (runEnd == runStart)
            {
                runStart = start;
            }
            else if (start - runEnd > MergeGap)
            {
                starts.Add(runStart);
                lengths.Add(runEnd - runStart);
                runStart = start;
            }
            runEnd = end;
        }
    }
}
