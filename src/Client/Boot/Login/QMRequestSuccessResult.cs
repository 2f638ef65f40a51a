using System;
using System.Text.Json;

namespace Client.Boot.Login;

/// <summary>A reply of the sign-in service, read from its unscrambled body.</summary>
public struct QMRequestSuccessResult
{
    public const string ResultSuccess = "success";
    public const string ResultUnreadable = "faild";
    public const string UnreadableMessage = " get  msg error!";

    public string? result;
    public string? responseCode;
    public string? errMsg;
    public ResultMsg resultMsg;

    /// <summary>
    /// The reply in <paramref name="json"/>; an empty text (a failed exchange) gives the all-empty result, and a
    /// text that cannot be read as a reply gives "faild" with the fields read up to the failure kept.
    /// </summary>
    public static QMRequestSuccessResult FromeJson(string? json)
    {
        var r = new QMRequestSuccessResult();
        if (string.IsNullOrEmpty(json))
        {
            return r;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            r.result = Text(Member(root, "result"));
            r.responseCode = Text(Member(root, "responseCode"));
            if (r.result == ResultSuccess)
            {
                JsonElement msg = Member(root, "resultMsg");
                if (msg.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException("resultMsg is not an object");
                }
                r.resultMsg.huId = Field(msg, "huId");
                r.resultMsg.username = Field(msg, "username");
                r.resultMsg.userSnsId = Field(msg, "userSnsId");
                r.resultMsg.serverSn = Field(msg, "serverSn");
                r.resultMsg.charName = Field(msg, "charName");
            }
            else
            {
                r.errMsg = Text(Member(root, "errMsg"));
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            r.result = ResultUnreadable;
            r.errMsg = UnreadableMessage;
        }
        return r;
    }

    /// <summary>A fixed successful reply for tests: a passport id and a user name, the code as the number 1.</summary>
    public static string GetTestJsonString() =>
        "{\"result\":\"success\",\"resultMsg\":{\"huId\":\"10001\",\"username\":\"tester\"},\"responseCode\":1}";

    static JsonElement Member(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out JsonElement v) ? v : throw new FormatException(name + " is missing");

    // present members of resultMsg must be texts; absent ones stay empty
    static string? Field(JsonElement msg, string name)
    {
        if (!msg.TryGetProperty(name, out JsonElement v))
        {
            return null;
        }
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new FormatException(name + " is not a text");
    }

    static string Text(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString()!,
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True => "True",
        JsonValueKind.False => "False",
        JsonValueKind.Null => string.Empty,
        _ => v.GetRawText(),
    };
}
