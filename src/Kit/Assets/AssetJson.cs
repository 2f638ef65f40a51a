/*
 * Turns JSON text into objects of registered asset classes. Types must be registered first; Read
 * then picks the class by "$type" and deserialises the remaining members with strict options and
 * the fixed-point converters below. LoadFolder runs Read over a folder in sorted order and
 * registers each result, which decides the ids the database hands out. JSON errors leave Read as
 * InvalidDataException with the source in front.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kit.Numerics;

namespace Kit.Assets;

/// <summary>
/// Reads asset files: JSON, one asset per file, "$type" naming the asset class and "name" its unique
/// name. Fixed-point values are decimal numbers parsed by the float-free parser, or {"raw": n}; vectors
/// are arrays of such numbers. Fields and properties are matched by their exact names.
/// </summary>
public sealed class AssetJson
{
    /// <summary>
    /// Keyed by the class name without its namespace; a second class of the same name replaces the
    /// first.
    /// </summary>
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    private readonly JsonSerializerOptions _options;

    public AssetJson()
    {
        // Fields must be included because the serializer skips them by default. Unmapped members
        // are refused so that a misspelt field fails the load instead of silently keeping its
        // default, and a number in quotes is refused too.
        _options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.Strict,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };
        _options.Converters.Add(new FPConverter());
        _options.Converters.Add(new FPVector2Converter());
        _options.Converters.Add(new FPVector3Converter());
        // Lets enum members be written by name.
        _options.Converters.Add(new JsonStringEnumConverter());
    }

    /// <summary>Makes an asset class known under its type name.</summary>
    public void RegisterType<T>() where T : AssetObject => RegisterType(typeof(T));

    public void RegisterType(Type type)
    {
        // Read has to create an instance, which an abstract class or an interface cannot give.
        if (!typeof(AssetObject).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete asset type");
        _types[type.Name] = type;
    }

    /// <summary>The asset class registered under a type name, or null.</summary>
    public Type? TypeNamed(string name) => _types.TryGetValue(name, out Type? type) ? type : null;

    /// <summary>Registers every concrete asset class of an assembly.</summary>
    public void RegisterTypes(System.Reflection.Assembly assembly)
    {
        foreach (Type type in assembly.GetTypes())
        {
            // Classes without a public parameterless constructor are passed over here, while
            // RegisterType accepts them.
            if (typeof(AssetObject).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
                RegisterType(type);
        }
    }

    /// <exception cref="InvalidDataException">The text is no asset of a known type; the message names the source.</exception>
    public AssetObject Read(string json, string source)
    {
        try
        {
            // This parser does not use _options, so comments and trailing commas must be allowed
            // here as well. The elements copied into body refer to the document, so they must be
            // used before it is disposed.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            JsonElement root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("$type", out JsonElement typeName) || typeName.ValueKind != JsonValueKind.String)
                throw new InvalidDataException($"{source}: an asset file is an object with a \"$type\"");
            if (!_types.TryGetValue(typeName.GetString()!, out Type? type))
                throw new InvalidDataException($"{source}: unknown asset type '{typeName.GetString()}'");
            // The body leaves out "$type", which would otherwise have to match a member of the
            // asset. Of a name given twice, the last value stays.
            var body = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (JsonProperty p in root.EnumerateObject())
                if (p.Name != "$type") body[p.Name] = p.Value;
            // Elements write their numbers out as they were read, so a decimal reaches the
            // fixed-point parser with its digits unchanged.
            string text = JsonSerializer.Serialize(body);
            var asset = (AssetObject?)JsonSerializer.Deserialize(text, type, _options)
                ?? throw new InvalidDataException($"{source}: empty asset");
            // The database refuses a nameless asset too, but could not say which source it came
            // from.
            if (string.IsNullOrEmpty(asset.Guid)) throw new InvalidDataException($"{source}: the asset has no \"name\"");
            return asset;
        }
        catch (JsonException e)
        {
            // Catches malformed text, unknown members and the converters' own errors, whose
            // messages do not know the source.
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
    }

    /// <summary>Reads every *.json file under a folder (sorted by path, so the order is the same everywhere) into the database.</summary>
    /// <exception cref="InvalidDataException">A file is no asset, or names one already registered; the message names the file.</exception>
    public int LoadFolder(string folder, AssetDatabase database)
    {
        var files = new List<string>(Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories));
        // The file system promises no order, and a culture's sorting could differ between
        // machines. Ordinal puts "B.json" before "a.json" everywhere.
        files.Sort(StringComparer.Ordinal);
        foreach (string path in files)
        {
            string source = Path.GetRelativePath(folder, path);
            AssetObject asset = Read(File.ReadAllText(path, Encoding.UTF8), source);
            // a second file under a taken name would otherwise stop the load without saying which file
            if (database.FindAsset<AssetObject>(asset.Guid) is not null)
                throw new InvalidDataException($"{source}: an asset named '{asset.Guid}' is already registered");
            // Assets registered before a failing file stay in the database. A frozen database
            // throws InvalidOperationException here.
            database.Register(asset);
        }
        // Each file has registered exactly one asset by now, so this is also the number of assets
        // added; an empty folder gives 0.
        return files.Count;
    }

    private sealed class FPConverter : JsonConverter<FP>
    {
        public override FP Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadFP(ref reader);

        public override void Write(Utf8JsonWriter writer, FP value, JsonSerializerOptions options) => writer.WriteRawValue(value.ToString());
    }

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on the last one, as a converter
    /// must and as ReadVector relies on.
    /// </summary>
    internal static FP ReadFP(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // Takes the digits as text rather than through GetDouble, which would bring
            // floating-point rounding in.
            string text = Encoding.UTF8.GetString(reader.ValueSpan);
            // 1.5e2 has to be written as 150.
            if (text.Contains('e') || text.Contains('E')) throw new JsonException($"write fixed-point {text} without an exponent");
            return FP.TryParse(text, out FP value) ? value : throw new JsonException($"'{text}' is not a fixed-point number");
        }
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            // Accepts just one member named "raw" with an integer, taken over unscaled: {"raw":
            // 98304} is 1.5, since 65536 stands for 1.
            reader.Read();
            if (reader.TokenType != JsonTokenType.PropertyName || reader.GetString() != "raw") throw new JsonException("a raw fixed-point value is {\"raw\": n}");
            reader.Read();
            long raw = reader.GetInt64();
            reader.Read();
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("a raw fixed-point value is {\"raw\": n}");
            return FP.FromRaw(raw);
        }
        throw new JsonException("expected a fixed-point number");
    }

    /// <summary>
    /// Demands the exact length. With too few numbers ReadFP meets the closing bracket and throws;
    /// with too many, as in [1, 2, 3] for length 2, the check after the loop does.
    /// </summary>
    private static FP[] ReadVector(ref Utf8JsonReader reader, int length)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected an array of {length} numbers");
        var values = new FP[length];
        for (int i = 0; i < length; i++)
        {
            reader.Read();
            // An element may take either form: [1, {"raw": 32768}] gives 1 and 0.5.
            values[i] = ReadFP(ref reader);
        }
        reader.Read();
        if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException($"expected an array of {length} numbers");
        return values;
    }

    private sealed class FPVector2Converter : JsonConverter<FPVector2>
    {
        public override FPVector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            FP[] v = ReadVector(ref reader, 2);
            return new FPVector2(v[0], v[1]);
        }

        /// <summary>
        /// Written as an array, the shape Read expects, instead of an object with named members.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, FPVector2 value, JsonSerializerOptions options) =>
            writer.WriteRawValue($"[{value.X}, {value.Y}]");
    }

    private sealed class FPVector3Converter : JsonConverter<FPVector3>
    {
        public override FPVector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // The array order is X, Y, Z.
            FP[] v = ReadVector(ref reader, 3);
            return new FPVector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, FPVector3 value, JsonSerializerOptions options) =>
            writer.WriteRawValue($"[{value.X}, {value.Y}, {value.Z}]");
    }
}
