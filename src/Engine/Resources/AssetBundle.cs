using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Engine.Core;
using Engine.Rendering;
using Kit.Scopes;

namespace Engine.Resources;

/// <summary>
/// A packed archive of assets: a zip whose entries are named by lower-cased project path. The extension decides
/// the kind: .bytes, .csv, .txt and .json are texts, .prefab a template, .png and .jpg a texture (or its whole
/// sprite), .atlas a sprite atlas (JSON naming its image entry and the sprites' rectangles).
/// </summary>
public sealed class AssetBundle
{
    static List<AssetBundleRequest> Pending => S.Pending;

    static State S => StateScope.Current.Get<State>();

    readonly Dictionary<string, byte[]> _entries;
    readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    readonly List<GameObject> _templates = new();

    AssetBundle(string name, Dictionary<string, byte[]> entries)
    {
        Name = name;
        _entries = entries;
    }

    /// <summary>The file's name, as given when it was opened.</summary>
    public string Name { get; }

    /// <summary>Closed: it loads nothing any more.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>How many bundle files were read in this world; a load that is shared reads once.</summary>
    public static int FilesOpened => Volatile.Read(ref S.FilesOpened);

    /// <summary>Opens a bundle on the calling thread; null when the file is missing or not a bundle.</summary>
    public static AssetBundle? LoadFromFile(string url) => Open(url, out _);

    /// <summary>Opens a bundle on a worker; the request is done in a later frame.</summary>
    public static AssetBundleRequest LoadFromFileAsync(string url)
    {
        var request = new AssetBundleRequest(url);
        lock (Pending)
        {
            Pending.Add(request);
        }
        Task.Run(() =>
        {
            AssetBundle? bundle = Open(url, out string? error);
            request.Arrive(bundle, error);
        });
        return request;
    }

    /// <summary>Opens a bundle on the calling thread with the request form of the asynchronous open.</summary>
    public static AssetBundleRequest LoadFromFileSync(string url)
    {
        var request = new AssetBundleRequest(url);
        AssetBundle? bundle = Open(url, out string? error);
        request.Arrive(bundle, error);
        request.Publish();
        return request;
    }

    /// <summary>Builds a bundle from entries in memory, as the packer writes them.</summary>
    public static AssetBundle FromEntries(string name, IEnumerable<KeyValuePair<string, byte[]>> entries)
    {
        var map = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach ((string path, byte[] bytes) in entries)
        {
            map[path.ToLowerInvariant()] = bytes;
        }
        return new AssetBundle(name, map);
    }

