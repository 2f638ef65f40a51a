using System.Collections.Generic;
using Engine.Core;
using Protocol;

namespace Client.Lobby.Team;

/// <summary>The random team's seat list; here only the members it was last given.</summary>
public sealed class UIRandomPlayerLayer : Behaviour
{
    public List<DHumanTempTeamInfo> humans = new();

    public void UpdateWithHumanInfoList(long ownerHumanId, List<DHumanTempTeamInfo>? members) => humans = members ?? new List<DHumanTempTeamInfo>();

    public void Clear() => humans = new List<DHumanTempTeamInfo>();
}
