using Sim.Core;
using Sim.Core.Assets.Abilities;

namespace Sim.Rules.Systems;

/// <summary>The last release of a unit seen in a verified frame; the bots read it to dodge.</summary>
public struct ReleaseInfoDetail
{
    public Kit.Numerics.FP time;
    public Ability abilityDB;
    public ReleaseInfo releaseInfo;
    public EntityRef owner;
}
