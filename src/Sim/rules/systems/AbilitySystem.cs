using Kit.Frames;

namespace Sim.Rules;

/// <summary>Holds its place in the system list until its rules are written.</summary>
public sealed partial class AbilitySystem : SystemBase
{
}
