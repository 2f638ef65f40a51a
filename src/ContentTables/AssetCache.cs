using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using Kit.Assets;

namespace Client.Content;

/// <summary>How a load met its cache file.</summary>
public enum AssetCacheOutcome
{
    /// <summary>The file matched the sources and was read instead of the JSON.</summary>
    Read,

    /// <summary>There was no file; the JSON was read and the file written.</summary>
    Built,

    /// <summary>The file was stale or damaged; the JSON was read and the file written afresh.</summary>
    Rebuilt,

    /// <summary>The JSON was read and no file could be written (no cache folder, or assets the cache cannot hold).</summary>
    Skipped,
}

/// <summary>
/// The parsed assets of a folder kept in one binary file, so a start skips the JSON reader. The file names the
/// hash of every source file and of the builds that wrote it, and the hash of its own body: a file that differs in
/// any of them is not read but written again from the JSON.
/// </summary>
public static class AssetCache
{
    const ulong Magic = 0x3143_4154_4341_4143; // "CACATAC1", little-endian
    const int HashBytes = 32;

    /// <summary>The cache file of a folder under the user's cache folder, or null when there is none.</summary>
    public static string? DefaultPath(string folder)
    {
        string? root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            root = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache");
        }
        if (string.IsNullOrEmpty(root)) return null;
        return Path.Combine(root, "CatArena", FileName(folder));
    }

    /// <summary>
    /// The cache file of a folder under <paramref name="cacheFolder"/>, the cache of a data folder chosen at start, so
    /// that a start told where its data goes writes nothing elsewhere; the user's cache folder when null.
    /// </summary>
    public static string? PathFor(string folder, string? cacheFolder) => cacheFolder is null ? DefaultPath(folder) : Path.Combine(cacheFolder, FileName(folder));

    // one file per checkout, so two checkouts with different content do not keep replacing each other's
    static string FileName(string folder)
    {
        byte[] where = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(folder)));
        return $"assets-{Convert.ToHexString(where, 0, 8).ToLowerInvariant()}.bin";
    }

    /// <summary>The asset files of a folder in load order.</summary>
    public static List<string> Sources(string folder)
    {
        var files = new List<string>(Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>The hash of every source's path and bytes and of the assemblies whose types the file holds.</summary>
    public static byte[] Key(string folder, List<string> sources)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (System.Reflection.Assembly assembly in new[] { typeof(object).Assembly, typeof(AssetObject).Assembly, typeof(Sim.Core.Frame).Assembly, typeof(AssetCache).Assembly })
            hash.AppendData(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (string path in sources)
        {
            byte[] name = Encoding.UTF8.GetBytes(Path.GetRelativePath(folder, path).Replace('\\', '/'));
            byte[] bytes = File.ReadAllBytes(path);
            hash.AppendData(BitConverter.GetBytes(name.Length));
            hash.AppendData(name);
            hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
            hash.AppendData(bytes);
        }
        return hash.GetHashAndReset();
    }

    /// <summary>The assets of a file written for <paramref name="key"/>, or null when it is missing, stale or damaged.</summary>
    public static List<AssetObject>? TryRead(string file, byte[] key, AssetJson types)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        int header = sizeof(ulong) + HashBytes + HashBytes;
        if (data.Length < header || BitConverter.ToUInt64(data, 0) != Magic) return null;
        var body = new ReadOnlySpan<byte>(data, header, data.Length - header);
        if (!key.AsSpan().SequenceEqual(data.AsSpan(sizeof(ulong), HashBytes))) return null;
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(data.AsSpan(sizeof(ulong) + HashBytes, HashBytes))) return null;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(data, header, data.Length - header, writable: false), Encoding.UTF8);
            int count = reader.ReadInt32();
            var assets = new List<AssetObject>(Math.Min(Math.Max(count, 0), 4096));
            for (int i = 0; i < count; i++)
            {
                string typeName = reader.ReadString();
                Type type = types.TypeNamed(typeName) ?? throw new InvalidDataException($"unknown asset type '{typeName}'");
                assets.Add((AssetObject)AssetGraph.Read(reader, type));
            }
            return reader.BaseStream.Position == reader.BaseStream.Length ? assets : null;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException or InvalidCastException
            or OverflowException or NotSupportedException or MemberAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the assets for <paramref name="key"/>; false when they hold something the cache cannot keep.</summary>
    /// <remarks>Written beside the file and moved over it, so a reader never sees half a file.</remarks>
    public static bool Write(string file, byte[] key, IReadOnlyList<AssetObject> assets)
    {
        var body = new MemoryStream();
        using (var writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            try
            {
                writer.Write(assets.Count);
                foreach (AssetObject asset in assets)
                {
                    writer.Write(asset.GetType().Name);
                    AssetGraph.Write(writer, asset);
                }
            }
            catch (NotSupportedException)
            {
                return false;
            }
        }
        byte[] bytes = body.ToArray();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        string scratch = $"{file}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            if (folder is not null) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(scratch, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(BitConverter.GetBytes(Magic));
                stream.Write(key);
                stream.Write(SHA256.HashData(bytes));
                stream.Write(bytes);
            }
            File.Move(scratch, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(scratch);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // a scratch file left behind is never read: only the named file is
            }
            return false;
        }
    }
}
