using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class PlayerFamily
{
    /// <summary>
    /// The answer to a pack already taken today. The exchange answer has no member of its own for it; the one left
    /// over (INVALID_CURRENCY_TYPE) is what a client reading no code sees too.
    /// </summary>
    public const SCPayCurrency.ErrorCode ClaimedToday = SCPayCurrency.ErrorCode.INVALID_CURRENCY_TYPE;

    /// <summary>The coin packs by sn: diamonds paid, coins given. Each can be taken once a local day.</summary>
    public IReadOnlyDictionary<int, (long Diamonds, long Coins)> PayCurrencyOffers { get; set; } = Catalogue.PayCurrency;

    void RegisterExchange(FamilyBuilder family)
    {
        CurrencyClaims.Migrate(family);
        family.Handle<CSPayCurrency>(OnPayCurrency);
        AfterLogin.Send(family, (tx, human) => new msg_base[] { CurrencyClaims.Status(tx, human, Today(family.Server)) });
    }

    // the stand-in's one clock, so a test that moves it moves the exchange's day with everything else
    static string Today(LocalGameServer server) => CurrencyClaims.LocalDay(server.Family<AccountFamily>().ClockMs());

    void OnPayCurrency(Request request, CSPayCurrency message)
    {
        if (request.Session.HumanId is not { } human) return;
        string today = Today(request.Server);
        SCPayCurrency.ErrorCode? refusal = null;
        if (!PayCurrencyOffers.TryGetValue(message.sn, out (long Diamonds, long Coins) offer)) refusal = SCPayCurrency.ErrorCode.INVALID_SN;
        else if (CurrencyClaims.Claimed(request.Tx, human, message.sn, today)) refusal = ClaimedToday;
        // the diamonds, the coins and the claim move in this one transaction: an exchange is whole or not at all
        else if (!Humans.AddBalance(request.Tx, human, Balance.Diamond, -offer.Diamonds)) refusal = SCPayCurrency.ErrorCode.NOT_ENOUGH_MONEY;
        if (refusal is { } code)
        {
            request.Reply(new SCPayCurrency { result = false, errorCode = code });
            return;
        }
        Humans.AddBalance(request.Tx, human, Balance.Gold, offer.Coins);
        CurrencyClaims.Record(request.Tx, human, message.sn, today);
        if (Humans.InfoChange(request.Tx, human) is { } change) request.Reply(change);
        request.Reply(new SCPayCurrency { result = true });
        request.Reply(CurrencyClaims.Status(request.Tx, human, today));
    }
}
