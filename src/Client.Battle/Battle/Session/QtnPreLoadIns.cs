using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics;
using System.Text;
using Client.Session;
using Engine.Core;
using Engine.Routines;
using Kit.Assets;
using Kit.Logging;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Maps;

namespace Client.Battle.Session;

/// <summary>
/// Loads battle assets out of their bundles (one per asset, named after its file) and caches them by file name.
/// It is also the loader the simulation's asset lookup asks for an asset it does not know yet.
/// </summary>
public sealed class QtnPreLoadIns : LoadQtnAssetDB
{
    public enum State
    {
        Loading = 0,
        Finish = 1,
        Error = 2,
    }

    readonly Dictionary<string, object> loadFinish = new(StringComparer.Ordinal);
    readonly HashSet<string> loading = new(StringComparer.Ordinal);

    // bundles an asynchronous load opened; they stay open for the run, so a later load from them is quick
    readonly HashSet<string> loadedAB = new(StringComparer.Ordinal);
    readonly Dictionary<Type, DBLoader.ResourceType> type_resType = new()
    {
        [typeof(Ability)] = DBLoader.ResourceType.QTN_ABILITY_ASSET,
        [typeof(AbilityShootObject)] = DBLoader.ResourceType.QTN_ABILITY_ASSET,
        [typeof(AbilityBullet)] = DBLoader.ResourceType.QTN_ABILITY_ASSET,
        [typeof(AbilityAttackStats)] = DBLoader.ResourceType.QTN_ABILITY_ASSET,
        [typeof(AbilitySub)] = DBLoader.ResourceType.QTN_ABILITY_ASSET,
        [typeof(AbilitySummon)] = DBLoader.ResourceType.QTN_ABILITY_ASSET,
        [typeof(AbilitySummonObject)] = DBLoader.ResourceType.QTN_ABILITY_ASSET,
        [typeof(MapEnvironmentAsset)] = DBLoader.ResourceType.QTN_ENVIRONMENT_ASSET,
    };

    public static QtnPreLoadIns Instance => ClientSession.Current.Get(static () => new QtnPreLoadIns());

    /// <summary>
    /// Reads one asset out of its bundle: bundle file, asset path inside it; null when it holds none. Without a
    /// reader the client uses no bundles, so synchronous loads find nothing.
    /// </summary>
    public Func<string, string, object?>? BundleReader { get; set; }

    /// <summary>Closes a kept bundle together with the assets loaded from it.</summary>
    public Action<string>? BundleUnloader { get; set; }

    /// <summary>The bundle files asynchronous loads opened and keep open, in no particular order.</summary>
    public IReadOnlyCollection<string> LoadedBundles => loadedAB;

    /// <summary>The bundle file of an asset: the downloaded copy when present, else the built-in one.</summary>
    public Func<string, string> BundleFile { get; set; } = name => name;

    public static string AssetPath(DBLoader.ResourceType kind, string fileName)
    {
        string lower = fileName.ToLowerInvariant();
        return kind switch
        {
            DBLoader.ResourceType.COMMON_PREFAB => $"Assets/AssetsBundle/CommonPrefab/{lower}.prefab",
            DBLoader.ResourceType.QTN_ENVIRONMENT_ASSET => $"Assets/AssetsBundle/CommonPrefab/QtnDB/{lower}.asset",
            DBLoader.ResourceType.MAP_TILE => $"Assets/AssetsBundle/CommonPrefab/MapTile/{lower}.prefab",
            DBLoader.ResourceType.SCENE_PREFAB => $"Assets/AssetsBundle/CommonPrefab/ScenePrefab/{lower}.prefab",
            DBLoader.ResourceType.QTN_MAP_ASSET => $"Assets/AssetsBundle/CommonPrefab/QtnDB/MapDB/{lower}.asset",
            DBLoader.ResourceType.QTN_ABILITY_ASSET => $"Assets/AssetsBundle/CommonPrefab/QtnDB/AbilityDB/{lower}.asset",
            DBLoader.ResourceType.ABILITY_EFFECT => $"Assets/AssetsBundle/AbilityEffect/{lower}.prefab",
            DBLoader.ResourceType.QTN_CHARACTER_ASSET => $"Assets/AssetsBundle/CommonPrefab/QtnDB/CharacterDB/{lower}.asset",
            DBLoader.ResourceType.TERRAINS_PREFAB => $"Assets/AssetsBundle/CommonPrefab/Terrains/{lower}.prefab",
            _ => "",
        };
    }

    public State Load(string fileName, DBLoader.ResourceType kind, bool synchronous)
    {
        string name = fileName.Replace(" ", "", StringComparison.Ordinal);
        if (loadFinish.ContainsKey(name)) return State.Finish;
        if (loading.Contains(name))
        {
            if (synchronous) throw new InvalidOperationException(ClashText());
            return State.Loading;
        }
        string path = AssetPath(kind, name);
        string bundle = BundleFile(name + ".ab");
        if (synchronous)
        {
            object? found = BundleReader?.Invoke(bundle, path);
            if (found is null)
            {
                Log.Error($"no asset at {path} ({kind})");
                return State.Error;
            }
            loadFinish[name] = found;
            return State.Finish;
        }
        loading.Add(name);
        RoutineRunner.Run(LoadAsync(name, kind, path, bundle));
        return State.Loading;
    }

    IEnumerator LoadAsync(string name, DBLoader.ResourceType kind, string path, string bundle)
    {
        object? found = null;
        if (BundleReader is not null)
        {
            Log.Debug("LoadWithAB path :" + bundle);
            yield return null;
            found = BundleReader(bundle, path);
            if (found is not null) loadedAB.Add(bundle);
        }
        loading.Remove(name);
        if (found is null)
        {
            Log.Debug("LoadWithResources path :" + "CommonPrefab/" + name);
            found = EngineRuntime.Current.Resources.Load<object>("CommonPrefab/" + name);
        }
        if (found is not null) loadFinish[name] = found;
        else Log.Error($"no asset at {path} ({kind})");
    }

    public object? TryGetLoadFinish(string fileName) => loadFinish.TryGetValue(fileName, out object? found) ? found : null;

    public T? LoadDB<T>(string fileName) where T : AssetObject
    {
        if (!loadFinish.ContainsKey(fileName))
        {
            if (!type_resType.TryGetValue(typeof(T), out DBLoader.ResourceType kind)) return null;
            if (Load(fileName, kind, true) != State.Finish) return null;
        }
        return loadFinish.TryGetValue(fileName, out object? found) ? found as T : null;
    }

    public void Clear()
    {
        loadFinish.Clear();
        loading.Clear();
        foreach (string bundle in loadedAB) BundleUnloader?.Invoke(bundle);
        loadedAB.Clear();
    }

    static string ClashText()
    {
        var text = new StringBuilder("Load Clash :");
        foreach (StackFrame frame in new StackTrace(1, true).GetFrames())
        {
            System.Reflection.MethodBase? method = frame.GetMethod();
            text.Append("\r\n FileName=").Append(frame.GetFileName()).Append(" fullname=").Append(method?.DeclaringType?.FullName)
                .Append(" function=").Append(method?.Name).Append(" FileLineNumber=").Append(frame.GetFileLineNumber());
        }
        return text.ToString();
    }
}
