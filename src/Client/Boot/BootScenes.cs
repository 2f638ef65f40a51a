using System.IO;
using Client.Core;
using Client.Lobby;
using Client.Net;
using Client.Session;
using Engine.Core;
using Engine.Localization;
using Engine.Resources;
using Engine.Scenes;

namespace Client.Boot;

/// <summary>The start-up chain's scenes and the two holder templates, built in code.</summary>
public static class BootScenes
{
    public const string GlobalCorePath = "Prefabs/pfb_globalCore";
    public const string ManagerPath = "Prefabs/pfb_manager";

    /// <summary>Registers the first, base and update scenes; the login and lobby scenes come with their screens.</summary>
    public static void Register(SceneDirector scenes, ResourceStore resources)
    {
        if (!resources.Contains(GlobalCorePath)) resources.AddTemplate(GlobalCorePath, BuildGlobalCore);
        if (!resources.Contains(ManagerPath)) resources.AddTemplate(ManagerPath, BuildManager);
        scenes.Register(BootSceneNames.First, _ => new GameObject(nameof(_startGam)).AddComponent<_startGam>());
        scenes.Register(BootSceneNames.Base, _ => UIBaseScene.Create(resources.Load<GameObject>(GlobalCorePath), resources.Load<GameObject>(ManagerPath)));
        scenes.Register(BootSceneNames.Update, _ => new GameObject(nameof(UpdateScene)).AddComponent<UpdateScene>());
    }

    /// <summary>The language files the localisation reads from the content bundles: those packaged beside the program.</summary>
    public static void UseLanguagesOf(string packagedFolder)
    {
        string folder = Path.Combine(packagedFolder, "localization");
        if (!Directory.Exists(folder)) return;
        foreach (string file in Directory.GetFiles(folder, "*.txt"))
        {
            string path = "Assets/AssetsBundle/I2Languages/" + Path.GetFileName(file);
            if (!LocalizationManager.BundleLanguagePaths.Contains(path)) LocalizationManager.BundleLanguagePaths.Add(path);
        }
        LocalizationManager.BundleLanguagePaths.Sort(System.StringComparer.Ordinal);
    }

    // the scene-resident managers: the network manager and the main-thread queue live only through this holder
    static GameObject BuildGlobalCore()
    {
        var root = new GameObject("pfb_globalCore");
        Child<NetworkManager>(root, "NetworkManager");
        Child<MainThreadExeMgr>(root, "MainThreadExeMgr");
        Child<Settings>(root, "Settings");
        Child<EnterDataManager>(root, "EnterDataManager");
        return root;
    }

    /// <summary>Where the local ad network posts its verifications; none leaves the ads without a network.</summary>
    public static string? AdVerifyService
    {
        get => ClientSession.Current.Get<State>().AdVerifyService;
        set => ClientSession.Current.Get<State>().AdVerifyService = value;
    }

    sealed class State
    {
        public string? AdVerifyService;
    }

    // the ad network lives for the whole run, the SDK hub on the manager holder the base scene keeps; the audio
    // service is made beside that holder, not in here, where it would become an inactive part of the template
    static GameObject BuildManager()
    {
        if (AdVerifyService is { } verify)
        {
            Client.Platform.Ads.AdsManager.NetworkFactory = () => new Client.Platform.Ads.LocalAdNetwork(() => Engine.Timing.Time.UnscaledTime, verify);
        }
        var root = new GameObject("pfb_manager");
        root.AddComponent<Client.Platform.Sdk.SDKCenter>();
        return root;
    }

    static void Child<T>(GameObject root, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.AddComponent<T>();
    }
}
