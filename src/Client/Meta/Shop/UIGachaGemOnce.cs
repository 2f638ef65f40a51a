using System.Collections;
using System.Globalization;
using Client.Net;
using Client.Player;
using Engine.Routines;
using Engine.Ui;

namespace Client.Meta.Shop;

/// <summary>
/// One draw for gems, which is free again each time the constants' interval has passed since the player's last free
/// draw; it shows the gem guarantee and the time left to the next free draw.
/// </summary>
public sealed class UIGachaGemOnce : UIGachaItemBase
{
    public const int Sn = 3;
    public const string FreeOnceKey = "UI_Gacha_FreeOnce";

    /// <summary>Seconds until the next free draw.</summary>
    public long FreeCountDownNum;

    public Text? FreeCountDown;

    /// <summary>A free draw is ready: the next click sends it.</summary>
    public bool GemFree;

    Routine? _countDown;

    protected override void SetGachaSn() => GachaSn = Sn;

    public override void GachaSuccess()
    {
        CurrentGachaGemCount += 1;
        UpGachaGuaranteeText();
        GachaSn = Sn;
    }

    public override void UpGachaGuaranteeText() => ShowGuarantee(coin: false);

    public override void Gacha()
    {
        if (GemFree)
        {
            SendGacha();
            GemFree = false;
            FreeCountDownNum = GachaConfInfo.freeInterval;
            GachaSn = Sn;
            return;
        }
        GachaWithGems();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GachaConfInfo.Init();
        _ = new AsynGetServerTime(this, StartCountDown);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopRoutine(_countDown);
        _countDown = null;
    }

    /// <summary>The server's clock, in milliseconds since 1970: the countdown starts from the player's last free draw.</summary>
    public void StartCountDown(long ServerTime)
    {
        long last = User?.dHuman?.lastFreeGemGachaTime ?? 0;
        if (last > 0) FreeCountDownNum = GachaConfInfo.freeInterval - (ServerTime - last) / 1000;
        StopRoutine(_countDown);
        _countDown = StartRoutine(CountDown());
    }

    IEnumerator CountDown()
    {
        while (true)
        {
            if (FreeCountDownNum <= 0)
            {
                GemFree = true;
                GachaSn = GachaConfInfo.gemFreeSN;
                if (FreeCountDown) FreeCountDown!.Value = Localised(FreeOnceKey);
            }
            else
            {
                FreeCountDownNum--;
                if (FreeCountDown) FreeCountDown!.Value = CountDownText(FreeCountDownNum);
            }
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>Whole hours, two-digit minutes and bare seconds: 125 s read "0: 02:5".</summary>
    internal static string CountDownText(long seconds)
    {
        long minutes = seconds % 3600 / 60;
        return (seconds / 3600).ToString(CultureInfo.InvariantCulture)
            + (minutes < 10 ? ": 0" : ": ")
            + minutes.ToString(CultureInfo.InvariantCulture)
            + ":" + (seconds % 60).ToString(CultureInfo.InvariantCulture);
    }
}
