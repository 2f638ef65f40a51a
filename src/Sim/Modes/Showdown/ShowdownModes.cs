/*
 * Ties each game type to a factory that builds a new map object on every call, and to the kind of
 * result its match ends with. The solo entries use SoloRank and the duo entries PairRank, so a
 * mode's map and its result kind have to agree. ListOrder runs from 4 to 7 here without a repeat.
 */
using Sim.Core;

namespace Sim.Modes.Showdown;

/// <summary>The registrations of the four last-one-standing modes; the survival ones drop crate items from NPCs.</summary>
public static class ShowdownModes
{
    public static readonly ModeEntry Solo = new(GameType.ShowDownSolo, () => new ShowdownSoloMap(), GameOverKind.SoloRank)
    {
        Name = "showdown-solo",
        SampleMapId = 2004,
        ListOrder = 4,
    };

    public static readonly ModeEntry Mult = new(GameType.ShowDownMult, () => new ShowDownMult(), GameOverKind.PairRank)
    {
        Name = "showdown-duo",
        SampleMapId = 2005,
        ListOrder = 5,
    };

    public static readonly ModeEntry SurvivalSolo = new(GameType.DadeSurvivalSolo, () => new DadeSurvivalSolo(), GameOverKind.SoloRank)
    {
        Name = "survival-solo",
        SampleMapId = 2009,
        ListOrder = 6,
        NpcDeathDropsBoxItems = true,
    };

    public static readonly ModeEntry SurvivalMult = new(GameType.DadeSurvivalMult, () => new DadeSurvivalMult(), GameOverKind.PairRank)
    {
        Name = "survival-duo",
        SampleMapId = 2010,
        ListOrder = 7,
        NpcDeathDropsBoxItems = true,
    };
}
