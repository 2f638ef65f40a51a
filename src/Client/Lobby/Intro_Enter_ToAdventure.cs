using Engine.Core;

namespace Client.Lobby;

/// <summary>
/// The lobby page's switch between its main view and the adventure view; here the way back to the main view that
/// quest jumps take before they lead elsewhere, and the way into the adventure view. The adventure view and its clip come with the tower.
/// </summary>
public sealed class Intro_Enter_ToAdventure : Behaviour
{
    public enum EnterState
    {
        DefaultEnter = 0,
        InAdventure = 1,
        InArena = 2,
        InDade = 3,
    }

    public EnterState enterState { get; private set; }

    public void OnMoveToMain() => enterState = EnterState.DefaultEnter;

    public void OnToAdventure() => enterState = EnterState.InAdventure;
}
