using Client.Meta.Social;
using Client.Ui;

namespace App;

/// <summary>
/// What <c>--meta trophy-road</c> shows: the road of a new sample account, whose zero trophies reach the first
/// title, so its reward waits to be claimed and every later title is still locked.
/// </summary>
public static class TrophyRoadSample
{
}
