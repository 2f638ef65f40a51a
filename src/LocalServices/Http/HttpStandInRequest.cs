using System;
using System.Collections.Generic;

namespace LocalServices.Http;

/// <summary>A request as the stand-in reads it: method, path without the leading "/", and the query values.</summary>
public sealed class HttpStandInRequest
{
    HttpStandInRequest(string method, string path, Dictionary<string, string> query)
    {
        Method = method;
        Path = path;
        Query = query;
    }

    public string Method { get; }

    public string Path { get; }

    public IReadOnlyDictionary<string, string> Query { get; }

    public string Value(string key) => Query.TryGetValue(key, out string? v) ? v : "";

    internal static HttpStandInRequest Parse(string method, string target)
    {
        int q = target.IndexOf('?');
        string path = Uri.UnescapeDataString(q < 0 ? target : target[..q]).TrimStart('/');
        var query = new Dictionary<string, string>(StringComparer.Ordinal);
        if (q >= 0)
        {
            foreach (string pair in target[(q + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = pair.IndexOf('=');
                string key = Uri.UnescapeDataString(eq < 0 ? pair : pair[..eq]);
                query[key] = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..]);
            }
        }
        return new HttpStandInRequest(method, path, query);
    }
}
