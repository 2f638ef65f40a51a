using System.Collections.Generic;
using Client.Battle.View.Models;
using Client.Boot.Resources;
using Engine.Animation;
using Engine.Core;
using Engine.Resources;
using Game;

namespace Client.Content;

/// <summary>
/// Everything the client ships inside its built-in store: the pictures under content/textures (the icon folders, the
/// player heads and band badges, and the hero badge atlas), the cats' clips under "Animation/", one
/// UI model per hero and skin under "CatUIModel/" and the record databases under "DB/". Registering twice adds
/// nothing; what the store already holds wins.
/// </summary>
public static class BuiltinContent
{
    public const string UIModelFolder = Client.Boot.Resources.ResourceManager.UIModelFolder;
    public const string AnimationFolder = "Animation/";

    /// <summary>Registers all of it; the UI models of heroes whose table is not loaded yet come on their first request.</summary>
    public static void Register(ResourceStore store, string contentDirectory)
    {
        BuiltinTextures.Register(store, contentDirectory);
        RecordDatabases.Register(store, contentDirectory);
        if (!store.Contains(CatLookTable.ResourcePath)) store.Add(CatLookTable.ResourcePath, CatLookTable.Read(contentDirectory));
        foreach ((string name, float length) in CatModel.Clips())
        {
            if (!store.Contains(AnimationFolder + name))
            {
                store.Add(AnimationFolder + name, new AnimationClip(name, length));
            }
        }
        foreach (Table_HeroDB.HeroData hero in Heroes())
        {
            AddUIModel(store, hero);
        }
        if (!store.Contains(Client.Meta.Heroes.UIModelDB.ResourcePath))
        {
            store.AddTemplate(Client.Meta.Heroes.UIModelDB.ResourcePath, ModelList);
        }
    }

    // every hero and skin by id with its UI model's name; the models themselves load when a view asks for them
    static GameObject ModelList()
    {
        var go = new GameObject("UIModelDB");
        Client.Meta.Heroes.UIModelDB db = go.AddComponent<Client.Meta.Heroes.UIModelDB>();
        foreach (Table_HeroDB.HeroData hero in Heroes())
        {
            db.Models.Add(new Client.Meta.Heroes.UIModel { ID = hero.ID, HeroPrefabName = hero.uiPrefabName });
        }
        return go;
    }

    /// <summary>Registers the UI model of the hero or skin whose UI model is <paramref name="uiPrefabName"/>; false when no row names it.</summary>
    public static bool RegisterUIModel(ResourceStore store, string uiPrefabName)
    {
        if (uiPrefabName.EndsWith(CatUIModels.SpecialSuffix, System.StringComparison.Ordinal))
        {
            string plain = uiPrefabName[..^CatUIModels.SpecialSuffix.Length];
            return plain.Length > 0 && RegisterUIModel(store, plain) && store.Contains(UIModelFolder + uiPrefabName);
        }
        foreach (Table_HeroDB.HeroData hero in Heroes())
        {
            if (hero.uiPrefabName == uiPrefabName)
            {
                AddUIModel(store, hero);
                return true;
            }
        }
        return false;
    }

    static IEnumerable<Table_HeroDB.HeroData> Heroes()
    {
        foreach (Table_HeroDB.HeroData hero in Table_HeroDB.s_allHeros.ToArray())
        {
            yield return hero;
        }
        foreach (Table_HeroDB.HeroData skin in Table_HeroDB.s_allSkins.ToArray())
        {
            yield return skin;
        }
    }

    static void AddUIModel(ResourceStore store, Table_HeroDB.HeroData hero)
    {
        // a name from the table that could leave the store's folder is no model
        if (!ResourcePath.IsBareName(hero.uiPrefabName) || store.Contains(UIModelFolder + hero.uiPrefabName))
        {
            return;
        }
        string look = hero.prefabName;
        string name = hero.uiPrefabName;
        CatModelLook? own = CatLookTable.Find(store, hero.ID);
        store.AddTemplate(UIModelFolder + name, () => CatUIModels.Build(look, name, special: false, own));
        // one look has a showcase variant of its own, which the model views prefer
        if (hero.ID == CatUIModels.SpecialLook && !store.Contains(UIModelFolder + name + CatUIModels.SpecialSuffix))
        {
            store.AddTemplate(UIModelFolder + name + CatUIModels.SpecialSuffix, () => CatUIModels.Build(look, name + CatUIModels.SpecialSuffix, special: true, own));
        }
    }
}
