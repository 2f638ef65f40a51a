using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Engine.Core;
using Engine.Scenes;
using Kit.Logging;

namespace Client.Battle.Session;

public sealed partial class QuantumRoomMgr
{
    LocalEventHandler? _aiFinishListener;

    /// <summary>Scenes loaded ahead with their activation held back, by name; the map preload lets its map's scene in.</summary>
    public Dictionary<string, AsyncOperation> preloadScenes { get; } = new(System.StringComparer.Ordinal);

    /// <summary>Starts the held-back loads of the preloaded mode scenes not yet loading, one frame from now.</summary>
    public IEnumerator PreloadScenes()
    {
        yield return null;
        // the modes whose scenes are the costliest to load name them, so their battles start sooner
        foreach (Client.Battle.Modes.ClientModeEntry mode in Client.Battle.Modes.ClientModeRegistry.BuiltIn.Entries.Where(e => e.PreloadedScene is not null))
        {
            string name = mode.PreloadedScene!;
            if (preloadScenes.ContainsKey(name))
            {
                continue;
            }
            // a client that draws every battle in one scene registers none of these, and has nothing to hold
            if (!EngineRuntime.Current.Scenes.IsRegistered(name))
            {
                Log.Debug("preload: no scene " + name);
                continue;
            }
            AsyncOperation load = SceneManager.LoadSceneAsync(name);
            load.AllowSceneActivation = false;
            preloadScenes[name] = load;
        }
    }

    /// <summary>Times the bots' tree preload as one step of the battle load; hears it once per session request.</summary>
    public void LoadAIFinish()
    {
        StopListeningForAIFinish();
        LogLoadProfile("ai trees");
    }

    void StopListeningForAIFinish()
    {
        if (_aiFinishListener is not null) EventDispatcher.RemoveListener(BusKeys.EV_PreLoadAI_Finish, _aiFinishListener);
        _aiFinishListener = null;
    }

    void ListenForAIFinish()
    {
        if (_aiFinishListener is not null) return;
        _aiFinishListener = LoadAIFinish;
        EventDispatcher.AddListener(BusKeys.EV_PreLoadAI_Finish, _aiFinishListener);
    }

    /// <summary>Whether the load-time stopwatch runs; it is dropped when a session ends.</summary>
    internal bool LoadProfileRunning => loadStopWatch is { IsRunning: true };
}
