using System;
using System.Collections.Frozen;
using System.Collections.Generic;

namespace Client.Core;

/// <summary>The fixed error texts by code; every unknown code reads "Unknow".</summary>
public static class errorText
{
    public static readonly FrozenDictionary<string, string> errorDic = new Dictionary<string, string> { ["Unknow"] = "Unknow" }.ToFrozenDictionary(StringComparer.Ordinal);

    public static string GetText(string errorCode) =>
        errorDic.TryGetValue(errorCode, out string? text) ? text : errorDic["Unknow"];
}
