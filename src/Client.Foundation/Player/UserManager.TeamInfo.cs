using Protocol;

namespace Client.Player;

public sealed partial class UserManager
{
    /// <summary>The player's own entry of the current team battle, or none.</summary>
    public DHumanGameTeamInfo? GetSelfWithGameTeamInfo()
    {
        long self = dHuman?.id ?? 0;
        foreach (DHumanGameTeamInfo entry in humanGameTeamInfo ?? new System.Collections.Generic.List<DHumanGameTeamInfo>())
        {
            if (entry.humanId == self)
            {
                return entry;
            }
        }
        return null;
    }
}
