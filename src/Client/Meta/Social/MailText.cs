using System.Text.Json.Nodes;
using Client.Boot.Update;
using Client.Core;

namespace Client.Meta.Social;

/// <summary>A mail's title and body arrive as one JSON object of texts by language code.</summary>
public static class MailText
{
    /// <summary>The text for the current language; empty for an empty text, one that is not a JSON object, or one without that code.</summary>
    public static string Localised(string? json) => Localised(json, ConstData.languageName);

    public static string Localised(string? json, string languageCode) =>
        litJson.getJson(json) is JsonObject texts && texts[languageCode] is JsonValue value && value.TryGetValue(out string? text) ? text ?? string.Empty : string.Empty;
}
