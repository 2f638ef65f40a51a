namespace Sim.Core;

public sealed partial class Frame
{
    private MatchContext? _detachedMatch;

    /// <summary>
    /// The state this frame's simulation keeps beside its frames. A frame made without a frame context (a bare test
    /// frame) keeps its own, since nothing else can share it.
    /// </summary>
    public MatchContext Match
    {
        get
        {
            if (Context is null) return _detachedMatch ??= new MatchContext();
            if (Context.Simulation is MatchContext match) return match;
            match = new MatchContext();
            Context.Simulation = match;
            return match;
        }
    }
}
