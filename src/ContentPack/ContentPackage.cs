using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Text;
using Client.Content;
using Engine.Rendering;
using Engine.Resources;

namespace ContentPack;

/// <summary>
/// Turns the readable sources under content/ into the packaged content the program reads: the bundles under
/// "abs/", the content version, the file-backed pictures, and the version service's file store with its patches.
/// </summary>
public static class ContentPackage
{
    public const int PackagedVersion = 1;

    static readonly ImmutableArray<string> LocalTables = ["HeroDB.csv", "BossDB.csv", "WeaponUIData.csv", "WeaponBattleData.csv", "WeaponFeatureData.csv", "SenticasWords.txt"];
    // the trees a booted client reads from bundles (the tutorial's among them: a tutorial started with the resource
    // manager about has no other source); the bots' trees are read from the content folder by their own reader
    static readonly ImmutableArray<string> TreeBundles = ["AI_BT", "CommonNPC", "NpcBTSleep", "NpcBT1", "NpcBT1001", "NpcBT1002", "AdvDenSpawn", "AdvStoryLayer", "AdvSubMap", "AdvSubMapDialog", "GuideBT"];

    /// <summary>The activity screen and the weapon model that come as bundles of their own.</summary>
    public const string SampleActivity = "UIActivity_Anniversary";
    public const string SampleWeaponModel = "Weapon_Yarn";

    /// <summary>The pictures read from files rather than from the built-in store, by resource path.</summary>
    public static readonly ImmutableArray<string> FilePictures = ["Texture/Other/Banner_Welcome", "Texture/Activity/Anniversary", "Texture/MiniMap/GemArena01", "Texture/Loading_Back"];

    /// <summary>Writes everything into <paramref name="output"/>; returns the number of bundles written.</summary>
    public static int Build(string root, string output)
    {
        string abs = Path.Combine(output, "abs");
        Directory.CreateDirectory(abs);
        int bundles = 0;
        foreach ((string name, List<KeyValuePair<string, byte[]>> entries) in Bundles(root, PackagedVersion))
        {
            WriteBundle(Path.Combine(abs, name), entries);
            bundles++;
        }
        File.WriteAllText(Path.Combine(output, "resource_version.json"), VersionJson(PackagedVersion));
        // the program puts the address of its own version service in place of this one, which names no port
        File.WriteAllText(Path.Combine(output, "game_config.json"), "{\"channelID\": \"desktop\", \"serverUrl\": \"http://127.0.0.1:0/\"}");
        foreach (string picture in FilePictures.Concat(ActivityArt(root).Select(art => ActivityFolder + art)))
        {
            CopyDrawnPicture(root, output, picture);
        }
        CopyCachedPictures(root, output);
        BuildStore(root, Path.Combine(output, "store"));
        return bundles;
    }

    /// <summary>Where the activity screens' and the start announcements' pictures lie, by the activity row's image.</summary>
    public const string ActivityFolder = "Texture/Activity/";

