using Sim.Core;

namespace Sim.Rules;

/// <summary>
/// Whether the running match is a developer match. The flag arrives with the match config, which keeps
/// it only when this client allows developer matches from peers, or when the config was built here.
/// </summary>
public static class DevMatch
{
    public static bool IsOn(Frame f) => f.RuntimeConfig is { isDev: true };
}
