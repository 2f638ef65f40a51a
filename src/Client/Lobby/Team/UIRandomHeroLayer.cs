/*
 * Lays the team out on cards by seat. UpdateWithHumanInfoList hides the cards, shows one per seat
 * of the map, then fills the card at each member's tempTeamPosition; Clear empties the cards
 * without hiding them.
 */
using System.Collections.Generic;
using Client.Lobby;
using Engine.Core;
using Kit.Logging;
using Protocol;

namespace Client.Lobby.Team;

/// <summary>The row of member cards, one per seat of the current map.</summary>
public sealed class UIRandomHeroLayer : Behaviour
{
    public List<UIRandomHeroElement> elements = new();
    public List<DHumanTempTeamInfo> heros = new();

    public void UpdateWithHumanInfoList(long teamLeaderId, List<DHumanTempTeamInfo> members)
    {
        // Holds the caller's own list, not a copy. Clear therefore swaps in a new list instead of
        // emptying this one.
        heros = members;
        foreach (UIRandomHeroElement card in elements) card.GameObject.SetActive(false);
        // a map with more seats than cards shows every card
        int seats = Settings.GetInstance()?.GetCurrentMaxPlayer() ?? 0;
        for (int i = 0; i < seats && i < elements.Count; i++) elements[i].GameObject.SetActive(true);
        foreach (DHumanTempTeamInfo member in members)
        {
            if (GetElementByIndex(member.tempTeamPosition) is not { } card)
            {
                Log.Warning("UIRandomHeroLayer: no card for position " + member.tempTeamPosition + " of member " + member.humanId);
                continue;
            }
            card.UpdateWithHumanInfo(teamLeaderId, member);
            // Shows a member even beyond the seat count: with 3 seats and 5 cards, a member at
            // position 4 makes cards 0, 1, 2 and 4 visible.
            card.GameObject.SetActive(true);
        }
    }

    public UIRandomHeroElement? GetElementByIndex(int index) => index >= 0 && index < elements.Count ? elements[index] : null;

    public void Clear()
    {
        heros = new List<DHumanTempTeamInfo>();
        foreach (UIRandomHeroElement card in elements) card.Clear();
    }
}
