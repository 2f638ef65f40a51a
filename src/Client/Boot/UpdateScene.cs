using Client.Boot.Resources;
using Client.Boot.Update;
using Client.Ui;
using Engine.Core;
using Engine.Scenes;
using Game;

namespace Client.Boot;

/// <summary>The update scene's controller: installs the resource manager as the tables' source and starts the update.</summary>
public sealed class UpdateScene : SessionBehaviour
{
    /// <summary>Loads the update scene; every scene that finds the chain not yet updated calls this.</summary>
    public static void Show() => SceneManager.LoadSceneAsync(BootSceneNames.Update);

    protected override void Awake()
    {
        // the first use of the resource manager creates it
        ConfigUtil.serverIO = Resources;
        // the update screen's own texts, from the content as it stands before the update
        Engine.Localization.LocalizationManager.Reload();
        UISceneManager.Current = UISceneManager.Scene.updateScene;
        Screens.Show<UpdatePanel>()?.StartUpdate();
    }
}
