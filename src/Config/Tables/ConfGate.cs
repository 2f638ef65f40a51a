using System.Collections.Generic;

namespace Game;

public sealed partial class ConfGate
{
    /// <summary>The gates of a chapter, in file order.</summary>
    public static List<ConfGate> OfChapter(int chapter)
    {
        var gates = new List<ConfGate>();
        foreach (ConfGate row in array)
            if (row.chapterSn == chapter) gates.Add(row);
        return gates;
    }
}
