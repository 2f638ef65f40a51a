using System;
using System.Collections;
using Client.Battle.Session;
using Client.Core;
using Client.Net;
using Client.Player;
using Engine.Routines;

namespace Client.Meta.Guide;

public sealed partial class UIGuideManager
{
    bool _listening;
    UserManager? _heroStore;

    /// <summary>Connects the triggers; a second call adds nothing.</summary>
    public void AddListeners()
    {
        if (_listening) return;
        _listening = true;
        showGirlLayer?.onClick = UIGuidePanelClick;
        highLightObjectLayer?.onClick = UIGuidePanelClick;
        Dunmere.UIMain.panelShow += UIPanelShow;
        Dunmere.UIMain.panelClose += UIPanelHide;
        EventDispatcher.AddListener<int>(BusKeys.EV_WeaponSelectWeapon, OnSelectWeapon);
        if (UserManager.Valied)
        {
            _heroStore = UserManager.GetInstance();
            _heroStore.onChangeHeroSkinRandomCB += OnChangeHeroSkin;
        }
        CommonEvent.ErrorMessage += OnNetworkDisconnect;
        NetworkManagerCustom.connectionFailedEvent += OnPhotonDisconnect;
    }

    public void RemoveListeners()
    {
        if (!_listening) return;
        _listening = false;
        showGirlLayer?.onClick = null;
        highLightObjectLayer?.onClick = null;
        Dunmere.UIMain.panelShow -= UIPanelShow;
        Dunmere.UIMain.panelClose -= UIPanelHide;
        EventDispatcher.RemoveListener<int>(BusKeys.EV_WeaponSelectWeapon, OnSelectWeapon);
        _heroStore?.onChangeHeroSkinRandomCB -= OnChangeHeroSkin;
        _heroStore = null;
        CommonEvent.ErrorMessage -= OnNetworkDisconnect;
        NetworkManagerCustom.connectionFailedEvent -= OnPhotonDisconnect;
    }

    /// <summary>Whether the triggers are connected.</summary>
    public bool Listening => _listening;

    /// <summary>A click on either layer.</summary>
    public void UIGuidePanelClick()
    {
        // a finished or quit guide hears nothing, even from a caller that kept hold of a handler
        if (!_listening) return;
        OfferEnd(UIGuideEndTriggerEvent.GUIDE_CLICK);
        OfferStart(UIGuideStartTriggerEvent.GUIDE_CLICK);
    }

    /// <summary>A screen has been shown, by its name.</summary>
    public void UIPanelShow(string name)
    {
        if (!_listening) return;
        OfferEnd(UIGuideEndTriggerEvent.SHOW_PAGE, name);
        OfferStart(UIGuideStartTriggerEvent.SHOW_PAGE, name);
    }

    /// <summary>A screen has been hidden, by its name.</summary>
    public void UIPanelHide(string name)
    {
        if (!_listening) return;
        OfferEnd(UIGuideEndTriggerEvent.HIDE_PAGE, name);
        OfferStart(UIGuideStartTriggerEvent.HIDE_PAGE, name);
    }

    void OnSelectWeapon(int weaponId)
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(SelectWeaponAtFrameEnd());
    }

    // the weapon screen finishes its own handling of the choice first
    IEnumerator SelectWeaponAtFrameEnd()
    {
        yield return WaitForEndOfFrame.Instance;
        if (!_listening) yield break;
        OfferEnd(UIGuideEndTriggerEvent.OPERATE_SELECT_WEAPON);
        OfferStart(UIGuideStartTriggerEvent.OPERATE_SELECT_WEAPON);
    }

    /// <summary>The answer to a hero or skin change; only a success (code 0) is a trigger.</summary>
    public void OnChangeHeroSkin(int code)
    {
        if (code != 0 || !_listening) return;
        OfferEnd(UIGuideEndTriggerEvent.MESSAGE_CHANGE_HERO);
        OfferStart(UIGuideStartTriggerEvent.MESSAGE_CHANGE_HERO);
    }

    public void OnNetworkDisconnect(string message, Action followUp) => QuitGuide();

    public void OnPhotonDisconnect() => QuitGuide();

    void OfferEnd(UIGuideEndTriggerEvent trigger, string? param = null)
    {
        if (CurrentSubStep is not { } sub || sub.stepFinishTrigger != trigger) return;
        if (param is not null && sub.stepFinishTriggerParam != param) return;
        EndGuideSubStep();
    }

    void OfferStart(UIGuideStartTriggerEvent trigger, string? param = null)
    {
        if (CurrentSubStep is not { } sub || sub.stepStartTrigger != trigger) return;
        if (param is not null && sub.stepStartTriggerParam != param) return;
        ExcuteGuideStep();
    }
}
