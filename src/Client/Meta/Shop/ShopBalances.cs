using System.Collections.Generic;
using System.Collections.Immutable;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

/// <summary>
/// The shop's balance row: what the player holds of each currency the shop's goods are priced in, in the shop's own
/// top bar, since the shop covers the lobby's. Its labels are bound to the player record, so every balance the server
/// changes (a purchase, an exchange, a spin) shows at once.
/// </summary>
public sealed class ShopBalances : Behaviour
{
    /// <summary>The currencies shown, in order, with the player field each label is bound to.</summary>
    public static readonly ImmutableArray<(CurrencyType Kind, ObserveField Field)> Shown =
        [(CurrencyType.Coin, ObserveField.COIN), (CurrencyType.Diamond, ObserveField.DIAMOND), (CurrencyType.Gem, ObserveField.GEM)];

    /// <summary>The currency pictures and the balance labels, one of each per entry of <see cref="Shown"/>.</summary>
    public List<Image> icons = new();
    public List<Text> balances = new();

    // the pictures come from the resource registry, which a template built before it cannot reach
    protected override void OnEnable()
    {
        for (int i = 0; i < icons.Count && i < Shown.Length; i++)
        {
            if (icons[i] && GetIcon((int)Shown[i].Kind) is { } sprite) icons[i].Sprite = sprite;
        }
    }

    /// <summary>The balance shown for <paramref name="kind"/>, as the label reads.</summary>
    public string Shows(CurrencyType kind)
    {
        for (int i = 0; i < Shown.Length && i < balances.Count; i++)
        {
            if (Shown[i].Kind == kind) return balances[i].Value;
        }
        return string.Empty;
    }
}
