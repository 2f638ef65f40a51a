/*
 * Forwards scene calls to the director of the current engine runtime. The director is looked up
 * anew on each use and nothing is cached here, so a call follows whichever runtime is current.
 */
using System;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>Scene loading for the running host.</summary>
public static class SceneManager
{
    static SceneDirector Director => EngineRuntime.Current.Scenes;

    public static string ActiveSceneName => Director.ActiveSceneName;

    public static Scene GetActiveScene() => Director.ActiveScene;

    public static void Register(string name, Action<Scene> build) => Director.Register(name, build);

    public static void LoadScene(string name) => Director.LoadScene(name);

    public static AsyncOperation LoadSceneAsync(string name) => Director.LoadSceneAsync(name);

    /// <summary>
    /// Handlers attach to the director itself, so one must be removed while the same director is
    /// current.
    /// </summary>
    public static event Action<Scene> SceneLoaded
    {
        add => Director.SceneLoaded += value;
        remove => Director.SceneLoaded -= value;
    }
}
