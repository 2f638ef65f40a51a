/*
 * Compares the player's coin and diamond balances with those of the previous check and plays out
 * each difference. ReCheck, called when the award panel closes or when the player's data changes,
 * moves lastDatas into oldDatas, reads the balances anew and starts Check, which walks steps from
 * currentStep. Check hands the first difference it meets to Generate and returns. The walk goes on
 * when an arrival event with its last flag set brings GenerateEnd back to Check. Once the steps
 * run out, oldDatas is brought level with lastDatas.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Player;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using static Client.Player.CurrencyAssistant;

namespace Client.Lobby;

/// <summary>
/// The lobby's coin and diamond fly-in: after a reward raised a balance, icons fly to its counter, one currency after
/// the other; a lowered balance is announced in the same steps without icons.
/// </summary>
public sealed class EnterGenerate : Behaviour
{
    public UIFlyKey? _diamondPFB;
    public UIFlyKey? _coinPFB;
    public RectTransform? _diamondGenerateTrans;
    public RectTransform? _coinGenerateTrans;
    public RectTransform? _diamondEndTrans;
    public RectTransform? _coinEndTrans;
    public Text? _generateCount;
    public int maxGenerate;
    public bool stepSetDefault = true;
    public bool waitAwardPanel = true;
    public List<CurrencyType> steps = new();
    public int currentStep;
    public Dictionary<CurrencyType, long> oldDatas = new();
    public Dictionary<CurrencyType, long> lastDatas = new();

    UserManager? _store;
    Action? _onHumanChanged;
    LocalEventHandler? _onAwardClose;
    LocalEventHandler<int, bool>? _onArrival;

    protected override void Awake()
    {
        // The flag is read only here, so changing it later has no effect. With the award panel as
        // trigger _store stays null, which is why OnDestroy tests what it unsubscribes from.
        if (waitAwardPanel)
        {
            _onAwardClose = ReCheck;
            EventDispatcher.AddListener(BusKeys.EV_UIAwardPanleClose, _onAwardClose);
        }
        else
        {
            _store = UserManager.GetInstance();
            _onHumanChanged = ReCheck;
            _store.DHumanChanged += _onHumanChanged;
        }
        _onArrival = GenerateEnd;
        EventDispatcher.AddListener(BusKeys.Ev_DiamondIn, _onArrival);
        EventDispatcher.AddListener(BusKeys.Ev_CoinIn, _onArrival);
        // Appended after whatever steps already holds; with an empty list, diamonds are played out
        // before coins.
        if (stepSetDefault)
        {
            steps.Add(CurrencyType.Diamond);
            steps.Add(CurrencyType.Coin);
        }
    }

    protected override void OnDestroy()
    {
        if (_onAwardClose is not null) EventDispatcher.RemoveListener(BusKeys.EV_UIAwardPanleClose, _onAwardClose);
        _store?.DHumanChanged -= _onHumanChanged;
        _store = null;
        if (_onArrival is not null)
        {
            EventDispatcher.RemoveListener(BusKeys.Ev_DiamondIn, _onArrival);
            EventDispatcher.RemoveListener(BusKeys.Ev_CoinIn, _onArrival);
        }
        StopAllRoutines();
    }

    protected override void OnEnable()
    {
        // Replaces a value set before enabling. Recording and then copying makes both dictionaries
        // equal, so a change that came while the object was off is not flown in afterwards.
        maxGenerate = 12;
        RecordBalances();
        CopyLastToOld();
        _generateCount?.Value = string.Empty;
    }

    static long Balance(CurrencyType type) => UserManager.Valied ? UserManager.GetInstance().GetHumanCurrency(type) : 0;

    void RecordBalances()
    {
        lastDatas[CurrencyType.Coin] = Balance(CurrencyType.Coin);
        lastDatas[CurrencyType.Diamond] = Balance(CurrencyType.Diamond);
    }

    void CopyLastToOld()
    {
        oldDatas.Clear();
        foreach (KeyValuePair<CurrencyType, long> pair in lastDatas)
        {
            oldDatas[pair.Key] = pair.Value;
        }
    }

    public void ReCheck()
    {
        // The copy must save the previous reading before RecordBalances overwrites it. With 100
        // coins recorded and 130 now, oldDatas gets 100, lastDatas 130, and Check finds 30.
        CopyLastToOld();
        RecordBalances();
        currentStep = 0;
        Check();
    }

    void Check()
    {
        while (currentStep < steps.Count)
        {
            CurrencyType type = steps[currentStep];
            // Another currency stops the walk on its own step, and currentStep stays there until
            // the next ReCheck.
            if (type is not (CurrencyType.Coin or CurrencyType.Diamond))
            {
                return;
            }
            // Advanced before the routine starts, because GenerateEnd re-enters Check and must
            // find the next step, not the same difference again.
            currentStep++;
            long now = Balance(type);
            long old = oldDatas.GetValueOrDefault(type);
            if (now != old)
            {
                GenerateSome(type, unchecked((int)(now - old)));
                return;
            }
        }
        CopyLastToOld();
        currentStep = 0;
    }

    public void GenerateEnd(int count, bool last)
    {
        // The count is ignored and one handler serves both currencies' events; the flag alone
        // moves the walk on.
        if (last)
        {
            Check();
        }
    }

    public void GenerateSome(CurrencyType type, int count)
    {
        // For a destroyed or inactive object the amount is dropped, not deferred: no routine
        // starts, so no arrival follows from it.
        if (this && GameObject.ActiveInHierarchy)
        {
            StartRoutine(Generate(type, count));
        }
    }

    public void DestroyGenerate(GameObject icon) => DestroyImmediate(icon);

    IEnumerator Generate(CurrencyType type, int amount)
    {
        bool coin = type == CurrencyType.Coin;
        UIFlyKey? prefab = coin ? _coinPFB : _diamondPFB;
        RectTransform? start = coin ? _coinGenerateTrans : _diamondGenerateTrans;
        RectTransform? end = coin ? _coinEndTrans : _diamondEndTrans;
        EventKey<int, bool> arrival = coin ? BusKeys.Ev_CoinIn : BusKeys.Ev_DiamondIn;
        if (prefab is null || start is null || end is null)
        {
            yield break;
        }
        if (amount > 0 && _generateCount is not null)
        {
            AnimationPlayer? anim = _generateCount.GetComponent<AnimationPlayer>();
            anim?.Stop();
            _generateCount.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
            anim?.Play();
        }
        EventDispatcher.Broadcast(BusKeys.Ev_GenerateFlyObject, type, oldDatas.GetValueOrDefault(type));
        // Neither amount nor maxGenerate may be 0, since n is the divisor; Check passes on nonzero
        // differences only. Division truncates toward zero, so the parts keep the sign of amount:
        // 30 gives n 12, k 2 and rest 6, while -30 gives k -2 and rest -6.
        int n = Math.Min(maxGenerate, Math.Abs(amount));
        int k = amount / n;
        int rest = amount - n * k;
        // The remainder goes out with last false, so the walk does not move on before the n equal
        // parts.
        if (rest != 0)
        {
            if (rest < 1)
            {
                EventDispatcher.Broadcast(arrival, rest, false);
            }
            else
            {
                MakeIcon(prefab, rest, false).fly(Transform, start, end, DestroyGenerate);
            }
        }
        for (int i = 0; i < n; i++)
        {
            // n is at most the absolute amount, so k is never 0 and its sign tells a gain from a
            // loss.
            if (k > 0)
            {
                UIFlyKey icon = MakeIcon(prefab, k, i == n - 1);
                icon.middleTime += i * 0.03f;
                icon.fly(Transform, start, end, DestroyGenerate);
                _generateCount?.Transform.SetAsLastSibling();
                yield return new WaitForSeconds(0.01f);
            }
            else
            {
                // a loss: two announcements per frame, so the counter steps down visibly
                if (i % 2 == 0)
                {
                    yield return WaitForEndOfFrame.Instance;
                }
                EventDispatcher.Broadcast(arrival, k, i == n - 1);
            }
        }
        EventDispatcher.Broadcast(BusKeys.Ev_CreateKeyFinish);
    }

    UIFlyKey MakeIcon(UIFlyKey prefab, int count, bool last)
    {
        UIFlyKey icon = Instantiate(prefab, Transform);
        icon.GameObject.SetActive(true);
        icon.SetKeyCount(count);
        icon.SetLastKey(last);
        return icon;
    }
}
