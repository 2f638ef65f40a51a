using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Client.Content;

/// <summary>
/// The battle configs of the heroes, skins and weapons the tables list but no asset file describes. A battle looks a
/// hero up by its skin, so a hero or skin the collection sells and the trophy road lends, but whose config nobody
/// wrote, cannot take a seat. The tables say enough to derive one:
/// <list type="bullet">
/// <item>a weapon of the weapon battle table fights with the abilities its row names, and takes the remaining
/// numbers of the written weapon that fights with the same basic ability;</item>
/// <item>a hero of the hero table fights with its default weapon (the local hero table's), and takes the numbers of
/// the written hero whose own weapon has that weapon's basic ability: the hero it borrows its weapon's moves from;</item>
/// <item>a skin of the skin table is its hero with the skin's id and the skin's weapon.</item>
/// </list>
/// A look the battle has no view template for (not in the entity template list) is replaced by the look of the config
/// the numbers came from. The derived files lie under <see cref="Folder"/>, written by the content tool ("Content
/// units"); the written files beside them always win.
/// </summary>
public static class TableUnits
{
    /// <summary>Where the derived configs lie, under the assets folder.</summary>
    public const string Folder = "units/fromtables";

    const string HeroPrefix = "QtnHeroConf_";
    const string WeaponPrefix = "QtnWeaponBattleData_";
    const string AbilityPrefix = "AbilityDB_";

    /// <summary>One derived config: its file name and its text.</summary>
    public sealed record Unit(string File, string Json);

    /// <summary>Every config the tables under <paramref name="root"/> call for and the written assets lack, by file name.</summary>
    // a weapon's figures at level 0 and what each level adds, as the display row gives them
    static readonly System.Collections.Immutable.ImmutableArray<string> FigureColumns = ["attack", "range", "reload", "attackLvInc", "rangeLvInc", "reloadLvInc"];

