using Client.Player;
using Client.Session;
using Engine.Ui;

namespace Client.Ui;

/// <summary>
/// The pictures price lines draw for their currency words: "diamon" the diamond (every currency but coins is
/// written with it), "gold" the coin. One registry per session, shared by every price line.
/// </summary>
public sealed class PriceIcons
{
    public const string DiamondWord = "diamon";
    public const string GoldWord = "gold";

    readonly InlineIcons _icons = new();

    /// <summary>The session's registry, its pictures looked up again on each use, so a picture loaded late still arrives.</summary>
    public static InlineIcons Current()
    {
        InlineIcons icons = ClientSession.Current.Get<PriceIcons>()._icons;
        icons.Register(DiamondWord, CurrencyAssistant.GetIcon((int)CurrencyAssistant.CurrencyType.Diamond));
        icons.Register(GoldWord, CurrencyAssistant.GetIcon((int)CurrencyAssistant.CurrencyType.Coin));
        return icons;
    }
}
