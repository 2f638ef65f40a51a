using System;
using Client.Boot.Update;
using Client.Session;

namespace Client.Platform.Analytics;

/// <summary>Where the analytics sender gets its service: the local stand-in in the user data folder unless a test sets one.</summary>
public static class AnalyticsClient
{
    sealed class State
    {
        public Func<IAnalyticsService> Factory = static () => new LocalAnalyticsService(UGFileUtil.instance.writablePath());
    }

    public static Func<IAnalyticsService> Factory
    {
        get => ClientSession.Current.Get<State>().Factory;
        set => ClientSession.Current.Get<State>().Factory = value;
    }
}
