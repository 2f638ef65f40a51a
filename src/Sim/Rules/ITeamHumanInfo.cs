using System.Collections.Generic;

namespace Sim.Rules;

/// <summary>What the simulation may ask the client about a match's participants.</summary>
public interface ITeamHumanInfo
{
    /// <summary>The showdown item sns of the participant at the seat, or null when no participant sits there.</summary>
    List<int>? UnlockShowdownItems(int seat);
}
