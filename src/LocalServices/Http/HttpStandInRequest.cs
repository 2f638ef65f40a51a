using System;
using System.Collections.Generic;

namespace LocalServices.Http;

/// <summary>A request as the stand-in reads it: method, path without the leading "/", the query values and the body.</summary>
public sealed class HttpStandInRequest
{
    HttpStandInRequest(string method, string path, Dictionary<string, string> query, byte[] body)
    {
        Method = method;
        Path = path;
        Query = query;
        Body = body;
    }

    public string Method { get; }

    public string Path { get; }

    public IReadOnlyDictionary<string, string> Query { get; }

    /// <summary>The body as sent (a POST's form); empty for a GET.</summary>
    public byte[] Body { get; }

    public string Value(string key) => Query.TryGetValue(key, out string? v) ? v : "";

    internal static HttpStandInRequest Parse(string method, string target, byte[]? body = null)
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
        return new HttpStandInRequest(method, path, query, body ?? []);
    }
}
