using System;
using System.Collections;
using System.Globalization;
using Client.Core;
using Client.Net;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Lobby;

/// <summary>
/// The lobby's two key boxes with their fly-in of won keys, the open requests, and the silver pool's refill display,
/// which counts on from the server's clock once a second.
/// </summary>
public sealed class EnterGameModeKeyLayer : Behaviour
{
    public const string RecoveryCdKey = "RECOVERY_SLIVER_KEY_CD";
    public const string RecoveryCountKey = "RECOVERY_SLIVER_KEY_COUNT";
    public const string MaxKey = "MAX_SLIVER_KEY";

    public UIFlyKey? uiFlySKeyPrefab;
    public UIFlyKey? uiFlyGKeyPrefab;
    public RectTransform? keyFlyStartRT;
    public EnterGameModeKeyButton? sKeyButton;
    public EnterGameModeKeyButton? gKeyButton;
    public Text? updateSKeyTimeText;
    public Text? updateRemainSkeyText;
    public RectTransform? GkeyEndTrans;
    public RectTransform? SkeyEndTrans;
    public Image? _sKeyRemainFill;
    public Transform? _tipPopTrans;
    public Text? _generateTxt;
    public int generateMax = 25;
    public bool TestSkey;
    public bool TestGkey;
    public Action<GameObject>? keyDestroyAction;
    public int serverTime;
    public int gameTime;
    public int recoveryTime;
    public int recoveryKeyNum;
    public int maxRecoveryKeyNum;

    UserManager? _store;
    Action? _onHumanChanged;
    LocalEventHandler? _onUpdate;
    LocalEventHandler<long, long>? _onSKeyAdd;
    LocalEventHandler<long, long>? _onGKeyAdd;
    Routine? _refill;

    /// <summary>The icons made by the last gain animation of each box, for the screens and tests that look.</summary>
    public int LastIconCount { get; private set; }

    /// <summary>Whether the once-a-second refill routine runs.</summary>
    public bool RefillRunning => _refill is not null;

    protected override void Awake()
    {
        _generateTxt?.Value = string.Empty;
        keyDestroyAction = go => DestroyImmediate(go);
        ReadRecoveryConstants();
        if (Net.Net.Send is not null)
        {
            // without a connection the time never comes, and the refill display stays as drawn by UpdateButton
            _ = new AsynGetServerTime(this, OnServerTime);
        }
        _store = UserManager.GetInstance();
        _onHumanChanged = UpdateButton;
        _store.DHumanChanged += _onHumanChanged;
        _onUpdate = UpdateButton;
        _onSKeyAdd = OnSKeyAdd;
        _onGKeyAdd = OnGKeyAdd;
        EventDispatcher.AddListener(BusKeys.EV_GameMode_Update, _onUpdate);
        EventDispatcher.AddListener(BusKeys.EV_GameMode_SKeyAdd, _onSKeyAdd);
        EventDispatcher.AddListener(BusKeys.EV_GameMode_GKeyAdd, _onGKeyAdd);
    }

    protected override void OnDestroy()
    {
        _store?.DHumanChanged -= _onHumanChanged;
        _store = null;
        if (_onUpdate is not null) EventDispatcher.RemoveListener(BusKeys.EV_GameMode_Update, _onUpdate);
        if (_onSKeyAdd is not null) EventDispatcher.RemoveListener(BusKeys.EV_GameMode_SKeyAdd, _onSKeyAdd);
        if (_onGKeyAdd is not null) EventDispatcher.RemoveListener(BusKeys.EV_GameMode_GKeyAdd, _onGKeyAdd);
        StopAllRoutines();
    }

    protected override void OnEnable()
    {
        EnterDataManager data = EnterDataManager.Instance;
        data.CheckGKey();
        ShowAndCatchUp(sKeyButton, data.UiSKey, data.Skey, data.ConfSKeyBoxCost, data.SyncUISKeyData, uiFlySKeyPrefab, SkeyEndTrans);
        ShowAndCatchUp(gKeyButton, data.UiGKey, data.GKey, data.ConfGkeyBoxCost, data.SyncUIGKeyData, uiFlyGKeyPrefab, GkeyEndTrans);
    }

    void ShowAndCatchUp(EnterGameModeKeyButton? button, long shown, long read, int cost, Action sync, UIFlyKey? prefab, RectTransform? end)
    {
        // −1 is the mode data's "nothing shown yet": the count read stands, with no old count to fly in from
        button?.SetNum(shown >= 0 ? shown : read, cost);
        if (shown >= 0 && shown < read)
        {
            sync();
            Generate(button, shown, read, cost, prefab, end);
        }
    }

    /// <summary>The refill constants; a missing or non-positive period turns the refill display off rather than divide by it.</summary>
    void ReadRecoveryConstants()
    {
        if (ConstantInt(RecoveryCdKey) is { } minutes) recoveryTime = minutes * 60;
        if (ConstantInt(RecoveryCountKey) is { } count) recoveryKeyNum = count;
        if (ConstantInt(MaxKey) is { } max) maxRecoveryKeyNum = max;
        if (recoveryTime <= 0 && updateSKeyTimeText is not null)
        {
            Log.Warning("ConfConstants " + RecoveryCdKey + " is missing or not positive; the silver key refill is not shown");
        }
    }

