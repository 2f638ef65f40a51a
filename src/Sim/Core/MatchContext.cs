using Kit.Frames;
using Sim.Modes;

namespace Sim.Core;

/// <summary>
/// What one running simulation keeps beside its frames: every frame of the match, predicted or verified, sees the
/// same instance, and a second match in the same process (or on another thread) has its own. Rule state that
/// outlives a tick but is not part of the frame image lives here rather than in a static field, so simulations
/// side by side cannot leak into each other and a new match starts clean.
/// </summary>
public sealed partial class MatchContext
{
    // Modes: the registry this simulation picks its mode from; set when the simulation is set up.
    public ModeRegistry Modes { get; init; } = ModeRegistry.BuiltIn;

    // View: the client's view, called directly by the rules; none outside a client.
    public IViewCallbacks? View { get; set; }
}
