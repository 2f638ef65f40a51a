using Sim.Core;

namespace Sim.Modes;

/// <summary>A mode that wants this signal routed to it by the game manager.</summary>
public interface IShowdownBoxOnDeath
{
    void ShowdownBoxOnDeath(Frame f, EntityRefShowDownBox box);
}
