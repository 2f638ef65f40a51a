using Client.Lobby;
using Client.Session;
using Client.Ui;
using Engine.Core;
using JumpType = Client.Ui.PanelJumpMgr.JumpType;

[assembly: ClientPart(typeof(LobbyJumps))]

namespace Client.Lobby;

/// <summary>The jumps into the lobby: a battle of either kind starts from its entry page; the lobby lends its button operator.</summary>
public sealed class LobbyJumps : IJumpTargets
{
    public bool TryJump(JumpType jump, int param)
    {
        if (jump is not (JumpType.ToFight or JumpType.ToShowDown)) return false;
        Screens.Show<Intro_enter>()?.Open();
        return true;
    }

    public Behaviour? AddOperator(GameObject holder) => holder.AddComponent<Intro_PanelOperator>();
}
