using System;
using Client.Battle.View;
using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;

namespace Client.Boot;

/// <summary>
/// The lobby scene's controller: the update if the chain has not run, else it drops what the battle and the
/// screens before held and opens the lobby.
/// </summary>
public sealed class IntroScene : SessionBehaviour
{
    public const string sceneName = BootSceneNames.Intro;

    /// <summary>Opens what the lobby scene shows once the release passes ran.</summary>
    public Action? OpenScreen { get; set; }

    public static IntroScene Create(Action openScreen)
    {
        var go = new GameObject(nameof(IntroScene));
        go.SetActive(false);
        IntroScene controller = go.AddComponent<IntroScene>();
        controller.OpenScreen = openScreen;
        go.SetActive(true);
        return controller;
    }

    protected override void Awake()
    {
        if (UISceneManager.Current == UISceneManager.Scene.none)
        {
            UpdateScene.Show();
            return;
        }
        UISceneManager.Current = UISceneManager.Scene.Intro;
        PanelManager.Instance.RemoveAllPanels(PanelConfig.E_PanelLayer.layer_count);
        GameResStore.Instance.CleanMaterials();
        Resources.RemoveGamePreload();
        Resources.CheckRemoveWeaponModel();
        DestroyPools();
        PanelManager.GCCollect();
        OpenScreen?.Invoke();
    }

    static void DestroyPools()
    {
        foreach (Dunmere.Pool pool in Dunmere.PoolManager.Pools.Values)
        {
            if (pool) Destroy(pool.GameObject);
        }
        Dunmere.PoolManager.Pools.Clear();
    }
}
