using Kit.Frames;

namespace Sim.Rules.Systems;

/// <summary>Holds its place in the system list until its rules are written.</summary>
public sealed partial class QTNFSMSystem : SystemBase
{
}
