using System;
using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>A PvP-flash quest row: its kind code and the progress it asks.</summary>
    public sealed record PvpFlashQuestRow(int Sn, int Type, int Target);

    /// <summary>The client's PvpCycleQuset rows, in table order.</summary>
    public static readonly ImmutableArray<PvpFlashQuestRow> PvpFlashQuestRows =
    [
        new(1, 101, 3),
        new(2, 106, 2),
        new(3, 110, 2),
        new(4, 112, 5),
    ];

    /// <summary>The first window of the client's WeeklyFunction rows 0 and 1, in UTC.</summary>
    public static readonly DateTimeOffset PvpFlashFirstStart = new(2026, 1, 5, 12, 0, 0, TimeSpan.Zero);

    /// <summary>How long a window stays open (row 0's start to stop) and how far apart windows start (row 0 to row 1).</summary>
    public static readonly TimeSpan PvpFlashHold = TimeSpan.FromMinutes(90);

    public static readonly TimeSpan PvpFlashSpacing = TimeSpan.FromDays(1);

    /// <summary>The featured mode: the mode of the client's common map slot 0.</summary>
    public const int PvpFlashMode = 1;

    /// <summary>The mode of each map of the client's GameModeType rows.</summary>
    public static readonly ImmutableDictionary<int, int> ModeOfMap = new System.Collections.Generic.Dictionary<int, int>
    {
        [2001] = 1, [2002] = 0, [2003] = 2, [2004] = 3, [2005] = 6, [2006] = 8, [2007] = 7, [2008] = -1, [2009] = 10, [2010] = 11,
    }.ToImmutableDictionary();
}