    static int? ConstantInt(string key) =>
        ConfConstants.Get(key) is { } row && int.TryParse(row.value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : null;

    void OnServerTime(long serverMs)
    {
        Log.Info("AsynGetServerTime Callback");
        serverTime = (int)(serverMs / 1000);
        gameTime = (int)VLUtils.GetTimeStamp();
        if (this && GameObject.ActiveInHierarchy && IsActiveAndEnabled && _refill is null)
        {
            _refill = StartRoutine(RefillLoop());
        }
    }

    IEnumerator RefillLoop()
    {
        while (true)
        {
            UpdateRecoveryTime();
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    public void UpdateButton()
    {
        EnterDataManager data = EnterDataManager.Instance;
        sKeyButton?.SetNum(data.UiSKey >= 0 ? data.UiSKey : data.Skey, data.ConfSKeyBoxCost);
        gKeyButton?.SetNum(data.UiGKey >= 0 ? data.UiGKey : data.GKey, data.ConfGkeyBoxCost);
        UpdateRecoveryTime();
    }

    public void UpdateRecoveryTime()
    {
        if (updateSKeyTimeText is null || recoveryTime <= 0)
        {
            return;
        }
        Protocol.DHuman? human = UserManager.Valied ? UserManager.GetInstance().dHuman : null;
        long now = VLUtils.GetTimeStamp();
        now += serverTime - (long)gameTime;
        long elapsed = now - (human?.sKeyPoolTime ?? 0);
        long periods = elapsed / recoveryTime;
        long count = (human?.sKeyPool ?? 0) + periods * recoveryKeyNum;
        long shown = Math.Min(maxRecoveryKeyNum, count);
        updateRemainSkeyText?.Value = shown.ToString(CultureInfo.InvariantCulture) + TextLocalizeManager.GetStringByKey("UI_KEY_LEFT");
        if (count < maxRecoveryKeyNum)
        {
            int next = (int)(recoveryTime - elapsed % recoveryTime);
            updateSKeyTimeText.Value = string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey("UI_Enter_RecoveryKey"), recoveryKeyNum, VLUtils.ConvertTimeToMinSec(next));
        }
        else
        {
            updateSKeyTimeText.Value = string.Empty;
        }
        _sKeyRemainFill?.FillAmount = shown / 100f;
    }

    public void OnSKeyAdd(long oldNum, long newNum) => Generate(sKeyButton, oldNum, newNum, EnterDataManager.Instance.ConfSKeyBoxCost, uiFlySKeyPrefab, SkeyEndTrans);

    public void OnGKeyAdd(long oldNum, long newNum) => Generate(gKeyButton, oldNum, newNum, EnterDataManager.Instance.ConfGkeyBoxCost, uiFlyGKeyPrefab, GkeyEndTrans);

    void Generate(EnterGameModeKeyButton? button, long oldNum, long newNum, int cost, UIFlyKey? prefab, RectTransform? end)
    {
        if (button is null)
        {
            return;
        }
        button.IncreaseTo(oldNum, newNum, cost);
        if (prefab is null || keyFlyStartRT is null || end is null)
        {
            return;
        }
        int gain = unchecked((int)(newNum - oldNum));
        if (gain <= 0 || !IsActiveAndEnabled)
        {
            // nothing to fly: an icon count of 0 would divide by it
            button.SetNum(newNum, cost);
            return;
        }
        StartRoutine(GenerateKeys(prefab, end, gain));
    }

    IEnumerator GenerateKeys(UIFlyKey prefab, RectTransform end, int gain)
    {
        int n = Math.Min(generateMax, gain);
        int k = gain / n;
        LastIconCount = n;
        if (gain % n != 0)
        {
            LastIconCount++;
            UIFlyKey extra = MakeIcon(prefab, gain - n * k, last: false);
            extra.fly(Transform, keyFlyStartRT!, end, keyDestroyAction);
            yield return new WaitForSeconds(0.01f);
        }
        if (_generateTxt is not null)
        {
            AnimationPlayer? anim = _generateTxt.GetComponent<AnimationPlayer>();
            anim?.Stop();
            _generateTxt.Value = "+" + gain.ToString(CultureInfo.InvariantCulture);
            anim?.Play();
        }
        for (int i = 0; i < n; i++)
        {
            UIFlyKey icon = MakeIcon(prefab, k, last: i == n - 1);
            icon.middleTime += i * 0.03f;
            icon.fly(Transform, keyFlyStartRT!, end, keyDestroyAction);
            _generateTxt?.Transform.SetAsLastSibling();
            yield return new WaitForSeconds(0.01f);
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

    public void SilverKeyClick() => OpenBox(UserManager.GetInstance().dHuman?.sKey ?? 0, EnterDataManager.Instance.ConfSKeyBoxCost, 1, "UI_Enter_NotEnoughSKeySBox");

    public void GoldenKeyClick() => OpenBox(UserManager.GetInstance().dHuman?.gKey ?? 0, EnterDataManager.Instance.ConfGkeyBoxCost, 2, "UI_Enter_NotEnoughGKeyGBox");

    static void OpenBox(long held, int cost, int boxType, string notEnoughKey)
    {
        Platform.AudioMangerProxy.instance?.PlayOnClick();
        if (held >= cost)
        {
            CSShopHandler.CSShopOpenBox(boxType);
            return;
        }
        Ui.PanelManager.Instance.ShowPopMessage(string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(notEnoughKey), cost));
    }

    public void ShowTip()
    {
        string text = TextLocalizeManager.GetStringByKey("UI_KeyRemain_Tip").Replace("\\n", "\n", StringComparison.Ordinal);
        Screens.Show<UI_CommonTips>()?.CustomTipStr_Pos(text, _tipPopTrans?.Position ?? default, UI_CommonTips.Direction._down);
    }

    protected override void FixedUpdate()
    {
#if DEBUG
        // the switches are set by hand on the template while trying the fly-in out
        if (TestSkey)
        {
            TestSkey = false;
            OnSKeyAdd(18, 138);
        }
        if (TestGkey)
        {
            TestGkey = false;
            OnGKeyAdd(18, 138);
        }
#endif
    }
}
