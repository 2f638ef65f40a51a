using Client.Meta.Shop;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta boxes</c> shows: one box of every kind of the fragment shop for a sample character whose diamonds
/// pay the diamond box or the hero-fragment box, not both.
/// </summary>
public static class BoxesSample
{
    /// <summary>The sample character's diamonds: past the diamond box's 60 and the hero-fragment box's 80, short of the two together.</summary>
    public const long Diamonds = 100;

    /// <summary>Starts the stand-in's new characters on <see cref="Diamonds"/>, before the sample account signs in.</summary>
    public static void Prepare(LocalGameServer server) => server.Family<AccountFamily>().StartDiamonds = Diamonds;

}
