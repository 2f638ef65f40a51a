/*
 * Delivers prefabs for hero UI models, activity screens and weapons. Hero models load in a routine
 * that stores each result by name, so later requests, PreloadUIModels' included, skip the load
 * once a name is stored. Activity and weapon names must pass Bare first, then go to their own
 * bundle loader with a bundle file and an asset path built from the name.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Boot.Update;
using Client.Content;
using Engine.Core;
using Engine.Resources;
using Engine.Routines;
using Game;
using Kit.Logging;
using Sim.Core.Assets;

namespace Client.Boot.Resources;

public sealed partial class ResourceManager
{
    /// <summary>UI hero models by name; a missing one is kept as a null entry.</summary>
    readonly Dictionary<string, GameObject?> name_UIModel = new(StringComparer.Ordinal);

    /// <summary>
    /// True once a load has finished, even when it found no model.
    /// </summary>
    internal bool HasUIModel(string name) => name_UIModel.ContainsKey(name);

    /// <summary>Where the heroes' UI models are registered.</summary>
    public const string UIModelFolder = "CatUIModel/";

    public static string UIModelPath(string name) => UIModelFolder + name;

    public void LoadHeroUIPrefab(string name, NormalHandler<GameObject>? callback) => StartRoutine(LoadUIModel(name, callback));

    IEnumerator LoadUIModel(string name, NormalHandler<GameObject>? callback)
    {
        if (!name_UIModel.ContainsKey(name))
        {
            Log.Debug("Load3dUICat==================" + name);
            // a hero whose table came after start gets its model now
            ResourceStore store = EngineRuntime.Current.Resources;
            if (!store.Contains(UIModelPath(name)))
            {
                // The parts' answers are ignored: the request below runs either way, and a model
                // nobody could register ends as a null entry.
                foreach (IResourceParts part in Client.Session.ClientParts.Of<IResourceParts>()) part.RegisterUIModel(store, name);
            }
            ResourceRequest request = ResourceLoader.LoadAsync<GameObject>(UIModelPath(name));
            yield return request;
            // An asset that is missing or not a GameObject becomes null here, and that null is
            // kept, so the name is not tried again.
            name_UIModel[name] = request.Asset as GameObject;
        }
        callback?.Invoke(name_UIModel[name]);
    }

    // every hero's UI model is asked for once at start, one per fixed step, so the lobby finds them loaded
    IEnumerator PreloadUIModels()
    {
        // Walks a copy, so the hero table can change while this routine waits between steps.
        foreach (Table_HeroDB.HeroData hero in Table_HeroDB.s_allHeros.ToArray())
        {
            if (string.IsNullOrEmpty(hero.uiPrefabName)) continue;
            // No callback is needed; the call only fills the table.
            LoadHeroUIPrefab(hero.uiPrefabName, null);
            yield return new WaitForFixedUpdate();
        }
    }

    public void LoadUIActivityPrefab(string name, NormalHandler<GameObject> callback)
    {
        // A refused name is answered with null before this method returns, and no bundle is
        // opened.
        if (!Bare(name, "activity screen"))
        {
            callback(null);
            return;
        }
        m_UIActivityLoader.LoadABResource(UGFileUtil.AssetBundleFile(name + ".ab"), "Assets/AssetsBundle/UIActivity/" + name + ".prefab", callback);
    }

    public void LoadWeaponPrefabPath(string name, NormalHandler<GameObject> callback)
    {
        if (!Bare(name, "weapon model"))
        {
            callback(null);
            return;
        }
        m_weaponLoader.LoadABResource(UGFileUtil.AssetBundleFile(name + ".ab"), "Assets/AssetsBundle/WeaponModel/" + name + ".prefab", callback);
    }

    internal SingleABResourceLoader<GameObject> ActivityLoader => m_UIActivityLoader;

    internal SingleABResourceLoader<GameObject> WeaponLoader => m_weaponLoader;
}
