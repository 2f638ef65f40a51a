using System;
using Client.Platform;
using Client.Ui;
using Engine.Core;

namespace Client.Boot;

/// <summary>The login scene's controller: menu music, then the update if the chain has not run, else the login screen.</summary>
public sealed class UISplashScene : SessionBehaviour
{
    public const string sceneName = BootSceneNames.Splash;

    /// <summary>Opens what the login scene shows once the update has run.</summary>
    public Action? OpenScreen { get; set; }

    /// <summary>Builds the scene's controller; <paramref name="openScreen"/> opens the login screen.</summary>
    public static UISplashScene Create(Action openScreen)
    {
        var go = new GameObject(nameof(UISplashScene));
        go.SetActive(false);
        UISplashScene controller = go.AddComponent<UISplashScene>();
        controller.OpenScreen = openScreen;
        go.SetActive(true);
        return controller;
    }

    protected override void Awake()
    {
        Audio?.PlayOnMenu();
        if (UISceneManager.Current == UISceneManager.Scene.none)
        {
            UpdateScene.Show();
            return;
        }
        UISceneManager.Current = UISceneManager.Scene.SplashScene;
        PanelManager.Instance.RemoveAllPanels(PanelConfig.E_PanelLayer.layer_count);
        OpenScreen?.Invoke();
    }
}
