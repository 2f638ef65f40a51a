using System;
using Client.Meta.Shop;
using Client.Platform;
using Engine.Settings;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta offer-wall</c> shows: the shop front with the stand-in server switching the offer wall on, so the
/// shop's offer-wall button comes up once the store placement's content is ready, and a tap opens the local wall.
/// </summary>
public static class OfferWallSample
{
    /// <summary>
    /// The environment variable that gives the offer wall's SDK key for the run; none is kept in the code, and without
    /// a key (here or in the saved setting) the connect fails and the button stays hidden.
    /// </summary>
    public const string KeyVariable = "CATARENA_OFFER_WALL_KEY";

    /// <summary>The shop's sample character, and the stand-in's switch on before the sample account signs in.</summary>
    public static void Prepare(LocalGameServer server)
    {
        ShopSample.Prepare(server);
        server.Family<OfferWallFamily>().Open = true;
        if (Environment.GetEnvironmentVariable(KeyVariable) is { Length: > 0 } key) Settings.SetString(TapjoyMgr.SdkKeySetting, key);
        else if (Settings.GetString(TapjoyMgr.SdkKeySetting).Length == 0) Kit.Logging.Log.Warning("the offer wall has no SDK key: set " + KeyVariable + " to any text");
    }

    public static Intro_Shop? Show() => ShopSample.Show();
}
