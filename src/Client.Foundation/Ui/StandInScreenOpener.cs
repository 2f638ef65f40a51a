using Client.Platform.Ads;
using Client.Session;
using Client.Ui;

[assembly: ClientPart(typeof(StandInScreenOpener))]

namespace Client.Ui;

/// <summary>The ad stand-ins' screens open through the one opener, like every other screen.</summary>
public sealed class StandInScreenOpener : IStandInScreens
{
    public T? Show<T>()
        where T : class => Screens.Show<T>();
}
