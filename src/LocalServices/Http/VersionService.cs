/*
 * Tells a client which servers, patches and packages exist and hands out the files, all through
 * one HTTP host that it owns. The constructor starts the host and registers a handler per path
 * prefix; the host then calls the handlers from its connection tasks. They keep no state of their
 * own: each reply is built from the options, the store folder and the current fault. Faults of the
 * transport are applied by the host, while those that alter a document's content are applied in
 * the handlers here.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServices.Http;

/// <summary>
/// The version web service and its file store on loopback: the merged configuration, the patch query, the patch
/// folders with their file lists and archives, and the news documents.
/// </summary>
public sealed class VersionService : IDisposable
{
    readonly VersionServiceOptions _options;

    public VersionService(VersionServiceOptions options)
    {
        _options = options;
        // Limits not named here, such as the header size and the connection counts, keep their
        // defaults. With port 0 the system picks the port, so links must be built from the host's
        // BaseUrl and not from the options.
        Host = new HttpStandIn(new HttpStandInOptions { Port = options.Port, Host = options.Host, RequestTimeout = options.RequestTimeout });
        Host.Route("server/mergeallNew", Merged);
        Host.Route("update/patch", Patch);
        Host.Route("files/", File);
        Host.Route("news/", News);
    }

    /// <summary>The HTTP host; later stand-ins add their routes to it.</summary>
    public HttpStandIn Host { get; }

    public string BaseUrl => Host.BaseUrl;

    /// <summary>
    /// Held only by the host, so a change reaches both the host's own faults and the handlers
    /// below, which read it anew while they answer.
    /// </summary>
    public HttpFault Fault
    {
        get => Host.Fault;
        set => Host.Fault = value;
    }

    HttpReply Merged(HttpStandInRequest request)
    {
        switch (Fault)
        {
            case HttpFault.Empty:
                return HttpReply.Text("");
            case HttpFault.NotJson:
                return HttpReply.Text("<html>maintenance</html>", "text/html");
        }
        var doc = new JsonObject();
        if (Fault != HttpFault.NoUrl)
        {
            // The news link has no closing slash although its route is "news/", so whoever joins a
            // file name to it must add one; the download link already ends with it.
            doc["url"] = new JsonObject
            {
                ["download"] = BaseUrl + "files/",
                ["news"] = BaseUrl + "news",
                ["ios_version"] = "",
                ["ios_appstore"] = "",
                ["android_appstore"] = _options.AndroidStore,
                ["state"] = _options.DeveloperMode ? "debug" : "normal",
            };
        }
        if (Fault != HttpFault.NoServers)
        {
            var servers = new JsonArray();
            foreach (VersionServiceServer s in _options.Servers)
            {
                servers.Add(new JsonObject
                {
                    ["name"] = s.Name,
                    ["id"] = s.Id,
                    ["key"] = s.Key,
                    ["address"] = _options.Host.ToString(),
                    ["ip"] = _options.Host.ToString(),
                    ["port"] = s.Port,
                    ["photon_region"] = "local",
                    ["photon_appid"] = _options.RelayAppId,
                    ["photon_nameserver_address"] = _options.RelayAddress,
                });
            }
            doc["servers"] = servers;
        }
        doc["patches"] = new JsonArray();
        doc["packs"] = new JsonObject();
        var files = new JsonArray();
        foreach (string package in _options.Packages) files.Add(new JsonObject { ["name"] = package });
        doc["files"] = files;
        doc["checkRes"] = _options.CheckRes;
        return HttpReply.Json(doc.ToJsonString());
    }

    HttpReply Patch(HttpStandInRequest request)
    {
        if (Fault == HttpFault.ErrorCode) return HttpReply.Json("{\"error_code\":\"version service unavailable\"}");
        // A missing or unreadable "ver" leaves 0 here, so such a client is treated as being at
        // version 0.
        int.TryParse(request.Value("ver"), out int from);
        var patches = new JsonArray();
        JsonObject pack = new();
        if (Versions() is { } versions)
        {
            // One pass follows the chain in file order: from 1, entries 1→2 and 2→3 are both taken
            // and the position ends at 3. Were 2→3 listed first, it would be passed over, so
            // entries must stand in ascending order.
            int at = from;
            foreach (JsonNode? p in versions["patches"]?.AsArray() ?? new JsonArray())
            {
                if (p is null || (int?)p["from"] != at) continue;
                // A JSON node can have only one parent, so the values are copied into a new
                // object; adding the parsed entry itself would throw.
                patches.Add(new JsonObject { ["name"] = (string?)p["name"], ["size"] = (long?)p["size"] });
                at = (int?)p["to"] ?? at;
            }
            if (versions["pack"] is JsonObject full) pack = new JsonObject { ["name"] = (string?)full["name"], ["size"] = (long?)full["size"] };
            // a client already at the newest version gets nothing to download
            if (from >= ((int?)versions["newest"] ?? 0)) patches.Clear();
        }
        return HttpReply.Json(new JsonObject { ["error_code"] = "", ["patches"] = patches, ["packs"] = pack }.ToJsonString());
    }

    HttpReply File(HttpStandInRequest request)
    {
        string relative = request.Path["files/".Length..];
        // The path was percent-decoded when the request was parsed, so an encoded ".." is seen
        // here as plain dots. The check must come before Path.Combine, which drops the store
        // folder when its second part is rooted.
        if (_options.StoreFolder is null || !IsPlainPath(relative)) return HttpReply.NotFound();
        string path = Path.Combine(_options.StoreFolder, relative);
        // a link inside the store may point anywhere: what is served is where the path really ends up, and only inside
        if (!System.IO.File.Exists(path) || !InsideStore(path)) return HttpReply.NotFound();
        // Only lists ending in lowercase ".ini" go through text, where the list faults can edit
        // them; everything else is sent byte for byte.
        if (!path.EndsWith(".ini", StringComparison.Ordinal)) return new HttpReply { Body = System.IO.File.ReadAllBytes(path) };
        string list = System.IO.File.ReadAllText(path);
        // Trimming first keeps a blank line out: "a\nb\n" becomes "a\nb\n../outside.txt\n".
        if (Fault == HttpFault.DotDotEntry) list = list.TrimEnd('\n') + "\n../outside.txt\n";
        if (Fault == HttpFault.CrlfLists) list = list.Replace("\n", "\r\n", StringComparison.Ordinal);
        return HttpReply.Text(list);
    }

    HttpReply News(HttpStandInRequest request)
    {
        string file = request.Path["news/".Length..];
        if (!file.EndsWith(".xml", StringComparison.Ordinal) || !IsPlainPath(file) || file.Contains('/')) return HttpReply.NotFound();
        // Cuts ".xml", so "en.xml" gives "en". The text comes from the request and no list of
        // languages is consulted, hence the XML escaping where it is inserted below.
        string language = file[..^4];
        // the stand-in has no store entry: its links use a reserved name that never resolves
        return HttpReply.Text(
            "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<root>\n  <body>\n"
            + "    <version>1.0.0</version>\n    <minVersion>1.0.0</minVersion>\n"
            + "    <androidURL>https://catarena.invalid/android</androidURL>\n    <iphoneURL>https://catarena.invalid/ios</iphoneURL>\n"
            + "    <array>\n"
            + $"      <news>\n        <title>Welcome</title>\n        <string>The local arena is open ({System.Security.SecurityElement.Escape(language)}).</string>\n        <string>Pick a cat and jump in.</string>\n      </news>\n"
            + "      <news>\n        <title>Season one</title>\n        <string>The first season starts with three heroes.</string>\n      </news>\n"
            + "    </array>\n  </body>\n</root>\n", "application/xml; charset=utf-8");
    }

    /// <summary>
    /// Read from disk for each patch query, so an edited versions.json takes effect without a
    /// restart. No store, no file or malformed JSON gives null, which Patch answers with empty
    /// lists.
    /// </summary>
    JsonNode? Versions()
    {
        if (_options.StoreFolder is null) return null;
        string file = Path.Combine(_options.StoreFolder, "versions.json");
        try
        {
            return System.IO.File.Exists(file) ? JsonNode.Parse(System.IO.File.ReadAllText(file, Encoding.UTF8)) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Both sides are resolved, since the store folder may itself lie behind a link. The separator
    /// added to the prefix keeps a sibling out: "/srv/store2/x" starts with "/srv/store" but not
    /// with "/srv/store/". Needs a store folder, which File has checked.
    /// </summary>
    bool InsideStore(string path)
    {
        string? store = RealPath(_options.StoreFolder!, 0);
        string? file = RealPath(path, 0);
        return store is not null && file is not null && file.StartsWith(Path.TrimEndingDirectorySeparator(store) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>The absolute path with every link along it followed; null for a loop of links.</summary>
    static string? RealPath(string path, int depth)
    {
        // Depth counts links nested within link targets, not the links along one path; a loop such
        // as a→b→a keeps nesting until it passes 40.
        if (depth > 40) return null;
        string full = Path.GetFullPath(path);
        string current = Path.GetPathRoot(full)!;
        foreach (string part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            // Each part is joined to the already resolved folder: for "/srv/store/a/x" with
            // a→"../real", a becomes "/srv/real" and the result is "/srv/real/x".
            string next = Path.Combine(current, part);
            if (new FileInfo(next).LinkTarget is { } target)
            {
                // a relative target is read from the link's own folder, and may hold links of its own
                string? resolved = RealPath(Path.GetFullPath(target, current), depth + 1);
                if (resolved is null) return null;
                next = resolved;
            }
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Judges the text alone: "maps/1.zip" passes, while "a//b", "a/" and "a/../b" fail on an empty
    /// or dotted part. Backslash and colon are barred because Windows reads them as separator and
    /// drive mark.
    /// </summary>
    static bool IsPlainPath(string path) =>
        path.Length > 0 && !path.StartsWith('/') && !path.Contains('\\') && !path.Contains(':') && path.Split('/').All(p => p.Length > 0 && p != "." && p != "..");

    /// <summary>
    /// Stops the shared host, and with it any routes others have added to it.
    /// </summary>
    public void Dispose() => Host.Dispose();
}
