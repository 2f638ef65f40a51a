/*
 * Turns values set on the object into shop messages. FixedUpdate polls _send; when it is set, Send
 * parses _params as integers and picks a request from the message id together with the number of
 * parameters. Unparsable text or an unmatched pair ends the attempt without sending or reporting
 * anything.
 */
using System.Globalization;
using Client.Net.Handlers;
using Engine.Core;
using Protocol;

namespace Client.Platform.Debug;

/// <summary>Sends shop requests set up on the object, once each time <see cref="_send"/> is ticked.</summary>
public sealed class MSG_Send : Behaviour
{
    public const int DiamondCurrency = 1;

    public bool _send;
    public int _msgID = MsgDef.CSShopOpenBox;
    public string[] _params = System.Array.Empty<string>();

    protected override void FixedUpdate()
    {
        if (!_send)
        {
            return;
        }
        // Cleared before sending, so one tick gives one attempt even when parsing fails or the
        // send throws.
        _send = false;
        Send();
    }

    void Send()
    {
        int[]? p = Numbers(_params);
        if (p is null)
        {
            return;
        }
        switch (_msgID, p.Length)
        {
            // Two values are goods and count, paid in DiamondCurrency; with three, the currency
            // sits between them.
            case (MsgDef.CSShopBuyCommonGoods, 2):
                BuyCommonGoods(p[0], p[1]);
                break;
            case (MsgDef.CSShopBuyCommonGoods, 3):
                BuyCommonGoods(p[0], p[1], p[2]);
                break;
            case (MsgDef.CSShopOpenBox, 2):
                OpenBox(p[0], p[1]);
                break;
        }
    }

    /// <summary>Every parameter as a decimal integer; none when one is missing or no number.</summary>
    static int[]? Numbers(string[]? texts)
    {
        if (texts is null)
        {
            return null;
        }
        var values = new int[texts.Length];
        for (int i = 0; i < texts.Length; i++)
        {
            // Only a leading sign is accepted: "-3" parses, while " 3" or "1,000" voids the whole
            // list.
            if (!int.TryParse(texts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]))
            {
                return null;
            }
        }
        return values;
    }

    public void OpenBox(int boxIndex, int num)
    {
        for (int i = 0; i < num; i++)
        {
            CSShopHandler.CSShopOpenBox(boxIndex);
        }
    }

    public void BuyCommonGoods(int sn, int num) => BuyCommonGoods(sn, DiamondCurrency, num);

    public void BuyCommonGoods(int sn, int currencyID, int num)
    {
        var request = new CSShopBuyCommonGoods { goodsId = sn, currencyType = currencyID };
        // The count becomes repeated sends of the same request object; zero or less sends nothing.
        for (int i = 0; i < num; i++)
        {
            Client.Net.Net.Send?.Invoke(request);
        }
    }
}
