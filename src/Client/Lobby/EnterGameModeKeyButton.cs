using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Platform;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using static Client.Player.CurrencyAssistant;

namespace Client.Lobby;

/// <summary>One key box of the lobby: the boxes the held keys open, the progress to the next, and the keys flying in.</summary>
public sealed class EnterGameModeKeyButton : Behaviour
{
    public const string sChestCanOpenAnimation = "UI_Enter_SBoxKey_Notice";
    public const string gChestCanOpenAnimation = "UI_Enter_GBoxKey_Notice";
    public const string sChestIdle = "UI_Enter_SBoxKey_Idle";
    public const string gChestIdle = "UI_Enter_GBoxKey_Idle";
    public const string sChestClaim = "UI_Enter_SBoxKey_Claim";
    public const string gChestClaim = "UI_Enter_GBoxKey_Claim";

    /// <summary>The named UI sound of a key landing in its box.</summary>
    public const string KeyClaimSound = "UI_Key_Claim";

    public long tempSrcNum;
    public long tempDesNum;
    public int tempCostNum;
    public List<GameObject?> canOpenBgObjs = new();
    public AnimationPlayer? canOpenAnimation;
    public GameObject? openTipObj;
    public Text? openNumText;
    public Text? remainNumText;
    public Image? remainSliderImg;
    public Image? hasStatusRemainSliderImg;
    public CurrencyType KeyType;

    LocalEventHandler<int, bool>? _onKeyIn;
    EventKey<int, bool>? _arrival;

    protected override void Awake()
    {
        _arrival = KeyType switch { CurrencyType.SKey => BusKeys.Ev_SKeyIn, CurrencyType.GKey => BusKeys.Ev_GKeyIn, _ => null };
        if (_arrival is { } e)
        {
            _onKeyIn = KeyIn;
            EventDispatcher.AddListener(e, _onKeyIn);
        }
    }

    protected override void OnDestroy()
    {
        if (_arrival is { } e && _onKeyIn is not null)
        {
            EventDispatcher.RemoveListener(e, _onKeyIn);
        }
    }

    /// <summary>Shows the boxes <paramref name="total"/> keys open at <paramref name="cost"/> each, and the progress toward the next.</summary>
    public void SetNum(long total, int cost)
    {
        if (cost == 0)
        {
            remainNumText?.Value = string.Empty;
            openNumText?.Value = "0";
            EXFUNCS.Show(hasStatusRemainSliderImg?.GameObject, false);
            EXFUNCS.Show(remainSliderImg?.GameObject, true);
            remainSliderImg?.FillAmount = 0f;
            return;
        }
        // a count not known yet comes as -1 (and a wrapped one below zero): no keys rather than "-1/10"
        long t = System.Math.Max(0L, total);
        long r = t % cost;
        long q = t / cost;
        remainNumText?.Value = r.ToString(CultureInfo.InvariantCulture) + "/" + cost.ToString(CultureInfo.InvariantCulture);
        openNumText?.Value = q.ToString(CultureInfo.InvariantCulture);
        if (remainSliderImg is not null && hasStatusRemainSliderImg is not null)
        {
            bool canOpen = q >= 1;
            EXFUNCS.Show(remainSliderImg.GameObject, !canOpen);
            EXFUNCS.Show(hasStatusRemainSliderImg.GameObject, canOpen);
            (canOpen ? hasStatusRemainSliderImg : remainSliderImg).FillAmount = (float)r / cost;
        }
        bool below = total < cost;
        foreach (GameObject? o in canOpenBgObjs)
        {
            EXFUNCS.Show(o, !below);
        }
        EXFUNCS.Show(openTipObj, !below);
        PlayClip(below ? Idle : Notice);
    }

    public void IncreaseTo(long oldNum, long newNum, int cost)
    {
        tempSrcNum = oldNum;
        tempDesNum = newNum;
        tempCostNum = cost;
    }

    /// <summary>One arriving icon: count it in, and on the last one show the exact final count whatever the icons carried.</summary>
    public void KeyIn(int count, bool last)
    {
        EventDispatcher.Broadcast(BusKeys.EV_AudioEvent, KeyClaimSound);
        tempSrcNum += count;
        PlayClip(Claim);
        SetNum(tempSrcNum, tempCostNum);
        if (last)
        {
            SetNum(tempDesNum, tempCostNum);
        }
    }

    string? Notice => KeyType switch { CurrencyType.SKey => sChestCanOpenAnimation, CurrencyType.GKey => gChestCanOpenAnimation, _ => null };

    string? Idle => KeyType switch { CurrencyType.SKey => sChestIdle, CurrencyType.GKey => gChestIdle, _ => null };

    string? Claim => KeyType switch { CurrencyType.SKey => sChestClaim, CurrencyType.GKey => gChestClaim, _ => null };

    void PlayClip(string? clip)
    {
        if (clip is null || canOpenAnimation is null)
        {
            return;
        }
        canOpenAnimation.Stop();
        canOpenAnimation.Play(clip);
    }
}
