using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>The revives bought in a gate battle: each for the next price, counted from the gate's entry.</summary>
public sealed partial class AdventureFamily
{
    void RegisterRevive(FamilyBuilder family)
    {
        family.Migration(3, "revives bought in the gate battle", "ALTER TABLE adventure ADD COLUMN revives_bought INTEGER NOT NULL DEFAULT 0");
        family.Handle<CSBuyLife>(OnBuyLife);
    }

    /// <summary>The price of the revive after <paramref name="bought"/> others; none past the last row.</summary>
    public static (int Currency, int Price)? RevivePrice(int bought) => Catalogue.TierPrice(Catalogue.RevivePrices, bought);

    // a new gate entry starts the count again
    static void ForgetRevives(Request request, long human) =>
        request.Tx.Execute("UPDATE adventure SET revives_bought = 0 WHERE human_id = $h", ("$h", human));

    /// <summary>
    /// One revive for the next price. A revive the balance cannot pay, or one past the last price, is refused: no
    /// revive answer, nothing taken, and the revive information again with the count unchanged.
    /// </summary>
    static void OnBuyLife(Request request, CSBuyLife message)
    {
        if (request.Session.HumanId is not { } human) return;
        Load(request, human);
        int bought = request.Tx.Scalar<int>("SELECT revives_bought FROM adventure WHERE human_id = $h", ("$h", human));
        if (RevivePrice(bought) is not { } price || !Wallet.Pay(request.Tx, human, price.Currency, price.Price))
        {
            request.Reply(new SCRebornInfo { canReborn = false, rebornCount = bought });
            return;
        }
        request.Tx.Execute("UPDATE adventure SET revives_bought = $n WHERE human_id = $h", ("$n", bought + 1), ("$h", human));
        request.Reply(new SCBuyLife());
        request.Reply(new SCRebornInfo { canReborn = RevivePrice(bought + 1) is not null, rebornCount = bought + 1 });
        request.Reply(Wallet.InfoChange(request.Tx, human));
    }
}
