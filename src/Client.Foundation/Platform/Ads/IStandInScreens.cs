using System;
using Client.Session;

namespace Client.Platform.Ads;

/// <summary>
/// The one screen opener as the ad stand-ins reach it. They sit below the screens, so the screens' base hands its
/// opener down rather than being named from here; what a stand-in's screen does once open stays its own Open step.
/// </summary>
public interface IStandInScreens
{
    T? Show<T>()
        where T : class;
}

public static class StandInScreens
{
    /// <summary>The part that opens them: the foundation's screens answer, so there is always one.</summary>
    public static IStandInScreens Opener => ClientParts.First<IStandInScreens>() ?? throw new InvalidOperationException("nothing opens the ad stand-ins' screens");
}