    // a file picture is the content tool's drawing of it; one not drawn is a content fault, not a blank on screen
    static void CopyDrawnPicture(string root, string output, string picture)
    {
        string from = Path.Combine(root, "content", "textures", picture.Replace('/', Path.DirectorySeparatorChar) + ".png");
        if (!File.Exists(from)) throw new InvalidDataException("the picture " + picture + " is not drawn (run Content art)");
        string file = Path.Combine(output, picture.Replace('/', Path.DirectorySeparatorChar) + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.Copy(from, file, overwrite: true);
    }

    /// <summary>
    /// The pictures the screens read through the sprite cache, which must lie as files beside the packaged content:
    /// the whole-body pictures of hero and skin rewards ("BodyHeroIcon_" + hero) of the quest map, and the shop's
    /// discount boxes by their row's name.
    /// </summary>
    static void CopyCachedPictures(string root, string output)
    {
        string from = Path.Combine(root, "content", "textures", "Texture", "Other");
        if (!Directory.Exists(from)) return;
        string to = Path.Combine(output, "Texture", "Other");
        Directory.CreateDirectory(to);
        IEnumerable<string> boxes = DiscountBoxArt(root).Select(name => Path.Combine(from, name + ".png")).Where(File.Exists);
        foreach (string file in Directory.GetFiles(from, "BodyHeroIcon_*.png").Concat(boxes))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }

    /// <summary>The discount boxes' pictures, which the box shows by its row's name.</summary>
    public static IEnumerable<string> DiscountBoxArt(string root) => BareNames(Path.Combine(root, "content", "tables", "DiscountGoods.csv"), "name");

    /// <summary>Only the table bundle, for a start that needs the tables and nothing else.</summary>
    public static void BuildTableBundle(string root, string file) => WriteBundle(file, TableEntries(root));

    public static string VersionJson(int version) => $"{{\"version\":{version},\"type\":1}}";

    static IEnumerable<(string, List<KeyValuePair<string, byte[]>>)> Bundles(string root, int version)
    {
        yield return ("table.ab", TableEntries(root));
        yield return ("i2languages.ab", LanguageEntries(root, version));
        foreach (string tree in TreeBundles)
        {
            // each bundle carries its tree file; one the content lacks carries an empty template
            string file = Path.Combine(root, "content", "trees", tree + ".json");
            string text = File.Exists(file) ? File.ReadAllText(file) : "{\"root\": \"QTNAIPerform\", \"nodes\": {}}";
            yield return (tree.ToLowerInvariant() + ".ab", One($"Assets/AssetsBundle/AI/{tree}.prefab", Encoding.UTF8.GetBytes(text)));
        }
        byte[] prefabs = File.ReadAllBytes(Path.Combine(root, "content", "prefabs.txt"));
        yield return ("entityprefabmap.ab", One("Assets/AssetsBundle/CommonPrefab/entityprefabmap.prefab", prefabs));
        foreach (string effect in AbilityEffects(prefabs))
            yield return (effect.ToLowerInvariant() + ".ab", One($"Assets/AssetsBundle/AbilityEffect/{effect}.prefab", Encoding.UTF8.GetBytes(effect)));
        yield return (SampleActivity.ToLowerInvariant() + ".ab", One($"Assets/AssetsBundle/UIActivity/{SampleActivity}.prefab", Encoding.UTF8.GetBytes(SampleActivity)));
        foreach (string art in ActivityArt(root).Where(a => a != SampleActivity))
            yield return (art.ToLowerInvariant() + ".ab", One($"Assets/AssetsBundle/UIActivity/{art}.prefab", Encoding.UTF8.GetBytes(art)));
        foreach ((string name, List<KeyValuePair<string, byte[]>> entries) in NamedTemplates(root))
            yield return (name, entries);
    }

    /// <summary>
    /// The bundles of one template each that hold only their name: the weapon models, and the battle templates the
    /// pick-up rows name, which the reward node shows out of its bundle. A pick-up and a weapon model of the same name
    /// share the bundle file, each under its own folder.
    /// </summary>
    static IEnumerable<(string, List<KeyValuePair<string, byte[]>>)> NamedTemplates(string root)
    {
        var bundles = new SortedDictionary<string, List<KeyValuePair<string, byte[]>>>(StringComparer.Ordinal);
        void Add(string name, string path)
        {
            string file = name.ToLowerInvariant() + ".ab";
            if (!bundles.TryGetValue(file, out List<KeyValuePair<string, byte[]>>? entries)) bundles[file] = entries = new();
            entries.Add(new(path, Encoding.UTF8.GetBytes(name)));
        }
        Add(SampleWeaponModel, $"Assets/AssetsBundle/WeaponModel/{SampleWeaponModel}.prefab");
        foreach (string weapon in WeaponModels(root).Where(w => w != SampleWeaponModel))
            Add(weapon, $"Assets/AssetsBundle/WeaponModel/{weapon}.prefab");
        foreach (string pickup in PickupTemplates(root))
            Add(pickup, $"Assets/AssetsBundle/CommonPrefab/{pickup.ToLowerInvariant()}.prefab");
        foreach ((string file, List<KeyValuePair<string, byte[]>> entries) in bundles)
            yield return (file, entries);
    }

    /// <summary>The battle template of every pick-up row, once each: the model a reward of that pick-up shows.</summary>
    public static IEnumerable<string> PickupTemplates(string root) =>
        BareNames(Path.Combine(root, "content", "tables", "ShowDownItem.csv"), "prefabName");

    /// <summary>
    /// The announcement art the Activity table names, once each: a bundle holding a template that names its picture,
    /// so the art is data; a name that is not bare gets no bundle.
    /// </summary>
    public static IEnumerable<string> ActivityArt(string root) => BareNames(Path.Combine(root, "content", "tables", "Activity.csv"), "image");

    /// <summary>Every weapon model the weapon list names, as its main or its second model, once each.</summary>
    public static IEnumerable<string> WeaponModels(string root) =>
        BareNames(Path.Combine(root, "content", "local", "WeaponUIData.csv"), "prefabName", "prefabNameExtra");

    /// <summary>The bare names in the named columns of a table source, in row order, once each.</summary>
    static IEnumerable<string> BareNames(string file, params string[] columns)
    {
        string[] lines = File.ReadAllLines(file);
        if (lines.Length == 0) yield break;
        string[] header = lines[0].Split(',');
        int[] at = columns.Select(c => Array.IndexOf(header, c)).ToArray();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string line in lines.Skip(1))
        {
            // the names come before any quoted column, so a plain split reaches them
            string[] cells = line.Split(',');
            foreach (int column in at)
            {
                if (column < 0 || column >= cells.Length) continue;
                string name = cells[column].Trim();
                if (name.Length > 0 && ResourcePath.IsBareName(name) && seen.Add(name)) yield return name;
            }
        }
    }

