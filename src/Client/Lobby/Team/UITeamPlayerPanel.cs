/*
 * Places each team member in the cell whose index equals the member's teamPosition, redrawing the
 * whole team on each update.
 */
using System.Collections.Generic;
using Client.Player;
using Engine.Core;

namespace Client.Lobby.Team;

/// <summary>The team room's slots, one cell per team position in slot order.</summary>
public sealed class UITeamPlayerPanel : Behaviour
{
    public List<UITeamPlayerElement> elements = new();
    public List<HumanInfoInTempTeam> humans = new();

    public void UpdateWithHumanInfoList(long ownerHumanId, List<HumanInfoInTempTeam>? members)
    {
        humans = members ?? new List<HumanInfoInTempTeam>();
        // Filling only touches cells that have a member, so all are emptied first; otherwise
        // someone who left would stay visible.
        foreach (UITeamPlayerElement cell in elements) cell.Clear();
        foreach (HumanInfoInTempTeam member in humans)
            GetElementByIndex(member.teamPosition)?.UpdateWithHumanInfo(ownerHumanId, member);
    }

    /// <summary>
    /// With four cells, index −1 or 4 gives null, and the caller skips that member.
    /// </summary>
    public UITeamPlayerElement? GetElementByIndex(int index) => index >= 0 && index < elements.Count ? elements[index] : null;
}
