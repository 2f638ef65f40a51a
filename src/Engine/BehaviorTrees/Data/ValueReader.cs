/*
 * Converts one JSON element to a value of a requested .NET type, throwing a TreeDataException with
 * the location when the form does not fit. Read picks the conversion by type and is called again
 * for list items, record members and the inner type of a nullable. The same code serves two
 * stages: without an owner it only checks, and with one it also looks up scene objects and
 * resources. Bad data throws in both stages, whereas an object or resource that cannot be found is
 * logged and read as null.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Engine.Resources;

namespace Engine.BehaviorTrees.Data;

/// <summary>Turns a value of tree data into a value of the field's type.</summary>
/// <remarks>
/// Literals as JSON; enums by member name only; vectors as arrays of numbers; records as objects of their
/// members; <c>{"ref": path}</c> for an object under the tree's owner ("." is the owner itself) and
/// <c>{"template": name}</c> for a resource. Reading without an owner only checks the data: references come out null.
/// </remarks>
internal sealed class ValueReader
{
    readonly VariableTypes _types;
    readonly GameObject? _owner;

    public ValueReader(VariableTypes types, GameObject? owner)
    {
        _types = types;
        _owner = owner;
    }

    /// <summary>
    /// Tested only after the form and type checks in ReadRef and ReadTemplate, so those apply in
    /// both stages.
    /// </summary>
    bool Checking => _owner is null;

    /// <summary>
    /// The order of the tests matters: reference objects, then null, then registered parsers, then
    /// the built-in types, and records last as the fallback.
    /// </summary>
    public object? Read(JsonElement e, Type type, string at)
    {
        // Only a lone key can mark a reference. An object with one other key, such as {"x": 1},
        // matches no case and is read further as a value of the type, and so is one that has "ref"
        // beside a second key.
        if (e.ValueKind == JsonValueKind.Object && e.GetPropertyCount() == 1)
        {
            foreach (JsonProperty only in e.EnumerateObject())
            {
                switch (only.Name)
                {
                    case "ref":
                        return ReadRef(only.Value, type, at);
                    case "template":
                        return ReadTemplate(only.Value, type, at);
                    case "var":
                        throw Bad(at, "a variable can only be bound to a shared field, not used inside a value");
                }
            }
        }
        if (e.ValueKind == JsonValueKind.Null)
        {
            // An int cannot be null, while int?, a string or a list can.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            {
                throw Bad(at, $"{type.Name} cannot be null");
            }
            return null;
        }
        // Parsers come before the built-in types, so one registered for float or Vector3 replaces
        // the reading below.
        if (_types.TryGetParser(type, out Func<JsonElement, object?> parse))
        {
            try
            {
                return parse(e);
            }
            catch (Exception ex) when (ex is not TreeDataException)
            {
                throw new TreeDataException($"{at}: not a valid {type.Name}: {ex.Message}", ex);
            }
        }
        // A boxed int? is the same as a boxed int, so reading the inner type is enough. The second
        // call also finds a parser registered for the inner type.
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return Read(e, inner, at);
        }
        if (type == typeof(bool))
        {
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Bad(at, "expected true or false"),
            };
        }
        if (type == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number; it
            // returns false for 2.5 or 3000000000. The other whole-number types work the same way.
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : throw Bad(at, "expected a whole number");
        }
        if (type == typeof(short))
        {
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt16(out short s) ? s : throw Bad(at, "expected a whole number from -32768 to 32767");
        }
        if (type == typeof(byte))
        {
            return e.ValueKind == JsonValueKind.Number && e.TryGetByte(out byte b) ? b : throw Bad(at, "expected a whole number from 0 to 255");
        }
        if (type == typeof(long))
        {
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long l) ? l : throw Bad(at, "expected a whole number");
        }
        if (type == typeof(float))
        {
            return (float)Number(e, at);
        }
        if (type == typeof(double))
        {
            return Number(e, at);
        }
        if (type == typeof(string))
        {
            return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Bad(at, "expected a text");
        }
        if (type.IsEnum)
        {
            return ReadEnum(e, type, at);
        }
        if (type == typeof(Vector2))
        {
            double[] v = Numbers(e, 2, at);
            return new Vector2((float)v[0], (float)v[1]);
        }
        if (type == typeof(Vector3))
        {
            double[] v = Numbers(e, 3, at);
            return new Vector3((float)v[0], (float)v[1], (float)v[2]);
        }
        if (type == typeof(object))
        {
            return ReadAny(e, at);
        }
        if (type.IsArray)
        {
            List<object?> items = ReadItems(e, type.GetElementType()!, at);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The item type is known only at run time, so the list is filled through the
            // non-generic IList.
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (object? item in ReadItems(e, type.GetGenericArguments()[0], at))
            {
                list.Add(item);
            }
            return list;
        }
        // Valid references have returned by now, so what is left is a wrong form. Without this
        // test and the next, such types would fall through to ReadRecord and be treated as plain
        // data.
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            throw Bad(at, $"a {type.Name} is given as {{\"ref\": path}} or {{\"template\": name}}");
        }
        if (typeof(SharedVariable).IsAssignableFrom(type) || typeof(Task).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type))
        {
            throw Bad(at, $"a {type.Name} cannot be written as a value");
        }
        return ReadRecord(e, type, at);
    }

    /// <summary>
    /// Finds an object by path under the owner and, if the field wants a component, that component
    /// on it. What exists depends on the scene, so a miss is logged and gives null rather than
    /// failing the build.
    /// </summary>
    object? ReadRef(JsonElement e, Type type, string at)
    {
        if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString()))
        {
            throw Bad(at, "a reference is the path of an object under the tree's owner");
        }
        if (!(type == typeof(object) || type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type)))
        {
            throw Bad(at, $"a {type.Name} cannot refer to an object");
        }
        if (Checking)
        {
            return null;
        }
        string path = e.GetString()!;
        GameObject? go = path == "." ? _owner : _owner!.Transform.Find(path)?.GameObject;
        if (go is null)
        {
            TreeLog.Error($"{at}: nothing is found at '{path}' under '{_owner!.Name}'; the value stays empty.");
            return null;
        }
        // A field of type object receives the GameObject itself, as there is no component type to
        // ask for.
        if (type == typeof(object) || type == typeof(GameObject))
        {
            return go;
        }
        Component? c = go.GetComponent(type);
        if (c is null)
        {
            TreeLog.Error($"{at}: '{path}' under '{_owner!.Name}' has no {type.Name}; the value stays empty.");
        }
        return c;
    }

    object? ReadTemplate(JsonElement e, Type type, string at)
    {
        string? name = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        if (!ResourcePath.IsSafe(name))
        {
            throw Bad(at, "a template is named by a plain relative resource path");
        }
        // Stops before EngineRuntime.Current is touched, so checking a tree needs no resources to
        // be loaded.
        if (Checking)
        {
            return null;
        }
        // The load needs a concrete type, so a field of type object is taken to want a GameObject.
        Type wanted = type == typeof(object) ? typeof(GameObject) : type;
        object? asset = EngineRuntime.Current.Resources.Load(name!, wanted);
        if (asset is null)
        {
            TreeLog.Error($"{at}: there is no {wanted.Name} resource '{name}'; the value stays empty.");
        }
        return asset;
    }

    static object ReadEnum(JsonElement e, Type type, string at)
    {
        string? name = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        if (name is not null)
        {
            // The name is compared exactly before parsing because Enum.Parse alone would also take
            // numeric text such as "3" and comma-separated lists.
            foreach (string known in Enum.GetNames(type))
            {
                if (known == name)
                {
                    return Enum.Parse(type, name);
                }
            }
        }
        throw Bad(at, $"expected one of the names of {type.Name}: {string.Join(", ", Enum.GetNames(type))}");
    }

    /// <summary>
    /// With no type to go by, the JSON kind decides. Null and the reference forms were handled in
    /// Read, so any object that gets here is refused.
    /// </summary>
    object? ReadAny(JsonElement e, string at)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.String:
                return e.GetString();
            case JsonValueKind.Number:
                return e.TryGetInt32(out int i) ? i : (float)e.GetDouble();
            case JsonValueKind.Array:
                return ReadItems(e, typeof(object), at);
            default:
                throw Bad(at, "a value of any kind is a number, a text, true, false, a list or a reference");
        }
    }

    /// <summary>
    /// Reads the items for arrays, lists and untyped values alike. Each gets its index in the
    /// location, so a bad second item is reported at "[1]".
    /// </summary>
    List<object?> ReadItems(JsonElement e, Type itemType, string at)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Bad(at, "expected a list");
        }
        var items = new List<object?>(e.GetArrayLength());
        int n = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            items.Add(Read(item, itemType, $"{at}[{n++}]"));
        }
        return items;
    }

    object ReadRecord(JsonElement e, Type type, string at)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Bad(at, $"a {type.Name} is written as an object of its fields");
        }
        // A struct can be created without a declared constructor, so only other types are tested.
        // Interfaces and classes with no public parameterless constructor are refused here.
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw Bad(at, $"a {type.Name} cannot be made from tree data");
        }
        // Held as object on purpose: for a struct this is the box, and unboxing it to a local
        // would set the members on a copy. Members the data leaves out keep their initial values.
        object record = Activator.CreateInstance(type)!;
        foreach (JsonProperty p in e.EnumerateObject())
        {
            DataMember m = DataMember.Find(type, p.Name) ?? throw Bad(at, $"{type.Name} has no field '{p.Name}'");
            m.Set(record, Read(p.Value, m.Type, $"{at}.{p.Name}"));
        }
        return record;
    }

    static double Number(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw Bad(at, "expected a number");

    static double[] Numbers(JsonElement e, int count, string at)
    {
        // The length must match exactly, so [1, 2] is refused for a Vector3 instead of being
        // filled up with zeros.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            throw Bad(at, $"expected a list of {count} numbers");
        }
        var v = new double[count];
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            v[i++] = Number(item, at);
        }
        return v;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw Bad(...)" and can
    /// use it inside expressions, where the compiler sees that the path ends.
    /// </summary>
    static TreeDataException Bad(string at, string what) => new($"{at}: {what}.");
}