    static List<KeyValuePair<string, byte[]>> TableEntries(string root)
    {
        var entries = new List<KeyValuePair<string, byte[]>>();
        SortedDictionary<string, TableSchema> schemas = TableSchema.LoadAll(Path.Combine(root, "tools", "Gen", "schemas"));
        string sources = Path.Combine(root, "content", "tables");
        foreach (TableSchema schema in schemas.Values)
        {
            string source = Path.Combine(sources, schema.Name + ".csv");
            if (!File.Exists(source)) throw new InvalidDataException($"content/tables/{schema.Name}.csv is missing");
            byte[] bytes = TableWriter.WriteCsv(schema, File.ReadAllText(source), $"content/tables/{schema.Name}.csv");
            entries.Add(new($"Assets/AssetsBundle/Data/ConfigDatas/{schema.Name}.bytes", bytes));
        }
        foreach (string local in LocalTables)
            entries.Add(new($"Assets/AssetsBundle/Data/LocalTable/{local}", File.ReadAllBytes(Path.Combine(root, "content", "local", local))));
        return entries;
    }

    /// <summary>The language files as of a content version: the base texts with each patch up to it laid over.</summary>
    static List<KeyValuePair<string, byte[]>> LanguageEntries(string root, int version)
    {
        var entries = new List<KeyValuePair<string, byte[]>>();
        foreach (string file in Directory.GetFiles(Path.Combine(root, "content", "localization"), "*.txt").Order(StringComparer.Ordinal))
        {
            string text = File.ReadAllText(file);
            foreach (string patch in Patches(root).Where(p => p.Version <= version).Select(p => p.Folder))
            {
                string overlay = Path.Combine(patch, "localization", Path.GetFileName(file));
                if (File.Exists(overlay)) text = Overlay(text, File.ReadAllText(overlay));
            }
            entries.Add(new($"Assets/AssetsBundle/I2Languages/{Path.GetFileName(file)}", Encoding.UTF8.GetBytes(text)));
        }
        return entries;
    }

    /// <summary>Where the localisation finds the language files inside "i2languages.ab".</summary>
    public static IEnumerable<string> LanguagePaths(string root) =>
        Directory.GetFiles(Path.Combine(root, "content", "localization"), "*.txt").Order(StringComparer.Ordinal)
            .Select(f => $"Assets/AssetsBundle/I2Languages/{Path.GetFileName(f)}");

