using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>The bag; until it exists, a request to open it is only logged.</summary>
public static class Intro_Bag
{
    public static void Show() => Log.Info("Intro_Bag.Show: the bag is not built yet");
}
