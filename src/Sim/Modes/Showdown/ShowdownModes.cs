using Sim.Core;

namespace Sim.Modes.Showdown;

/// <summary>The registrations of the four last-one-standing modes; the survival ones drop crate items from NPCs.</summary>
public static class ShowdownModes
{
    public static readonly ModeEntry Solo = new(GameType.ShowDownSolo, () => new ShowdownSoloMap(), GameOverKind.SoloRank);

    public static readonly ModeEntry Mult = new(GameType.ShowDownMult, () => new ShowDownMult(), GameOverKind.PairRank);

    public static readonly ModeEntry SurvivalSolo = new(GameType.DadeSurvivalSolo, () => new DadeSurvivalSolo(), GameOverKind.SoloRank)
    {
        NpcDeathDropsBoxItems = true,
    };

    public static readonly ModeEntry SurvivalMult = new(GameType.DadeSurvivalMult, () => new DadeSurvivalMult(), GameOverKind.PairRank)
    {
        NpcDeathDropsBoxItems = true,
    };
}
