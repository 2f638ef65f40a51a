/*
 * Checks that AssetContent.Load gives the same assets from its binary cache as from the JSON
 * sources, and that it reports how it got them. With a null cache path it reads only JSON, which
 * serves as the reference. With a path the outcome is Built when there was no cache, Read when the
 * cache was used, and Rebuilt when it had to be replaced. Tests damage the cache or change a copy
 * of the sources, then pass through AssertRebuilt, which compares object graphs by reflection.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using Client.Content;
using Kit.Assets;

namespace Foundation.Tests.Content;

/// <summary>
/// The cached form of the assets is the JSON form field for field, and a cache that no longer matches its sources,
/// or is damaged, is never read: the load falls back to the JSON and writes the cache again.
/// </summary>
public sealed class AssetCacheTests : IDisposable
{
    /// <summary>
    /// The repository's real assets. Tests only read them; one that needs changed sources works on
    /// a copy in the scratch folder.
    /// </summary>
    private static readonly string Sources = Path.Combine(RepositoryRoot.Find(), "content", "assets");
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "asset-cache-" + Guid.NewGuid().ToString("N"));

    public AssetCacheTests() => Directory.CreateDirectory(_scratch);

    /// <summary>
    /// The constructor does not create the "cache" folder, so the first load has to make it.
    /// </summary>
    private string CacheFile => Path.Combine(_scratch, "cache", "assets.bin");

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Fact]
    public void CachedAssetsEqualTheJsonOnes()
    {
        AssetDatabase json = AssetContent.Load(Sources, null, out _);
        AssetContent.Load(Sources, CacheFile, out AssetCacheOutcome first);
        // Only this second load takes its assets from the cache, so it is the one compared with
        // the JSON.
        AssetDatabase cached = AssetContent.Load(Sources, CacheFile, out AssetCacheOutcome second);
        Assert.Equal(AssetCacheOutcome.Built, first);
        Assert.Equal(AssetCacheOutcome.Read, second);
        AssertSame(json, cached);
    }

    [Theory]
    [InlineData("body byte flipped")]
    [InlineData("key byte flipped")]
    [InlineData("truncated")]
    [InlineData("byte appended")]
    [InlineData("empty")]
    [InlineData("not a cache")]
    public void DamagedCacheIsRebuilt(string damage)
    {
        AssetContent.Load(Sources, CacheFile, out _);
        byte[] bytes = File.ReadAllBytes(CacheFile);
        bytes = damage switch
        {
            "body byte flipped" => Flip(bytes, bytes.Length - 7),
            "key byte flipped" => Flip(bytes, 12),
            "truncated" => bytes[..(bytes.Length / 2)],
            "byte appended" => [.. bytes, 0],
            "empty" => [],
            "not a cache" => "{\"$type\": \"MapAsset\"}"u8.ToArray(),
            _ => throw new ArgumentException(damage),
        };
        File.WriteAllBytes(CacheFile, bytes);
        AssertRebuilt(Sources);
    }

    [Theory]
    [InlineData("value edited")]
    [InlineData("file added")]
    [InlineData("file removed")]
    [InlineData("file renamed")]
    public void ChangedSourcesRebuildTheCache(string change)
    {
        string folder = Path.Combine(_scratch, "assets");
        CopyFolder(Sources, folder);
        AssetContent.Load(folder, CacheFile, out _);
        // The edit and rename cases rely on this file being among the repository's assets and on
        // its text containing "gameInitCount": 3. If the text were not found, Replace would change
        // nothing, the cache would still match, and the test would fail with Read instead of
        // Rebuilt.
        string weapon = Path.Combine(folder, "units", "QtnWeaponBattleData_1011.json");
        switch (change)
        {
            case "value edited":
                File.WriteAllText(weapon, File.ReadAllText(weapon).Replace("\"gameInitCount\": 3", "\"gameInitCount\": 4"));
                break;
            case "file added":
                // The name is replaced inside the text as well, so the new file brings in a
                // separate asset and not a second copy of 1011.
                File.WriteAllText(Path.Combine(folder, "units", "QtnWeaponBattleData_9999.json"),
                    File.ReadAllText(weapon).Replace("QtnWeaponBattleData_1011", "QtnWeaponBattleData_9999"));
                break;
            case "file removed":
                File.Delete(weapon);
                break;
            case "file renamed":
                // the same assets from another path: the path is part of what the cache answers for
                File.Move(weapon, Path.Combine(folder, "units", "QtnWeaponBattleData_0000.json"));
                break;
        }
        AssertRebuilt(folder);
    }

    /// <summary>
    /// Loads three times: the first must report Rebuilt, the second gives the JSON reference for
    /// the folder as it is now, and the third must report Read. The last step proves that the cache
    /// written during the rebuild is itself usable.
    /// </summary>
    private void AssertRebuilt(string folder)
    {
        AssetDatabase rebuilt = AssetContent.Load(folder, CacheFile, out AssetCacheOutcome outcome);
        Assert.Equal(AssetCacheOutcome.Rebuilt, outcome);
        AssetDatabase json = AssetContent.Load(folder, null, out _);
        AssertSame(json, rebuilt);
        AssetDatabase again = AssetContent.Load(folder, CacheFile, out AssetCacheOutcome next);
        Assert.Equal(AssetCacheOutcome.Read, next);
        AssertSame(json, again);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        // Toggles one bit, so the byte always changes, for example 0x41 to 0x61. The length stays
        // the same and the caller's array is untouched.
        copy[at] ^= 0x20;
        return copy;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copies without overwriting, so the destination must not already hold these files.
            File.Copy(file, target);
        }
    }

    /// <summary>Same assets in the same order, equal in every field, public or not, after both were resolved.</summary>
    private static void AssertSame(AssetDatabase expected, AssetDatabase actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            AssetObject e = expected.All[i];
            // The set compares by reference, so two separate objects with equal content are both
            // checked. It starts afresh for each asset, and the Guid begins the path shown in a
            // failure.
            AssertEqual(e, actual.All[i], e.Guid, new HashSet<object>(ReferenceEqualityComparer.Instance));
        }
    }

    /// <summary>
    /// Walks both graphs in step. Nulls and exact types are compared first, then primitives, enums
    /// and strings by value, dictionaries by key, lists by index, and anything else field by field.
    /// The where text grows on the way down, as in guid.field[3], so a failure names the spot that
    /// differs.
    /// </summary>
    private static void AssertEqual(object? expected, object? actual, string where, HashSet<object> seen)
    {
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{where}: {expected ?? "null"} against {actual ?? "null"}");
            return;
        }
        Type type = expected.GetType();
        Assert.True(type == actual.GetType(), $"{where}: a {type.Name} against a {actual.GetType().Name}");
        if (type.IsPrimitive || type.IsEnum || expected is string)
        {
            Assert.True(expected.Equals(actual), $"{where}: {expected} against {actual}");
            return;
        }
        // resolving links assets to each other; each is compared once
        if (!type.IsValueType && !seen.Add(expected)) return;
        if (expected is IDictionary map)
        {
            var other = (IDictionary)actual;
            Assert.True(map.Count == other.Count, $"{where}: {map.Count} entries against {other.Count}");
            // Order is not compared. With equal counts, walking the expected keys is enough: a key
            // the other side lacks gives null and fails against a value that is not null.
            foreach (DictionaryEntry entry in map) AssertEqual(entry.Value, other[entry.Key], $"{where}[{entry.Key}]", seen);
            return;
        }
        if (expected is IList list)
        {
            var other = (IList)actual;
            Assert.True(list.Count == other.Count, $"{where}: {list.Count} items against {other.Count}");
            for (int i = 0; i < list.Count; i++) AssertEqual(list[i], other[i], $"{where}[{i}]", seen);
            return;
        }
        // Reflection does not return a base class's private fields from the derived type, so each
        // level is visited in turn. DeclaredOnly keeps inherited fields from being compared twice.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                AssertEqual(field.GetValue(expected), field.GetValue(actual), $"{where}.{field.Name}", seen);
        }
    }
}
