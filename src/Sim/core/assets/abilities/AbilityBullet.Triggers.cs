using System;
using System.Globalization;
using System.Text.Json.Serialization;
using Kit.Assets;

namespace Sim.Core.Assets;

public sealed partial class AbilityBullet
{
    /// <summary><see cref="TriggerAddtionalType"/> read once at load, in text order.</summary>
    [JsonIgnore]
    public int[] triggerAddtionalTypes = Array.Empty<int>();

    /// <summary><see cref="summonId"/> as a number, or −1 when it is none.</summary>
    [JsonIgnore]
    public int summonIdValue = -1;

    public override void Loaded(AssetDatabase assets)
    {
        triggerAddtionalTypes = ParseTriggers(TriggerAddtionalType);
        summonIdValue = int.TryParse(summonId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : -1;
    }

    // The text holds digits and commas only; a part that is not a number matches no trigger kind.
    public static int[] ParseTriggers(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Array.Empty<int>();
        string[] parts = text.Split(',');
        var kinds = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            kinds[i] = int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) ? k : -1;
        return kinds;
    }
}