    /// <summary>Writes entries as a bundle file; paths are stored lower-cased, in the order given.</summary>
    public static void Write(Stream to, IEnumerable<KeyValuePair<string, byte[]>> entries)
    {
        using var zip = new ZipArchive(to, ZipArchiveMode.Create, leaveOpen: true, Encoding.UTF8);
        foreach ((string path, byte[] bytes) in entries)
        {
            ZipArchiveEntry entry = zip.CreateEntry(path.ToLowerInvariant(), CompressionLevel.Fastest);
            // fixed times, so one content builds one file
            entry.LastWriteTime = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);
            using Stream s = entry.Open();
            s.Write(bytes);
        }
    }

    public IEnumerable<string> GetAllAssetNames() => _entries.Keys;

    public bool Contains(string path) => !IsUnloaded && _entries.ContainsKey(path.ToLowerInvariant());

    public T? LoadAsset<T>(string path) where T : class => LoadAsset(path, typeof(T)) as T;

    /// <summary>The asset at the path when it is of the type; null when missing, of another kind, or closed.</summary>
    public object? LoadAsset(string path, Type type)
    {
        if (IsUnloaded || string.IsNullOrEmpty(path))
        {
            return null;
        }
        string key = path.ToLowerInvariant();
        if (type == typeof(Sprite) && Load(key) is Texture2D texture)
        {
            return Sprite.Whole(Path.GetFileNameWithoutExtension(key), texture);
        }
        object? asset = Load(key);
        return asset is not null && type.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>An entry's stored bytes whatever its kind; null when missing or closed. Safe off the main thread.</summary>
    public byte[]? LoadBytes(string path) => !IsUnloaded && _entries.TryGetValue(path.ToLowerInvariant(), out byte[]? bytes) ? bytes : null;

    /// <summary>Forgets an asset already taken, and its bytes: the taker keeps what it made of them.</summary>
    public void Release(string path)
    {
        string key = path.ToLowerInvariant();
        if (_loaded.TryGetValue(key, out object? asset) && asset is GameObject)
        {
            return;
        }
        _loaded.Remove(key);
        _entries.Remove(key);
    }

    /// <summary>Closes the bundle; with <paramref name="unloadAllLoadedObjects"/> the templates taken from it go too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded)
        {
            return;
        }
        IsUnloaded = true;
        if (unloadAllLoadedObjects)
        {
            foreach (GameObject t in _templates)
            {
                EngineObject.DestroyImmediate(t);
            }
        }
        _templates.Clear();
        _loaded.Clear();
        _entries.Clear();
    }

    internal static void Advance()
    {
        List<AssetBundleRequest>? due = null;
        lock (Pending)
        {
            // one pass that keeps what has not arrived: a request arriving on its worker meanwhile must stay pending
            // for the next frame, not be dropped unpublished by a second look at the flag
            int kept = 0;
            for (int i = 0; i < Pending.Count; i++)
            {
                AssetBundleRequest r = Pending[i];
                if (r.Arrived)
                {
                    (due ??= new List<AssetBundleRequest>()).Add(r);
                }
                else
                {
                    Pending[kept++] = r;
                }
            }
            Pending.RemoveRange(kept, Pending.Count - kept);
        }
        if (due is null)
        {
            return;
        }
        foreach (AssetBundleRequest r in due)
        {
            r.Publish();
        }
    }

    object? Load(string key)
    {
        if (_loaded.TryGetValue(key, out object? done))
        {
            return done;
        }
        if (!_entries.TryGetValue(key, out byte[]? bytes))
        {
            return null;
        }
        object? asset = Path.GetExtension(key) switch
        {
            ".bytes" or ".csv" or ".txt" or ".json" => new TextAsset(bytes),
            ".prefab" => Template(key, bytes),
            ".png" or ".jpg" or ".jpeg" => ImageCodec.Decode(Path.GetFileNameWithoutExtension(key), bytes, Path.GetExtension(key)),
            ".atlas" => Atlas(key, bytes),
            _ => new BytesAsset(bytes),
        };
        if (asset is not null)
        {
            _loaded[key] = asset;
        }
        return asset;
    }

    GameObject Template(string key, byte[] bytes)
    {
        string text = Encoding.UTF8.GetString(bytes);
        var root = EngineRuntime.Current.Resources.BuildTemplate(() =>
        {
            var go = new GameObject(Path.GetFileNameWithoutExtension(key));
            go.AddComponent<TemplateText>().Text = text;
            return go;
        });
        _templates.Add(root);
        return root;
    }

    SpriteAtlas? Atlas(string key, byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            JsonElement top = doc.RootElement;
            string image = top.GetProperty("image").GetString() ?? "";
            if (Load(image.ToLowerInvariant()) is not Texture2D texture)
            {
                return null;
            }
            var sprites = new List<Sprite>();
            foreach (JsonElement s in top.GetProperty("sprites").EnumerateArray())
            {
                sprites.Add(new Sprite(s.GetProperty("name").GetString() ?? "", texture,
                    new Rect(s.GetProperty("x").GetSingle(), s.GetProperty("y").GetSingle(), s.GetProperty("w").GetSingle(), s.GetProperty("h").GetSingle())));
            }
            return new SpriteAtlas(Path.GetFileNameWithoutExtension(key), sprites);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    static AssetBundle? Open(string url, out string? error)
    {
        string? path = UrlLoader.LocalPath(url);
        if (path is null)
        {
            error = $"bundles open from local files only: {url}";
            return null;
        }
        if (!File.Exists(path))
        {
            error = $"Couldn't open file {path}";
            return null;
        }
        try
        {
            Interlocked.Increment(ref S.FilesOpened);
            var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            using FileStream file = File.OpenRead(path);
            using var zip = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: false, Encoding.UTF8);
            foreach (ZipArchiveEntry entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/'))
                {
                    continue;
                }
                var bytes = new byte[entry.Length];
                using Stream s = entry.Open();
                s.ReadExactly(bytes);
                entries[entry.FullName.ToLowerInvariant()] = bytes;
            }
            error = null;
            return new AssetBundle(Path.GetFileName(path), entries);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            error = $"Failed to read data for the AssetBundle '{Path.GetFileName(path)}': {e.Message}";
            return null;
        }
    }

    sealed class State
    {
        public readonly List<AssetBundleRequest> Pending = new();
        public int FilesOpened;
    }
}
