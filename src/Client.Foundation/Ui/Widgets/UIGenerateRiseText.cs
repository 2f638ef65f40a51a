/*
 * Keeps a currency label in step with flying icons. Ev_GenerateFlyObject puts the balance from
 * before the reward on the label, each arrival event then adds its count through RiseCount, and
 * the last arrival calls Init to show the player's real balance. Init also runs on enabling and
 * whenever a panel hides. The running total lives only in the label's text, so a UIDinaLabel on
 * the same object stays disabled while this component is enabled.
 */
using System.Globalization;
using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;
using static Client.Player.CurrencyAssistant;

namespace Client.Ui.Widgets;

/// <summary>The counter the reward icons fly to: it shows the balance from before the reward and counts up as they land.</summary>
public sealed class UIGenerateRiseText : Behaviour
{
    public const string DefaultClaimAudio = "UI_Key_Claim";

    public CurrencyType _currencyType;
    public Text? _riseText;
    public string claimAudioName = string.Empty;

    LocalEventHandler<CurrencyType, long>? _onGenerate;
    LocalEventHandler<string>? _onPanelHide;
    LocalEventHandler<int, bool>? _onArrival;
    EventKey<int, bool>? _arrival;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(claimAudioName))
        {
            claimAudioName = DefaultClaimAudio;
        }
        // Without a label nothing is subscribed and the handler fields stay null, which is why
        // OnDestroy tests each one before removing it.
        if (_riseText is null)
        {
            return;
        }
        _onGenerate = OnGenerateFlyObject;
        _onPanelHide = _ => Init();
        EventDispatcher.AddListener(BusKeys.Ev_GenerateFlyObject, _onGenerate);
        EventDispatcher.AddListener(BusKeys.EV_PanelHide, _onPanelHide);
        // the season experience counter is fed another way; only the currencies with an arrival event listen for one
        _arrival = _currencyType == CurrencyType.SeasonExp ? null : UIFlyKey.ArrivalEvent(_currencyType);
        if (_arrival is { } e)
        {
            _onArrival = RiseCount;
            EventDispatcher.AddListener(e, _onArrival);
        }
    }

    protected override void OnDestroy()
    {
        if (_onGenerate is not null)
        {
            EventDispatcher.RemoveListener(BusKeys.Ev_GenerateFlyObject, _onGenerate);
        }
        if (_onPanelHide is not null)
        {
            EventDispatcher.RemoveListener(BusKeys.EV_PanelHide, _onPanelHide);
        }
        if (_arrival is { } e && _onArrival is not null)
        {
            EventDispatcher.RemoveListener(e, _onArrival);
        }
    }

    protected override void OnEnable() => Init();

    /// <summary>
    /// Hands the label back to its bound writer, which Init had switched off.
    /// </summary>
    protected override void OnDisable()
    {
        if (_riseText?.GameObject.GetComponent<UIDinaLabel>() is { } bound)
        {
            bound.Enabled = true;
        }
    }

    /// <summary>Shows the player's balance, with the bound label switched off so that it does not write over the count.</summary>
    public void Init()
    {
        if (_riseText is not { } text)
        {
            return;
        }
        if (text.GameObject.GetComponent<UIDinaLabel>() is { } bound)
        {
            bound.Enabled = false;
        }
        if (UserManager.GetInstance().dHuman is not { } h)
        {
            return;
        }
        // Other currencies have no balance here, so Init leaves their text as it stands.
        long? balance = _currencyType switch
        {
            CurrencyType.Diamond => h.diamond,
            CurrencyType.Coin => h.gold,
            CurrencyType.Gem => h.gem,
            _ => null,
        };
        if (balance is { } b)
        {
            text.Value = b.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The event reaches the counters of all currencies, so each one takes only its own.
    /// </summary>
    void OnGenerateFlyObject(CurrencyType type, long before)
    {
        if (type == _currencyType && _riseText is { } text)
        {
            text.Value = before.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void RiseCount(int add, bool last)
    {
        if (_riseText is not { } text)
        {
            Log.Error("UIGenerateRiseText: an arrival came with no text to count on");
            return;
        }
        // An arrival of 0 makes no sound but still goes on, so its last flag can settle the
        // counter.
        if (add > 0)
        {
            EventDispatcher.Broadcast(BusKeys.EV_AudioEvent, claimAudioName);
        }
        if (int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown))
        {
            // The text is the sum so far: from "100", two arrivals of 5 show 105 and then 110.
            text.Value = (shown + add).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            // a counter that shows no number cannot be counted on: it shows the true balance instead
            Log.Warning($"UIGenerateRiseText: '{text.Value}' is no number; showing the balance");
            Init();
            return;
        }
        // Replaces the sum with the player's balance, so a difference between the icons' counts
        // and the real reward does not stay on screen; a currency Init has no balance for keeps
        // the sum.
        if (last)
        {
            Init();
        }
    }
}
