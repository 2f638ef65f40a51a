using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Resources;

namespace Client.Content;

/// <summary>
/// Every hero's and skin's look by its id, as the content build drew its pictures: the 3D models of the screens
/// read the same file, so the cat turning in the lobby is the cat on its card.
/// </summary>
public static class CatLookTable
{
    /// <summary>Under the content folder.</summary>
    public const string FileName = "models/cat_looks.json";

    /// <summary>Where the table waits in the built-in store once read.</summary>
    public const string ResourcePath = "CatLook/table";

    public static void Write(string file, IReadOnlyDictionary<int, CatModelLook> looks)
    {
        var root = new JsonObject();
        var ids = new List<int>(looks.Keys);
        ids.Sort();
        foreach (int id in ids)
        {
            CatModelLook l = looks[id];
            root[id.ToString(CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["fur"] = Hex(l.Fur),
                ["marking"] = Hex(l.Marking),
                ["belly"] = Hex(l.Belly),
                ["eye"] = Hex(l.Eye),
                ["ears"] = l.Ears.ToString(),
                ["coat"] = l.Coat.ToString(),
                ["prop"] = l.Prop.ToString(),
                ["accessory"] = l.Accessory.ToString(),
                ["accessoryColor"] = Hex(l.AccessoryColor),
            };
        }
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    /// <summary>The table under <paramref name="contentDirectory"/>; empty when there is none or it cannot be read.</summary>
    public static Dictionary<int, CatModelLook> Read(string contentDirectory)
    {
        var looks = new Dictionary<int, CatModelLook>();
        string file = Path.Combine(contentDirectory, FileName);
        if (!File.Exists(file)) return looks;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(file)) is not JsonObject root) return looks;
            foreach ((string key, JsonNode? node) in root)
            {
                if (node is not JsonObject o || !int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
                looks[id] = new CatModelLook(
                    Color(o, "fur"), Color(o, "marking"), Color(o, "belly"), Color(o, "eye"),
                    Enum<CatEars>(o, "ears"), Enum<CatCoat>(o, "coat"), Enum<CatProp>(o, "prop"), Enum<CatAccessory>(o, "accessory"), Color(o, "accessoryColor"));
            }
        }
        catch (JsonException)
        {
            looks.Clear();
        }
        return looks;
    }

    /// <summary>The look of a hero or skin id in the store's table, if the table was registered and holds it.</summary>
    public static CatModelLook? Find(ResourceStore store, int id) =>
        store.Contains(ResourcePath) && store.Load<Dictionary<int, CatModelLook>>(ResourcePath) is { } table && table.TryGetValue(id, out CatModelLook? look) ? look : null;

    static string Hex(Vector4 c) => "#" + Byte(c.X) + Byte(c.Y) + Byte(c.Z) + Byte(c.W);

    static string Byte(float v) => ((int)System.MathF.Round(System.Math.Clamp(v, 0f, 1f) * 255f)).ToString("x2", CultureInfo.InvariantCulture);

    static Vector4 Color(JsonObject o, string name)
    {
        string s = o[name]?.GetValue<string>() ?? "#ffffffff";
        float At(int i) => s.Length >= i + 2 && int.TryParse(s.Substring(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int b) ? b / 255f : 1f;
        return new Vector4(At(1), At(3), At(5), At(7));
    }

    static T Enum<T>(JsonObject o, string name) where T : struct, System.Enum =>
        System.Enum.TryParse(o[name]?.GetValue<string>(), out T v) ? v : default;
}
