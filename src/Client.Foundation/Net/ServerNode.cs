using System;
using System.Text.Json.Serialization;
using Client.Core;

namespace Client.Net;

/// <summary>One entry of the downloaded server list, named as the list text names its members.</summary>
public sealed class ServerNode
{
    [JsonInclude] public string name = string.Empty;
    [JsonInclude] public int id;
    [JsonInclude] public string key = string.Empty;
    [JsonInclude] public string address = string.Empty;
    [JsonInclude] public string ip = string.Empty;
    [JsonInclude] public int port;
    [JsonInclude] public string photon_region = string.Empty;
    [JsonInclude] public string photon_appid = string.Empty;
    [JsonInclude] public string photon_nameserver_address = string.Empty;

    /// <summary>The display name in the current UI language, or the first one when the list has fewer.</summary>
    public string NodeName() => NodeName(ConstData.languageIndex);

    public string NodeName(int languageIndex)
    {
        string[] names = (name ?? string.Empty).Split(',');
        return languageIndex >= 0 && languageIndex < names.Length ? names[languageIndex] : names[0];
    }
}
