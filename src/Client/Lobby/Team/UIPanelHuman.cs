/*
 * Fills the cards from the player's heroes whenever the strip is enabled, and broadcasts
 * Ev_PlayOnClose when it is disabled.
 */
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Engine.Core;
using Game;

namespace Client.Lobby.Team;

/// <summary>The favourite-heroes strip: the player's most used heroes, most used first.</summary>
public sealed class UIPanelHuman : Behaviour
{
    public UICatItem[]? favoriteHeros;

    protected override void OnEnable()
    {
        if (favoriteHeros is null || !UserManager.Valied) return;
        var heroes = UserManager.GetInstance().heroDict.Values.OrderByDescending(h => h.useTimes).ToList();
        // Stops at the shorter list, so surplus cards keep their content. A hero without a table
        // row leaves its card unchanged, and later heroes do not move up.
        for (int i = 0; i < favoriteHeros.Length && i < heroes.Count; i++)
        {
            if (favoriteHeros[i] && Table_HeroDB.GetHeroDataById(heroes[i].sn) is { } row) favoriteHeros[i].setData(row);
        }
    }

    protected override void OnDisable() => EventDispatcher.Broadcast(BusKeys.Ev_PlayOnClose);
}
