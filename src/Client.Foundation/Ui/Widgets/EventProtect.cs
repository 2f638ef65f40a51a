using System;
using System.Collections;
using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Ui.Widgets;

/// <summary>Stops double taps: a tapped button stays locked until a screen opens or a fixed time has passed, whichever comes first.</summary>
public sealed class EventProtect : Behaviour
{
    public Button? _button;
    public float _time = 1f;
    public GameObject? _waitingObj;
    public Action? action;
    public Image?[]? grayImages;

    /// <summary>Screens whose opening keeps the lock; empty releases on every opening, none on no opening at all.</summary>
    public List<string>? filterPanle = new();
    public List<UiMaterial>? defaultMats;
    public GameObject? listentActiveObj;
    public bool changeInteractive = true;

    LocalEventHandler<string>? _onPanelShow;
    Routine? _countDown;
    bool _greyed;

    /// <summary>Whether a tap holds the lock now.</summary>
    public bool IsLocked => _countDown is not null;

    protected override void Awake()
    {
        _onPanelShow = PanleEventRecv;
        EventDispatcher.AddListener(BusKeys.EV_PanelShow, _onPanelShow);
    }

    protected override void OnDestroy()
    {
        if (_onPanelShow is not null)
        {
            EventDispatcher.RemoveListener(BusKeys.EV_PanelShow, _onPanelShow);
        }
    }

    protected override void OnEnable()
    {
        if (_button is null)
        {
            return;
        }
        action = Protect;
        EXFUNCS.Show(_waitingObj, false);
        // the lock must be on before the button's own handlers run: one of them may open the screen that releases it
        _button.OnClick.AddListenerFirst(action);
    }

    protected override void OnDisable()
    {
        if (_button is not null && action is not null)
        {
            _button.OnClick.RemoveListener(action);
        }
        ReActive();
    }

    public void Protect()
    {
        if (listentActiveObj is not null && !listentActiveObj.ActiveInHierarchy)
        {
            return;
        }
        EXFUNCS.Show(_waitingObj, true);
        if (changeInteractive && _button is not null)
        {
            _button.Interactable = false;
        }
        // a new tap's lock lasts its full time: an older timer must not cut it short
        StopRoutine(_countDown);
        _countDown = StartRoutine(CountDown());
        GrayImage();
    }

    IEnumerator CountDown()
    {
        yield return new WaitForSeconds(_time);
        _countDown = null;
        ReActive();
    }

    void GrayImage()
    {
        if (grayImages is not { Length: > 0 } images || _greyed)
        {
            // a tap while already grey would save the grey look as the one to restore
            return;
        }
        defaultMats = new List<UiMaterial>();
        foreach (Image? image in images)
        {
            if (image)
            {
                defaultMats.Add(image!.Material);
                image.Material = UiMaterial.Grey;
            }
        }
        _greyed = true;
    }

    // only a lock's own grey is undone: a release without one must not overwrite what the screen set since
    void ReImage()
    {
        if (grayImages is not { Length: > 0 } images || defaultMats is null || !_greyed)
        {
            return;
        }
        int next = 0;
        foreach (Image? image in images)
        {
            if (next >= defaultMats.Count)
            {
                break;
            }
            if (image)
            {
                image!.Material = defaultMats[next++];
            }
        }
        _greyed = false;
    }

    public void ReActive()
    {
        if (_countDown is not null)
        {
            StopRoutine(_countDown);
            _countDown = null;
        }
        if (changeInteractive && _button is not null)
        {
            _button.Interactable = true;
        }
        EXFUNCS.Show(_waitingObj, false);
        ReImage();
    }

    public void PanleEventRecv(string name)
    {
        if (filterPanle is not null && !filterPanle.Contains(name))
        {
            ReActive();
        }
    }
}
