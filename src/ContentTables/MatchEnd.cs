using Sim.Core;
using Sim.Rules.Systems;

namespace Client.Content;

/// <summary>Whether a match has ended, read off a frame alone so a script and a window agree on it.</summary>
public static class MatchEnd
{
    /// <summary>The game manager switches itself off when it ends the match.</summary>
    public static bool IsOver(Frame f)
    {
        for (int i = 0; i < f.Systems.Count; i++)
            if (f.Systems[i] is VorlenMgr) return !f.SystemIsEnabled(i);
        return true;
    }
}
