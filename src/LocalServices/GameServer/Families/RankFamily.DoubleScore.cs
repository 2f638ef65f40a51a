using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Double trophies bought for diamonds: the client's constant "DOUBLE_SCORE_PRICE" prices one, and its dialog
/// offers at most <see cref="DoubleScoreMaxBuy"/> at a time, which is checked here too since the count comes from
/// the client.
/// </summary>
public sealed partial class RankFamily
{
    public const int DoubleScorePrice = 20, DoubleScoreMaxBuy = 1000;

    void RegisterDoubleScore(FamilyBuilder family)
    {
        family.Migration(2, "double trophies held",
            "CREATE TABLE double_scores (human_id INTEGER PRIMARY KEY REFERENCES humans (id), count INTEGER NOT NULL)");
        family.Handle<CSBuyDoubleScore>(OnBuyDoubleScore);
        // a count bought in an earlier session is shown in the lobby before anything is bought again
        AfterLogin.Send(family, (tx, human) => DoubleScores(tx, human) is var count and > 0 ? [new SCDoubleScore { currCount = count }] : []);
    }

    public static int DoubleScores(DbTx tx, long human) =>
        tx.Scalar<int>("SELECT COALESCE((SELECT count FROM double_scores WHERE human_id = $h), 0)", ("$h", human));

    /// <summary>The count for diamonds when they cover it; the count held is the answer either way.</summary>
    static void OnBuyDoubleScore(Request request, CSBuyDoubleScore ask)
    {
        if (request.Session.HumanId is not long human) return;
        int count = ask.buyCount;
        if (count is >= 1 and <= DoubleScoreMaxBuy && Wallet.Pay(request.Tx, human, Wallet.Diamond, (long)count * DoubleScorePrice))
        {
            request.Tx.Execute("INSERT INTO double_scores (human_id, count) VALUES ($h, $n) ON CONFLICT (human_id) DO UPDATE SET count = count + $n",
                ("$h", human), ("$n", count));
            request.Reply(Wallet.InfoChange(request.Tx, human));
        }
        else
        {
            Kit.Logging.Log.Info("double trophies: " + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " not bought");
        }
        request.Reply(new SCDoubleScore { currCount = DoubleScores(request.Tx, human) });
    }
}
