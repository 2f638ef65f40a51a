using System.Collections;
using System.Linq;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Boot.Login;
using Client.Core;
using Client.Meta.Social;
using Client.Platform;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Hosting;
using Engine.Resources;
using Engine.Scenes;
using Kit.Logging;
using Sim.Core.Assets;

namespace Client.Boot;

/// <summary>
/// The base scene's controller. Its first pass sends the program to the update; its second sets up the managers,
/// loads the entity template map, creates the two holders of the scene-resident managers and loads the login scene.
/// </summary>
public sealed class UIBaseScene : Behaviour
{
    public GameObject? pfb_manager;
    public GameObject? pfb_globalCore;

    bool _firstPass;

    public static UIBaseScene Create(GameObject? globalCore, GameObject? manager)
    {
        var go = new GameObject(nameof(UIBaseScene));
        go.SetActive(false);
        UIBaseScene controller = go.AddComponent<UIBaseScene>();
        controller.pfb_globalCore = globalCore;
        controller.pfb_manager = manager;
        go.SetActive(true);
        return controller;
    }

    protected override void Awake()
    {
        GameRuntimeState.Instance.Init();
        QuillmarshCount.Init();
        // the offer wall hears the player record, which comes before the server's switch, so it is up from the start
        _ = TapjoyMgr.Instance;
        if (UISceneManager.Current == UISceneManager.Scene.none)
        {
            _firstPass = true;
            if (DebugPanel.DevRequested) Client.Platform.Debug.DeveloperOverlay.Ensure();
            EventDispatcher.Broadcast(BusKeys.EV_Point_GameLoadingStart);
            UpdateScene.Show();
            return;
        }
        UISceneManager.Current = UISceneManager.Scene.baseScene;
        PanelManager.Instance.RemoveAllPanels(PanelConfig.E_PanelLayer.layer_count);
        Log.Debug("UIBaseScene Awake");
        BandsMgr.Init();
        EntityPrefabViewUpdater.entityPrefabFactory = new EntityPrefabPool();
    }

    protected override void Start()
    {
        Log.Debug("UIBaseScene Start");
        // the first pass is already on its way to the update, whose content this routine must not read early
        if (!_firstPass) StartRoutine(LoadResources());
        QMAccountAssistant.CheckData();
    }

    IEnumerator LoadResources()
    {
        if (!TakeEntityPrefabMap(out string error))
        {
            // nothing after this can run without the map: the player is told why and the program ends
            Screens.Show<UI_ComTipPanel>()?.Open(error, "", _ => Application.Quit(), false, false);
            yield break;
        }
        Holder(pfb_globalCore);
        yield return null;
        Holder(pfb_manager);
        Client.Platform.AudioMangerProxy.Create();
        // the ad manager loads its first video as it is made: made here, the first settlement that offers a video
        // finds one ready rather than starting the load when it asks
        _ = Client.Platform.Ads.AdsManager.Instance;
        yield return null;
        Log.Debug("SceneManager.LoadSceneAsync:SplashScene");
        SceneManager.LoadSceneAsync(BootSceneNames.Splash);
        EventDispatcher.Broadcast(BusKeys.EV_Point_GameLoadingFinish);
        yield return null;
    }

    static bool TakeEntityPrefabMap(out string error)
    {
        error = "";
        if (EntityPrefabMap.Instance is not null) return true;
        QtnPreLoadIns preload = QtnPreLoadIns.Instance;
        preload.Load(EntityPrefabMap.instanceName, DBLoader.ResourceType.COMMON_PREFAB, true);
        if (preload.TryGetLoadFinish(EntityPrefabMap.instanceName) is not GameObject template || template.GetComponent<TemplateText>() is not { } names)
        {
            error = "EntityPrefabMap could not be loaded";
            Log.Error(error);
            return false;
        }
        EntityPrefabMap.OnLoad(names.Text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0));
        GameObject copy = Instantiate(template);
        copy.Name = EntityPrefabMap.instanceName;
        DontDestroyOnLoad(copy);
        return true;
    }

    static void Holder(GameObject? template)
    {
        if (template is null) return;
        GameObject copy = Instantiate(template);
        copy.Name = template.Name;
        DontDestroyOnLoad(copy);
        copy.SetActive(true);
    }
}
