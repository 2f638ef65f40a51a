/*
 * Builds a store template for each listed database and fills its component from JSON by
 * reflection. Register only leaves a callback with the store; when that runs, Build adds the
 * component and starts Fill. Fill and Value then call each other down through nested records, by
 * way of Items for lists, and carry a growing path that names the spot in warnings. The usual
 * content failures are logged and not thrown, so a database object still comes out. Load is the
 * reading side and picks the component off a template.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Reflection;
using System.Text.Json;
using Client.Boot.Resources;
using Client.Session;
using Engine.Core;
using Engine.Resources;
using Kit.Logging;

namespace Client.Content;

/// <summary>
/// The record database templates ("DB/DB_Effect", "DB/DB_VLHero" …): one object carrying the database component,
/// whose lists are filled from the file of the same name under content/db. A file gives each list by the
/// component's field name, and each record by its fields' names: <c>{"effectList":[{"ID":1,"stun":true}]}</c>.
/// A field that names a template holds that template's path in the built-in store.
/// </summary>
public static class RecordDatabases
{
    public const string Folder = "db";

    /// <summary>
    /// A new database needs a row here. The last part of its path names both the file and the root
    /// object, so two rows must not end alike.
    /// </summary>
    static readonly ImmutableArray<(string Path, Type Component)> Databases =
    [
        (Corvel.EffectDB.TemplatePath, typeof(Corvel.EffectDB)),
        (Dunmere.VLHeroDB.TemplatePath, typeof(Dunmere.VLHeroDB)),
        (Dunmere.VLBagItemDB.TemplatePath, typeof(Dunmere.VLBagItemDB)),
        (Dunmere.VLFieldEffectDB.TemplatePath, typeof(Dunmere.VLFieldEffectDB)),
        (Dunmere.VLAbilityDB.TemplatePath, typeof(Dunmere.VLAbilityDB)),
    ];

    /// <summary>Registers the templates; the files are read when a database first loads. What the store already holds wins.</summary>
    public static void Register(ResourceStore store, string contentDirectory)
    {
        foreach ((string path, Type component) in Databases)
        {
            if (store.Contains(path)) continue;
            // Keeps what follows the last slash: "DB/DB_Effect" gives "DB_Effect.json". Without a
            // slash LastIndexOf is -1, so the slice starts at 0 and keeps the whole path.
            string file = Path.Combine(contentDirectory, Folder, path[(path.LastIndexOf('/') + 1)..] + ".json");
            // The loop variables and file are new on each turn, so each callback builds its own
            // database.
            store.AddTemplate(path, () => Build(store, path, component, file));
        }
    }

    /// <summary>The database component on the template at <paramref name="path"/>; none (with an error line) when the template or its component is missing.</summary>
    public static T? Load<T>(string path) where T : Component
    {
        GameObject? template = ResourceLoader.Load<GameObject>(path);
        T? component = template?.GetComponent<T>();
        if (component is null) Log.Error("no " + typeof(T).Name + " template at " + path);
        return component;
    }

    static GameObject Build(ResourceStore store, string path, Type component, string file)
    {
        var root = new GameObject(path[(path.LastIndexOf('/') + 1)..]);
        // Added before the file is looked at, so a missing file still yields a component, with its
        // initial field values.
        Component db = root.AddComponent(component);
        if (!File.Exists(file))
        {
            Log.Error("record database " + path + ": no content at " + file);
            return root;
        }
        // Covers broken JSON, a failed read, a value of the wrong kind and an unknown enum name.
        // Fields are filled in place, so those set before the failure stay and the rest keep their
        // initial values. Other exception types pass through.
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind == JsonValueKind.Object) Fill(store, db, doc.RootElement, path);
            else Log.Error("record database " + path + ": " + file + " is not an object");
        }
        catch (Exception e) when (e is JsonException or IOException or FormatException or InvalidOperationException or ArgumentException)
        {
            Log.Error("record database " + path + ": " + file + " does not read: " + e.Message);
        }
        return root;
    }

    /// <summary>
    /// Names must match a public instance field exactly, case included; a property is not found.
    /// Fields the JSON leaves out keep their initial values, and if a key comes twice the later one
    /// wins.
    /// </summary>
    static void Fill(ResourceStore store, object target, JsonElement json, string where)
    {
        foreach (JsonProperty p in json.EnumerateObject())
        {
            FieldInfo? field = target.GetType().GetField(p.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null || field.IsInitOnly)
            {
                Log.Warning("record database " + where + ": " + target.GetType().Name + " has no field " + p.Name);
                continue;
            }
            // On false the reason is already logged, and the field keeps what its constructor gave
            // it.
            if (Value(store, field.FieldType, p.Value, where + "." + p.Name, out object? value)) field.SetValue(target, value);
        }
    }

    /// <summary>
    /// True means the value may be stored, even when it is null, as for a template that is not
    /// found. False means the caller must drop it.
    /// </summary>
    static bool Value(ResourceStore store, Type type, JsonElement json, string where, out object? value)
    {
        // Scalar gives null only for types it does not handle, as a JSON null for a string becomes
        // "". A handled type with the wrong kind of JSON throws instead, which ends the reading of
        // the file in Build.
        value = Scalar(type, json);
        if (value is not null)
        {
            return true;
        }
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            // Collected first because the array's length must be known when it is created.
            var items = new List<object?>();
            if (!Items(store, type.GetElementType()!, json, where, items)) return false;
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            value = array;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            var items = new List<object?>();
            if (!Items(store, type.GetGenericArguments()[0], json, where, items)) return false;
            foreach (object? item in items) list.Add(item);
            value = list;
            return true;
        }
        if (type == typeof(GameObject))
        {
            // A missing template still counts as read, so in a list its null keeps the place and
            // later items keep their index.
            value = Template(store, json.GetString(), where);
            return true;
        }
        // Nested records need a public parameterless constructor. A field that fails inside one is
        // skipped alone, and the record is still kept.
        if (type.IsClass && json.ValueKind == JsonValueKind.Object && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            value = Activator.CreateInstance(type)!;
            Fill(store, value, json, where);
            return true;
        }
        Log.Warning("record database " + where + ": a " + type.Name + " cannot be read from content");
        return false;
    }

    /// <summary>
    /// Enums may be written by name, case included, or by number; a number is not checked against
    /// the defined members.
    /// </summary>
    static object? Scalar(Type type, JsonElement json) => type switch
    {
        _ when type == typeof(int) => json.GetInt32(),
        _ when type == typeof(float) => json.GetSingle(),
        _ when type == typeof(bool) => json.GetBoolean(),
        _ when type == typeof(string) => json.GetString() ?? "",
        { IsEnum: true } => json.ValueKind == JsonValueKind.String ? Enum.Parse(type, json.GetString()!) : Enum.ToObject(type, json.GetInt32()),
        _ => null,
    };

    /// <summary>
    /// One unreadable item rejects the whole list, so items never shift to close a gap.
    /// </summary>
    static bool Items(ResourceStore store, Type element, JsonElement json, string where, List<object?> into)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            Log.Warning("record database " + where + ": a list is expected");
            return false;
        }
        int i = 0;
        foreach (JsonElement e in json.EnumerateArray())
        {
            // The path grows here: a bad field in the second record is reported as
            // "DB/DB_Effect.effectList[1].stun".
            if (!Value(store, element, e, where + "[" + i++ + "]", out object? item)) return false;
            into.Add(item);
        }
        return true;
    }

    // a hero's UI model is registered on its first request, as the hero table may have come after start
    static GameObject? Template(ResourceStore store, string? path, string where)
    {
        if (string.IsNullOrEmpty(path)) return null;
        // Only a path under the UI model folder that the store lacks is registered here, with the
        // folder cut off the name; others go straight to the load.
        if (!store.Contains(path) && path.StartsWith(ResourceManager.UIModelFolder, StringComparison.Ordinal))
        {
            foreach (IResourceParts part in ClientParts.Of<IResourceParts>()) part.RegisterUIModel(store, path[ResourceManager.UIModelFolder.Length..]);
        }
        GameObject? template = store.Load<GameObject>(path);
        if (template is null) Log.Warning("record database " + where + ": no template " + path);
        return template;
    }
}
