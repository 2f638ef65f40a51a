using System.Collections;
using Client.Battle.Session;
using Client.Lobby;
using Engine.Core;
using Engine.Routines;
using Engine.Scenes;

namespace Dunmere;

/// <summary>
/// Restarts the last mode online through the older lobby controller once a scene has loaded, then removes itself.
/// </summary>
public sealed class UIRestartButton : Behaviour
{
    protected override void Awake() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => SceneManager.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene) => StartRoutine(EnterPlayLater());

    IEnumerator EnterPlayLater()
    {
        yield return new WaitForSeconds(0.5f);
        EnterPlay();
    }

    public void EnterPlay()
    {
        var mode = (GameMode)(Settings.GetInstance()?.currentGameMode ?? 0);
        UIMain.PlayOnInstance(mode, GameNetworkMode.Online, string.Empty);
        SceneManager.SceneLoaded -= OnSceneLoaded;
        Destroy(GameObject);
    }
}
