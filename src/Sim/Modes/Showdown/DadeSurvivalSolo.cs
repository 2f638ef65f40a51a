using Sim.Core;

namespace Sim.Modes.Showdown;

/// <summary>Solo survival: solo showdown with equipment pickups, where a fallen hero leaves no power behind.</summary>
public sealed class DadeSurvivalSolo : ShowdownSoloMap
{
    public override void PlayerOnDeathGenPower(Frame f, EntityRef heroRef) { }
}
