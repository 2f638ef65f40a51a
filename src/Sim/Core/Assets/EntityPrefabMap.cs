using System.Collections.Generic;
using Kit.Logging;
using Kit.Scopes;

namespace Sim.Core.Assets;

/// <summary>
/// The entity view template names with their 16-bit ids. Ids are positions in the stored, sorted
/// name list, so every client that loads the same list gets the same ids and the frame can hold them.
/// </summary>
public sealed class EntityPrefabMap
{
    public const string instanceName = "EntityPrefabMap";

    public List<string> allFiles = new();
    private readonly Dictionary<string, short> name_id = new(System.StringComparer.Ordinal);
    private readonly Dictionary<short, string> id_name = new();
    private bool inited;

    // The running world's list, once loaded.
    private sealed class Loaded
    {
        public EntityPrefabMap? Map;
    }

    private static EntityPrefabMap? entityPrefabMap
    {
        get => StateScope.Current.Peek<Loaded>()?.Map;
        set => StateScope.Current.Get<Loaded>().Map = value;
    }

    public static EntityPrefabMap? Instance
    {
        get
        {
            EntityPrefabMap? map = entityPrefabMap;
            if (map is null) Log.Debug("EntityPrefabMap Instance==null");
            return map;
        }
    }

    public int FileCount => allFiles.Count;

    /// <summary>Takes the stored list once; a second load keeps the first instance and its ids.</summary>
    public static void OnLoad(IEnumerable<string> storedNames)
    {
        if (entityPrefabMap is not null) return;
        var map = new EntityPrefabMap();
        map.allFiles.AddRange(storedNames);
        map.GenGuid();
        entityPrefabMap = map;
    }

    /// <summary>Forgets the world's list, for a new content set: the next <see cref="OnLoad"/> takes its list.</summary>
    public static void Unload() => StateScope.Current.Drop<Loaded>();

    private void GenGuid()
    {
        if (inited) return;
        name_id.Clear();
        id_name.Clear();
        for (short k = 0; k < allFiles.Count; k++)
        {
            id_name[k] = allFiles[k];
            name_id[allFiles[k]] = k;
        }
        inited = true;
        Log.Debug(" EntityPrefabMap FileCount :" + FileCount);
    }

    public static string? Search(short id) =>
        entityPrefabMap is { } map && map.id_name.TryGetValue(id, out string? name) ? name : null;

    public static short Search(string name)
    {
        if (entityPrefabMap is not { } map)
        {
            Log.Debug("EntityPrefabMap==null");
            return -1;
        }
        if (map.name_id.TryGetValue(name, out short id)) return id;
        Log.Debug("Instance.name_id.ContainsKey: " + name + " ==null");
        return -1;
    }

    /// <summary>Build-time: appends a name; a repeated name is refused with the text the tool shows.</summary>
    public string? PushPrefab(string prefabName)
    {
        if (allFiles.Contains(prefabName)) return " hase same name: " + prefabName;
        allFiles.Add(prefabName);
        return null;
    }

    /// <summary>Build-time: stores the names sorted by ordinal comparison.</summary>
    public void Finish() => allFiles.Sort(System.StringComparer.Ordinal);
}
