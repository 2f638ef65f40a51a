using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>The revives bought in a gate battle: each for the next price, counted from the gate's entry.</summary>
public sealed partial class AdventureFamily
{
    // per player, the revives bought since the last gate entry; a new entry starts the count again
    readonly Dictionary<long, int> _revives = new();

    void RegisterRevive(FamilyBuilder family) => family.Handle<CSBuyLife>(OnBuyLife);

    /// <summary>The price of the revive after <paramref name="bought"/> others; none past the last row.</summary>
    public static (int Currency, int Price)? RevivePrice(int bought)
    {
        foreach ((int upTo, int currency, int price) in Catalogue.RevivePrices)
        {
            if (upTo >= bought + 1) return (currency, price);
        }
        return null;
    }

    /// <summary>The revives the player bought in the gate battle now played.</summary>
    public int RevivesBought(long human)
    {
        lock (_revives) return _revives.GetValueOrDefault(human);
    }

    void ForgetRevives(long human)
    {
        lock (_revives) _revives.Remove(human);
    }

    /// <summary>
    /// One revive for the next price. A revive the balance cannot pay, or one past the last price, is refused: no
    /// revive answer, nothing taken, and the revive information again with the count unchanged.
    /// </summary>
    void OnBuyLife(Request request, CSBuyLife message)
    {
        if (request.Session.HumanId is not { } human) return;
        lock (_revives)
        {
            int bought = _revives.GetValueOrDefault(human);
            if (RevivePrice(bought) is not { } price || !Wallet.Pay(request.Tx, human, price.Currency, price.Price))
            {
                request.Reply(new SCRebornInfo { canReborn = false, rebornCount = bought });
                return;
            }
            _revives[human] = bought + 1;
            request.Reply(new SCBuyLife());
            request.Reply(new SCRebornInfo { canReborn = RevivePrice(bought + 1) is not null, rebornCount = bought + 1 });
            request.Reply(Wallet.InfoChange(request.Tx, human));
        }
    }
}
