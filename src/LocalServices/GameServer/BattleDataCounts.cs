using System;
using System.Collections.Generic;
using System.Text.Json;

namespace LocalServices.GameServer;

/// <summary>
/// The counts a client's battle record carries in its text: one integer a statistic (kills as "Killed", deaths as
/// "Death", damage as "Damage"), with the equipment's own counts nested below, which these readings leave out.
/// </summary>
public static class BattleDataCounts
{
    /// <summary>The plain integer members of <paramref name="battleDatas"/>; a text that is no such object reads as none.</summary>
    public static IReadOnlyDictionary<string, long> Read(string? battleDatas)
    {
        var counts = new Dictionary<string, long>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(battleDatas)) return counts;
        try
        {
            using var doc = JsonDocument.Parse(battleDatas, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return counts;
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt64(out long v)) counts[p.Name] = v;
            }
        }
        catch (JsonException)
        {
            // a record with a broken text still settles; its counts come from its own fields
        }
        return counts;
    }

    /// <summary>A count as the result rows show it: never below zero, never past what a row's field holds.</summary>
    public static int Count(IReadOnlyDictionary<string, long> counts, string key, int otherwise) =>
        counts.TryGetValue(key, out long v) ? (int)Math.Clamp(v, 0, int.MaxValue) : otherwise;
}
