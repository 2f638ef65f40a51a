using System.Collections.Generic;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Named vector values of a material, read by the graphics that draw with it (a reveal mask's range, for one).</summary>
public sealed class MaterialProperties
{
    static readonly Dictionary<string, int> Ids = new();
    readonly Dictionary<int, Vector4> _vectors = new();

    /// <summary>The process-wide id of a property name; the same name always gives the same id.</summary>
    public static int PropertyToID(string name)
    {
        lock (Ids)
        {
            if (!Ids.TryGetValue(name, out int id))
            {
                id = Ids.Count + 1;
                Ids[name] = id;
            }
            return id;
        }
    }

    public bool Has(int id) => _vectors.ContainsKey(id);

    public void Clear() => _vectors.Clear();

    public Vector4 GetVector(int id) => _vectors.TryGetValue(id, out Vector4 v) ? v : Vector4.Zero;

    public Vector4 GetVector(string name) => GetVector(PropertyToID(name));

    public void SetVector(int id, Vector4 value) => _vectors[id] = value;

    public void SetVector(string name, Vector4 value) => SetVector(PropertyToID(name), value);
}