    // the patch's lines replace the base lines of the same key; new keys go at the end
    static string Overlay(string text, string overlay)
    {
        var changed = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in overlay.Split('\n'))
        {
            int eq = line.IndexOf('=');
            if (!line.StartsWith('#') && eq > 0) changed[line[..eq].Trim()] = line.TrimEnd('\r');
        }
        var lines = new List<string>();
        foreach (string line in text.Split('\n'))
        {
            int eq = line.IndexOf('=');
            string key = !line.StartsWith('#') && eq > 0 ? line[..eq].Trim() : "";
            if (key.Length > 0 && changed.Remove(key, out string? replaced)) lines.Add(replaced);
            else lines.Add(line);
        }
        lines.AddRange(changed.Values);
        return string.Join('\n', lines);
    }

    static IEnumerable<(int Version, string Folder)> Patches(string root)
    {
        string folder = Path.Combine(root, "content", "patches");
        if (!Directory.Exists(folder)) yield break;
        foreach (string dir in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
            if (int.TryParse(Path.GetFileName(dir), out int v)) yield return (v, dir);
    }

    static IEnumerable<string> AbilityEffects(byte[] prefabs) =>
        Encoding.UTF8.GetString(prefabs).Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("Bullet_", StringComparison.Ordinal) || l.StartsWith("Field_", StringComparison.Ordinal));

    /// <summary>
    /// The version service's files: per patch a folder with its file list and archive, the full pack of the newest
    /// version, and "versions.json", which tells the service what is there.
    /// </summary>
    static void BuildStore(string root, string store)
    {
        Directory.CreateDirectory(store);
        var patches = Patches(root).ToList();
        int newest = patches.Count == 0 ? PackagedVersion : Math.Max(PackagedVersion, patches.Max(p => p.Version));
        var patchJson = new List<string>();
        int from = PackagedVersion;
        foreach ((int version, string _) in patches.Where(p => p.Version > PackagedVersion))
        {
            string name = $"patch_{from}_{version}";
            var changed = new List<KeyValuePair<string, byte[]>>
            {
                new("resource_version.json", Encoding.UTF8.GetBytes(VersionJson(version))),
                new("abs/i2languages.ab", BundleBytes(LanguageEntries(root, version))),
            };
            long size = WritePatch(Path.Combine(store, name), "changedFiles.zip", "info_cgfiles.ini", changed);
            patchJson.Add($"{{\"from\":{from},\"to\":{version},\"name\":\"{name}\",\"size\":{size}}}");
            from = version;
        }
        var full = new List<KeyValuePair<string, byte[]>> { new("resource_version.json", Encoding.UTF8.GetBytes(VersionJson(newest))) };
        foreach ((string name, List<KeyValuePair<string, byte[]>> entries) in Bundles(root, newest))
            full.Add(new("abs/" + name, BundleBytes(entries)));
        string pack = $"full_{newest}";
        long packSize = WritePatch(Path.Combine(store, pack), "currentFiles.zip", "info_allfiles.ini", full);
        File.Copy(Path.Combine(store, pack, "currentFiles.zip"), Path.Combine(store, pack, "min2Full.zip"), overwrite: true);
        File.WriteAllText(Path.Combine(store, pack, "info_min2fullfiles.ini"), "min2Full.zip\n");
        File.WriteAllText(Path.Combine(store, "versions.json"),
            $"{{\"newest\":{newest},\"patches\":[{string.Join(',', patchJson)}],\"pack\":{{\"name\":\"{pack}\",\"size\":{packSize}}}}}");
    }

    static long WritePatch(string folder, string archive, string list, List<KeyValuePair<string, byte[]>> files)
    {
        Directory.CreateDirectory(folder);
        string zipFile = Path.Combine(folder, archive);
        using (FileStream file = File.Create(zipFile))
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create, leaveOpen: false, Encoding.UTF8))
        {
            foreach ((string path, byte[] bytes) in files)
            {
                ZipArchiveEntry entry = zip.CreateEntry(path, CompressionLevel.Optimal);
                entry.LastWriteTime = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);
                using Stream s = entry.Open();
                s.Write(bytes);
            }
        }
        File.WriteAllText(Path.Combine(folder, list), archive + "\n");
        return new FileInfo(zipFile).Length;
    }

    static List<KeyValuePair<string, byte[]>> One(string path, byte[] bytes) => new() { new(path, bytes) };

    static void WriteBundle(string file, List<KeyValuePair<string, byte[]>> entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, BundleBytes(entries));
    }

    static byte[] BundleBytes(List<KeyValuePair<string, byte[]>> entries)
    {
        using var bytes = new MemoryStream();
        AssetBundle.Write(bytes, entries);
        return bytes.ToArray();
    }
}
