using System.Collections.Generic;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Named vector values of a material, read by the graphics that draw with it (a reveal mask's range, for one).</summary>
public sealed class MaterialProperties
{
    static readonly Dictionary<string, int> ids = new();
    readonly Dictionary<int, Vector4> vectors = new();

    /// <summary>The process-wide id of a property name; the same name always gives the same id.</summary>
    public static int PropertyToID(string name)
    {
        lock (ids)
        {
            if (!ids.TryGetValue(name, out int id))
            {
                id = ids.Count + 1;
                ids[name] = id;
            }
            return id;
        }
    }

    public bool Has(int id) => vectors.ContainsKey(id);

    public void Clear() => vectors.Clear();

    public Vector4 GetVector(int id) => vectors.TryGetValue(id, out Vector4 v) ? v : Vector4.Zero;

    public Vector4 GetVector(string name) => GetVector(PropertyToID(name));

    public void SetVector(int id, Vector4 value) => vectors[id] = value;

    public void SetVector(string name, Vector4 value) => SetVector(PropertyToID(name), value);
}
