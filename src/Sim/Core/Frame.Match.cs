namespace Sim.Core;

public sealed partial class Frame
{
    private MatchContext? _detachedMatch;

    /// <summary>
    /// The state this frame's simulation keeps beside its frames. A frame made without a frame context (a bare test
    /// frame) keeps its own, since nothing else can share it.
    /// </summary>
    public MatchContext Match => Context is null ? _detachedMatch ??= new MatchContext() : MatchContext.Of(Context);
}
