using System;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Boot.Update;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Resources;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Boot.Resources;

/// <summary>
/// The one way content comes in: tables while the table bundle is open, behaviour trees, UI models, ability
/// effects, activity screens, weapon models, the localisation bundle and every picture. Bundles and picture files
/// come from the writable folder first, then from the packaged one; icons and UI models from the built-in store.
/// </summary>
public sealed partial class ResourceManager : Behaviour, ILanguageBundleSource, IServerIO, ILocalTableSource, IPanelResources
{
    public const string grayShader = UiShaders.GrayName;
    public const string defaultShader = UiShaders.DefaultName;

    public bool UseAssetBundle = true;

    readonly SingleABResourceLoader<GameObject> m_UIActivityLoader = new();
    readonly SingleABResourceLoader<GameObject> m_weaponLoader = new();

    public static ResourceManager Instance
    {
        get
        {
            if (Valied) return Registered!;
            var go = new GameObject("ResourceManager");
            ResourceManager created = go.AddComponent<ResourceManager>();
            return Registered is not null && !Registered.IsDestroyed ? Registered : created;
        }
    }

    public static bool Valied => Registered is not null && !Registered.IsDestroyed && Registered.GameObject is { IsDestroyed: false };

    public static bool IsInitialized => Valied;

    protected override void Awake()
    {
        if (Registered is not null && !Registered.IsDestroyed && Registered != this)
        {
            DestroyImmediate(GameObject);
            return;
        }
        ClientSession.Current.Set(this);
        m_UIActivityLoader.m_parent = this;
        m_weaponLoader.m_parent = this;
        DontDestroyOnLoad(GameObject);
        Install();
    }

    protected override void Start() => StartRoutine(PreloadUIModels());

    protected override void OnDestroy()
    {
        if (Registered != this) return;
        ClientSession.Current.Set<ResourceManager>(null);
        if (ReferenceEquals(ConfigUtil.serverIO, this)) ConfigUtil.serverIO = null;
        if (ReferenceEquals(LocalTableManager.Source, this)) LocalTableManager.Source = null;
        if (ReferenceEquals(PanelManager.Resources, this)) PanelManager.Resources = null;
        ConfigUtil.removeAsset = null;
    }

    // the table registry, the local tables, the panels and the localisation ask this manager from now on
    void Install()
    {
        ConfigUtil.serverIO = this;
        LocalTableManager.Source = this;
        PanelManager.Resources = this;
        ConfigUtil.removeAsset = ReleaseTableAsset;
        LocalizationManager.JoinBundleSource = static () => IsInitialized ? Registered : null;
        foreach (IResourceParts part in Client.Session.ClientParts.Of<IResourceParts>()) part.Initialized(this);
    }

    readonly Dictionary<string, AssetBundle?> _battleBundles = new(StringComparer.Ordinal);

    // the battle preloader waits for its bundle on the calling frame; each bundle is opened once
    internal object? ReadBattleAsset(string bundleUrl, string path)
    {
        if (!UseAssetBundle) return null;
        if (!_battleBundles.TryGetValue(bundleUrl, out AssetBundle? bundle))
        {
            AssetBundleRequest open = AssetBundle.LoadFromFileSync(bundleUrl);
            bundle = open.Bundle;
            if (bundle is null) Log.Debug("load failed:" + bundleUrl + ";" + open.Error);
            _battleBundles[bundleUrl] = bundle;
        }
        return bundle?.LoadAsset<object>(path);
    }

    /// <summary>Release entry points with no cache behind them.</summary>
    public void CheckRemoveNetTexture()
    {
    }

    public void CheckRemoveUIModel()
    {
    }

    public void CheckRemoveUIActivity() => m_UIActivityLoader.CheckRemoveResource();

    public void CheckRemoveWeaponModel() => m_weaponLoader.CheckRemoveResource();

    void IPanelResources.UnloadUnusedAssets() => ResourceLoader.UnloadUnusedAssets();

    /// <summary>The release pass when the lobby opens.</summary>
    public void RemoveGamePreload()
    {
        Log.Debug("=======ResourceManager RemoveGamePreload");
        GCCollect();
    }

    public static void GCCollect()
    {
        GC.Collect();
        GC.Collect();
        ResourceLoader.UnloadUnusedAssets();
        GC.Collect();
        GC.Collect();
    }

    /// <summary>Battle preload entry points: nothing they record is ever loaded.</summary>
    public void AddGamePreloadAbilityEffect(string name)
    {
    }

    public void AddGamePreloadBullet(string name)
    {
    }

    public void AddGamePrelaodBulletSummon(string name)
    {
    }

    // names from tables and the server become paths, so only bare names are let through
    static bool Bare(string name, string what)
    {
        if (ResourcePath.IsBareName(name)) return true;
        Log.Error($"refused {what} name '{name}': not a bare name");
        return false;
    }

    static ResourceManager? Registered => ClientSession.Current.Peek<ResourceManager>();
}
