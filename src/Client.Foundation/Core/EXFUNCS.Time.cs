/*
 * Builds display text from clock times and durations, padding the fixed forms to two digits and
 * joining GetTimeFormat's numbers to unit names from TextLocalizeManager.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Client.Core;

public static partial class EXFUNCS
{
    public static string HourSecond(DateTime time, string formatSpace) =>
        time.Hour.ToString("00", CultureInfo.InvariantCulture) + formatSpace + time.Minute.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Hours is the component within a day, so whole days are left out: 26 hours reads 02:00:00.
    /// </summary>
    public static string GetTimeFormatHMS(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}",
            span.Hours.ToString("00", CultureInfo.InvariantCulture),
            span.Minutes.ToString("00", CultureInfo.InvariantCulture),
            span.Seconds.ToString("00", CultureInfo.InvariantCulture));

    /// <summary>Up to <paramref name="dataCount"/> positive parts (days, hours, minutes, seconds), each a number and its unit, no separators.</summary>
    public static string GetTimeFormat(TimeSpan span, int dataCount)
    {
        var parts = new List<(int Value, string Key)>();
        if (span.Days > 0) parts.Add((span.Days, "UI_Common_Day"));
        if (span.Hours > 0) parts.Add((span.Hours, "UI_Common_Hour"));
        if (span.Minutes > 0) parts.Add((span.Minutes, "UI_Common_Minute"));
        if (span.Seconds > 0) parts.Add((span.Seconds, "UI_Common_Second"));
        // A dataCount of 0 or less still takes one part, and a span under one second has none and
        // gives an empty string. Zero parts were skipped above, so 1 day 5 minutes with a
        // dataCount of 2 shows the day and the minutes.
        int take = Math.Min(parts.Count, Math.Max(1, dataCount));
        var sb = new StringBuilder();
        for (int i = 0; i < take; i++)
        {
            sb.Append(parts[i].Value.ToString(CultureInfo.InvariantCulture)).Append(TextLocalizeManager.GetStringByKey(parts[i].Key));
        }
        return sb.ToString();
    }
}
