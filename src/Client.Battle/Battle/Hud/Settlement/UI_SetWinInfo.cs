using System.Collections.Generic;
using Client.Core;
using Engine.Core;

namespace Client.Battle.Hud.Settlement;

/// <summary>Switches a screen between its win and its defeat look, with the matching sound.</summary>
public sealed class UI_SetWinInfo : Behaviour
{
    public string winAudio = "win_audio", defeatAudio = "defeat_audio";
    public List<GameObject> winObjects = new();
    public List<GameObject> defeatObjects = new();

    public void SetData(bool win)
    {
        EventDispatcher.Broadcast(BusKeys.EV_AudioEvent, win ? winAudio : defeatAudio);
        foreach (GameObject go in winObjects) go.SetActive(win);
        foreach (GameObject go in defeatObjects) go.SetActive(!win);
    }
}
