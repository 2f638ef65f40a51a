using System.Collections;
using System.Collections.Generic;
using Client.Session;
using Engine.Routines;
using Kit.Logging;

namespace Client.Battle.Session;

public enum LoadResourceState
{
    Idle = 0,
    Finish = 1,
    Loadding = 2,
}

/// <summary>
/// The preload of a session's maps: the main map while the relay connects, and in the adventure each following
/// sub-map. Its state gates the runner start. The scene, terrain and environment parts load through
/// <see cref="Steps"/>, which the battle scene's presentation fills; without it a map counts as loaded at once.
/// </summary>
public sealed class MapLoader
{
    public enum PreLoadType
    {
        Common = 0,
        Dota = 1,
        Tower = 2,
        Showdown = 3,
    }

    readonly List<int> maps = new();

    sealed class State
    {
        public MapLoader? _instance;
        public System.Func<MapLoader, int, bool, IEnumerator>? Steps;
    }

    static State S => ClientSession.Current.Get<State>();

    public static MapLoader instance => S._instance ??= new MapLoader();

    /// <summary>The work of one map's preload (templates, scene, terrain, environment), as frame steps.</summary>
    public static System.Func<MapLoader, int, bool, IEnumerator>? Steps { get => S.Steps; set => S.Steps = value; }

    public LoadResourceState resourceState { get; private set; } = LoadResourceState.Idle;
    public LoadResourceState loadResourceState => resourceState;
    public PreLoadType preLoadType { get; private set; }
    public int nextMapID => maps.Count > 0 ? maps[0] : -1;
    public IReadOnlyList<int> Maps => maps;

    public static MapLoader Init(PreLoadType preLoadType, int mapId, IEnumerable<int>? subMaps = null)
    {
        MapLoader loader = instance;
        loader.maps.Clear();
        loader.resourceState = LoadResourceState.Idle;
        loader.preLoadType = preLoadType;
        loader.maps.Add(mapId);
        if (subMaps is not null) loader.maps.AddRange(subMaps);
        return loader;
    }

    /// <summary>Starts the main map's preload; the id of the map it loads.</summary>
    public int PreLoadGame()
    {
        int map = nextMapID;
        if (resourceState == LoadResourceState.Idle && map > 0) RoutineRunner.Run(PreloadNextMap(false));
        return map;
    }

    /// <summary>Starts the next sub-map's preload; the id of the map it loads.</summary>
    public int LoadNextMap()
    {
        int map = nextMapID;
        resourceState = LoadResourceState.Loadding;
        if (map > 0) RoutineRunner.Run(PreloadNextMap(true));
        return map;
    }

    public void AddMap(int mapId, bool onHead)
    {
        if (onHead) maps.Insert(0, mapId);
        else maps.Add(mapId);
    }

    /// <summary>Takes the next queued map off the queue without loading it.</summary>
    public void DropNext()
    {
        if (maps.Count > 0) maps.RemoveAt(0);
    }

    public void AddMaps(List<int>? list)
    {
        if (list is { Count: > 0 }) maps.AddRange(list);
    }

    IEnumerator PreloadNextMap(bool subMap)
    {
        Log.Debug(" PreloadNextMap ");
        resourceState = LoadResourceState.Loadding;
        if (Steps is not null)
        {
            IEnumerator steps = Steps(this, nextMapID, subMap);
            while (steps.MoveNext()) yield return steps.Current;
        }
        if (maps.Count > 0) maps.RemoveAt(0);
        resourceState = LoadResourceState.Finish;
        Log.Debug(" PreloadNextMap Finish ");
    }

    /// <summary>The battle's scene is left: the next battle loads its maps with a loader and steps of its own.</summary>
    public static void EndBattle() => ClientSession.Current.Scope.Drop<State>();
}
