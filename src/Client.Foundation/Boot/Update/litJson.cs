using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Client.Boot.Update;

/// <summary>
/// Tolerant JSON access for documents that come from outside: every lookup answers a default instead of throwing,
/// so a missing or mistyped member never stops the caller halfway.
/// </summary>
public static class litJson
{
    /// <summary>The parsed tree, or null for an empty text or one that does not parse.</summary>
    public static JsonNode? getJson(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The element at <paramref name="index"/> when it is an object or an array, else null.</summary>
    public static JsonNode? getJson(JsonNode? node, int index) =>
        node is JsonArray array && index >= 0 && index < array.Count && array[index] is JsonObject or JsonArray ? array[index] : null;

    /// <summary>The member <paramref name="key"/> when it is an object or an array, else null.</summary>
    public static JsonNode? getJson(JsonNode? node, string key) =>
        Member(node, key) is JsonObject or JsonArray ? Member(node, key) : null;

    /// <summary>A text member's text, any other member's JSON as text, or <paramref name="def"/>.</summary>
    public static string stringValue(JsonNode? node, string key, string def = "")
    {
        JsonNode? m = Member(node, key);
        if (m is null) return def;
        if (m is JsonValue v && v.TryGetValue(out string? s)) return s ?? def;
        return m.ToJsonString();
    }

    /// <summary>An integer member's value, else the member's text read as an integer, or <paramref name="def"/>.</summary>
    public static int intValue(JsonNode? node, string key, int def = 0)
    {
        JsonNode? m = Member(node, key);
        if (m is not JsonValue v) return def;
        if (v.TryGetValue(out int i)) return i;
        if (v.TryGetValue(out long l) && l is >= int.MinValue and <= int.MaxValue) return (int)l;
        if (v.TryGetValue(out string? s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed)) return parsed;
        return def;
    }

    /// <summary>A floating member's value, else the member's text read as a float, or <paramref name="def"/>.</summary>
    public static float flatValue(JsonNode? node, string key, float def = 0f)
    {
        JsonNode? m = Member(node, key);
        if (m is not JsonValue v) return def;
        if (v.TryGetValue(out double d)) return (float)d;
        if (v.TryGetValue(out string? s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed)) return parsed;
        return def;
    }

    /// <summary>Whether the member is present with a value.</summary>
    public static bool have(JsonNode? node, string key) => Member(node, key) is not null;

    static JsonNode? Member(JsonNode? node, string key) =>
        node is JsonObject obj && obj.TryGetPropertyValue(key, out JsonNode? m) ? m : null;
}
