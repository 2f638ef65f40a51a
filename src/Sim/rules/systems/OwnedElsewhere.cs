using Kit.Frames;

namespace Sim.Rules;

// Placeholders for systems written on other branches; this file goes when theirs arrive.

public sealed partial class PhysicsSystemPre : SystemBase
{
}