    public static List<Unit> Derive(string root)
    {
        string content = Path.Combine(root, "content");
        string assets = Path.Combine(content, "assets");
        string derived = Path.Combine(assets, Folder.Replace('/', Path.DirectorySeparatorChar));
        var written = new Dictionary<string, JsonObject>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(assets, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (file.StartsWith(derived + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            if (JsonNode.Parse(File.ReadAllText(file, Encoding.UTF8)) is JsonObject asset && asset["name"]?.GetValue<string>() is { } name) written[name] = asset;
        }
        var looks = new HashSet<string>(File.ReadAllLines(Path.Combine(content, "prefabs.txt")).Select(l => l.Trim()), StringComparer.Ordinal);
        var units = new SortedDictionary<string, JsonObject>(StringComparer.Ordinal);

        JsonObject? Find(string name) => written.TryGetValue(name, out JsonObject? w) ? w : units.TryGetValue(name, out JsonObject? d) ? d : null;

        // a weapon's figures are its display row's: the battle scales its basic ability's numbers by them
        var figures = new Dictionary<int, string[]>();
        foreach (string[] row in Rows(Path.Combine(content, "local", "WeaponUIData.csv"), out Dictionary<string, int> at))
            figures[Int(row, at, "ID")] = FigureColumns.Select(c => Text(row, at, c)).ToArray();

        // weapons first: the heroes and skins below take them
        foreach (string[] row in Rows(Path.Combine(content, "local", "WeaponBattleData.csv"), out Dictionary<string, int> at))
        {
            int id = Int(row, at, "ID"), basic = Int(row, at, "commonAbilityId"), special = Int(row, at, "specialAbilityId");
            string name = WeaponPrefix + Id(id);
            if (Find(name) is not null || Find(AbilityPrefix + Id(basic)) is null || Find(AbilityPrefix + Id(special)) is null) continue;
            JsonObject? model = written.Values.Where(w => Type(w) == "QtnWeaponConf" && Int(w, "commonAbility") == basic).MinBy(w => Int(w, "WeaponID"));
            if (model is null) continue;
            JsonObject weapon = Copy(model);
            weapon["name"] = name;
            weapon["WeaponID"] = id;
            weapon["commonAbility"] = basic;
            weapon["rageAbility"] = special;
            if (Text(row, at, "prefabName") is { Length: > 0 } prefab && looks.Contains(prefab)) weapon["weaponPrefab"] = prefab;
            foreach (string column in FigureColumns) weapon.Remove(column);
            if (figures.TryGetValue(id, out string[]? own))
                for (int c = 0; c < FigureColumns.Length; c++) weapon[FigureColumns[c]] = Number(own[c]);
            // the ability's numbers were made for the written weapon this one copies
            weapon["baseWeapon"] = Int(model, "WeaponID");
            units[name] = weapon;
        }

        var heroLooks = new Dictionary<int, (string Look, int Weapon)>();
        foreach (string[] row in Rows(Path.Combine(content, "local", "HeroDB.csv"), out Dictionary<string, int> at))
            heroLooks[Int(row, at, "ID")] = (Text(row, at, "prefabName"), Int(row, at, "defaultWeaponId"));

        foreach (string[] row in Rows(Path.Combine(content, "tables", "Hero.csv"), out Dictionary<string, int> at))
        {
            int id = Int(row, at, "sn");
            string name = HeroPrefix + Id(id);
            if (Find(name) is not null || !heroLooks.TryGetValue(id, out (string Look, int Weapon) own)) continue;
            if (Find(WeaponPrefix + Id(own.Weapon)) is not { } weapon) continue;
            int basic = Int(weapon, "commonAbility");
            // the written hero whose own weapon moves as this one's does
            JsonObject? model = written.Values
                .Where(w => Type(w) == "QtnHeroConf" && Int(w, "heroID") == Int(w, "skinID") && Find(WeaponPrefix + Id(Int(w, "weaponID"))) is { } mine && Int(mine, "commonAbility") == basic)
                .MinBy(w => Int(w, "heroID"));
            if (model is null) continue;
            units[name] = Hero(model, name, id, id, own.Weapon, looks.Contains(own.Look) ? own.Look : null);
        }

        foreach (string[] row in Rows(Path.Combine(content, "tables", "Skin.csv"), out Dictionary<string, int> at))
        {
            int id = Int(row, at, "sn"), heroId = Int(row, at, "heroSn"), skinWeapon = Int(row, at, "defaultWeapon");
            string name = HeroPrefix + Id(id);
            if (Find(name) is not null || Find(HeroPrefix + Id(heroId)) is not { } hero) continue;
            int weapon = Find(WeaponPrefix + Id(skinWeapon)) is not null ? skinWeapon : Int(hero, "weaponID");
            string? look = heroLooks.TryGetValue(id, out (string Look, int Weapon) own) && looks.Contains(own.Look) ? own.Look : null;
            units[name] = Hero(hero, name, Int(hero, "heroID"), id, weapon, look);
        }

        var options = new JsonSerializerOptions { WriteIndented = true };
        return units.Select(u => new Unit(u.Key + ".json", u.Value.ToJsonString(options) + "\n")).ToList();
    }

    /// <summary>Writes the derived configs into the assets folder's <see cref="Folder"/>, which it empties first; returns how many.</summary>
    public static int Write(string root)
    {
        string folder = Path.Combine(root, "content", "assets", Folder.Replace('/', Path.DirectorySeparatorChar));
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        List<Unit> units = Derive(root);
        Directory.CreateDirectory(folder);
        foreach (Unit unit in units) File.WriteAllText(Path.Combine(folder, unit.File), unit.Json, new UTF8Encoding(false));
        return units.Count;
    }

    /// <summary>The derived files that are missing, stale or left over: empty when the folder is what the tables give.</summary>
    public static List<string> Stale(string root)
    {
        string folder = Path.Combine(root, "content", "assets", Folder.Replace('/', Path.DirectorySeparatorChar));
        var expected = Derive(root).ToDictionary(u => u.File, u => u.Json, StringComparer.Ordinal);
        var stale = new List<string>();
        foreach ((string file, string json) in expected)
        {
            string path = Path.Combine(folder, file);
            if (!File.Exists(path) || File.ReadAllText(path, Encoding.UTF8) != json) stale.Add(file);
        }
        if (Directory.Exists(folder))
            stale.AddRange(Directory.GetFiles(folder).Select(Path.GetFileName).Where(f => !expected.ContainsKey(f!)).Select(f => f!));
        return stale;
    }

    static JsonObject Hero(JsonObject model, string name, int heroId, int skinId, int weapon, string? look)
    {
        JsonObject hero = Copy(model);
        hero["name"] = name;
        if (look is not null) hero["prefabName"] = look;
        hero["heroID"] = heroId;
        hero["skinID"] = skinId;
        hero["weaponID"] = weapon;
        return hero;
    }

    static JsonNode? Number(string text) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal v) ? JsonValue.Create(v) : null;

    static JsonObject Copy(JsonObject o) => (JsonObject)o.DeepClone();

    static string? Type(JsonObject o) => o["$type"]?.GetValue<string>();

    static int Int(JsonObject o, string field) => o[field] is JsonValue v && v.TryGetValue(out int i) ? i : 0;

    static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    static List<string[]> Rows(string file, out Dictionary<string, int> at)
    {
        List<string[]> rows = Csv.Parse(File.ReadAllText(file, Encoding.UTF8), Path.GetFileName(file));
        at = new Dictionary<string, int>(StringComparer.Ordinal);
        if (rows.Count == 0) return rows;
        for (int i = 0; i < rows[0].Length; i++) at[rows[0][i]] = i;
        return rows.Skip(1).ToList();
    }

    static string Text(string[] row, Dictionary<string, int> at, string column) =>
        at.TryGetValue(column, out int i) && i < row.Length ? row[i].Trim() : string.Empty;

    static int Int(string[] row, Dictionary<string, int> at, string column) =>
        int.TryParse(Text(row, at, column), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
