using System.Collections.Generic;

namespace Client.Core;

/// <summary>The fixed error texts by code; every unknown code reads "Unknow".</summary>
public static class errorText
{
    public static readonly Dictionary<string, string> errorDic = new() { ["Unknow"] = "Unknow" };

    public static string GetText(string errorCode) =>
        errorDic.TryGetValue(errorCode, out string? text) ? text : errorDic["Unknow"];
}
