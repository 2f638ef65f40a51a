using Client.Lobby;
using Engine.Core;

namespace Client.Battle.View.States;

/// <summary>Names the map scene it is placed in; the map-baking tool names the scene's baked map data after it.</summary>
public sealed class QTNScenePrefab : Behaviour
{
    public GameMode gameMode;

    public string SceneName => "Qtn_" + gameMode;

    public string MapGuid => SceneName + "$" + Name;
}
