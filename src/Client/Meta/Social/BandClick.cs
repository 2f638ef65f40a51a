using Engine.Core;

namespace Client.Meta.Social;

/// <summary>The band tab of the social panel; until the band widgets fill it, the tab shows its layer empty.</summary>
public sealed class BandClick : Behaviour
{
    public void ClickBand()
    {
    }
}
