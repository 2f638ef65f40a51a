using System;
using System.Globalization;
using System.Text.Json.Serialization;
using Kit.Assets;

namespace Sim.Core.Assets.Abilities;

public sealed partial class AbilityBullet
{
    /// <summary><see cref="TriggerAddtionalType"/> read once at load, in text order.</summary>
    [JsonIgnore]
    public int[] triggerAddtionalTypes = Array.Empty<int>();

    /// <summary><see cref="summonId"/> as a number, or −1 when it is none.</summary>
    [JsonIgnore]
    public int summonIdValue = -1;

    /// <summary>The comma-separated ids of a field or NPC summon.</summary>
    [JsonIgnore]
    public int[] summonIds = Array.Empty<int>();

    /// <summary>The (skin, pet) entries of a pet summon, in text order; a missing pet is −1.</summary>
    [JsonIgnore]
    public (int skin, int pet)[] petEntries = Array.Empty<(int, int)>();

    public override void Loaded(AssetDatabase assets)
    {
        triggerAddtionalTypes = ParseTriggers(TriggerAddtionalType);
        summonIdValue = int.TryParse(summonId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : -1;
        summonIds = ParseTriggers(summonId);
        petEntries = ParsePets(summonId);
    }

    public static (int skin, int pet)[] ParsePets(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Array.Empty<(int, int)>();
        string[] entries = text.Split('|');
        var pets = new (int, int)[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            string[] parts = entries[i].Split(',');
            int skin = int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : -1;
            int pet = parts.Length >= 2 && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : -1;
            pets[i] = (skin, pet);
        }
        return pets;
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
