using System.Collections.Generic;
using Client.Net;
using Engine.Core;

namespace Client.Lobby.Team;

/// <summary>The team room's map tip: of its objects named "Map" and a mode entry's sn, the one of the current mode shows.</summary>
public sealed class UITeamPlayerTip : Behaviour
{
    public List<GameObject> tips = new();

    protected override void Start()
    {
        if (MatchAssistant.GameModeInfo is not { } mode) return;
        foreach (GameObject tip in tips) tip.SetActive(false);
        string name = "Map" + mode.sn.ToString(System.Globalization.CultureInfo.InvariantCulture);
        tips.Find(t => t.Name == name)?.SetActive(true);
    }
}
