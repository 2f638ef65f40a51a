using System;
using System.Collections;
using System.Collections.Generic;
using Client.Core;
using Client.Platform.Ads;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>
/// The free box opened by watching a rewarded video: ready, counting down to the next video, or sold out. The box's
/// next state comes from the server's next answer, not from the video's result.
/// </summary>
public partial class UIShopAdsBox : UIShopGoodsBase
{
    public enum AdsState
    {
        ready = 0,
        countdown = 1,
        sold = 2,
    }

    public List<GameObject> activeEffect = new();
    public Text? countDownText;
    public List<GameObject> soldObjs = new();

    /// <summary>Seconds from <see cref="beginTime"/> until the next video may be watched.</summary>
    public long nextAdsTime;

    public int remainAdsCounts;

    /// <summary>When the box was filled, on the game's clock; UTC, so a zone change on the device cannot move the wait.</summary>
    public DateTime beginTime;

    public AdsState state;
    public string adsNotReadyKey = "UI_ADS_Tip1";
    public string adsCountDownKey = "UI_ADS_Tip2";
    public string adsSoldKey = "UI_ADS_Tip3";

    Routine? _countdown;

    public void InitAdsBox(long nextTime, int count)
    {
        nextAdsTime = nextTime;
        remainAdsCounts = count;
        beginTime = VLUtils.UtcNow();
        state = count < 1 ? AdsState.sold : nextTime >= 1 ? AdsState.countdown : AdsState.ready;
        RefreshAdsBox();
    }

    /// <summary>Shows the parts of the current state; a countdown starts its routine, replacing one still running.</summary>
    public void RefreshAdsBox()
    {
        SetAll(activeEffect, false);
        countDownText?.GameObject.SetActive(false);
        SetAll(soldObjs, false);
        if (_countdown is { IsDone: false })
        {
            StopRoutine(_countdown);
        }
        _countdown = null;
        switch (state)
        {
            case AdsState.sold:
                SetAll(soldObjs, true);
                break;
            case AdsState.countdown:
                countDownText?.GameObject.SetActive(true);
                _countdown = StartRoutine(CountDownTimer());
                break;
            default:
                SetAll(activeEffect, true);
                break;
        }
    }

    // one pass a second of real time; the first time below zero shows as zeros, the pass after it turns the box ready
    IEnumerator CountDownTimer()
    {
        double remaining = 0;
        while (true)
        {
            if (remaining < 0)
            {
                state = AdsState.ready;
                _countdown = null;
                RefreshAdsBox();
                yield break;
            }
            remaining = nextAdsTime - (VLUtils.UtcNow() - beginTime).TotalSeconds;
            countDownText?.Value = EXFUNCS.GetTimeFormatHMS(TimeSpan.FromSeconds(Math.Max(0, remaining)));
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (GameObject? o in objects)
        {
            if (o)
            {
                o.SetActive(active);
            }
        }
    }

    public override void OnClick()
    {
        AdsManager ads = AdsManager.Instance;
        base.OnClick();
        switch (state)
        {
            case AdsState.sold:
                Panels.ShowPopMessage(Localised(adsSoldKey));
                break;
            case AdsState.countdown:
                Panels.ShowPopMessage(Localised(adsCountDownKey));
                break;
            default:
                if (ads.IsRewardedVideoReady())
                {
                    ads.ShowRewardedVideo(AdsManager.RvSlotTimerBox, OnVideoResult);
                }
                else
                {
                    Panels.ShowPopMessage(Localised(adsNotReadyKey));
                }
                break;
        }
    }

    // the badge is read whatever the result: the server's next box answer sets it again when a box is left
    static void OnVideoResult(bool result)
    {
        Log.Info("play ads " + result);
        UIDinaBadgeManager.instance.SetRead(BadgeObserveField.FreeAdsBox);
    }
}
