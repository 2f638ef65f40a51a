using System.Collections;
using Client.Core;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using Engine.Routines;

namespace Client.Lobby;

public sealed partial class EnterDataManager
{
    /// <summary>Key re-checks waiting for the lobby page to come back on top; one per record change made while it was covered.</summary>
    int _pendingKeyChecks;

    static bool LobbyShown => PanelManager.IsValied && PanelManager.Instance.IsPanelShow(LobbyPage);

    static bool LobbyOnTop => PanelManager.IsValied && PanelManager.Instance.IsShowOnTop(LobbyPage);

    static Protocol.DHuman? Record => UserManager.Valied ? UserManager.GetInstance().dHuman : null;

    /// <summary>Gold keys: a rise is announced for the fly-in only while the lobby page shows; a fall applies at once.</summary>
    public void CheckGKey()
    {
        _gKey = Record?.gKey ?? 0;
        if (_uiGKey < _gKey)
        {
            if (LobbyShown)
            {
                EventDispatcher.Broadcast(BusKeys.EV_GameMode_GKeyAdd, _uiGKey, _gKey);
                _uiGKey = _gKey;
            }
            // the silver keys follow once the last gold key has flown in
            return;
        }
        if (_gKey < _uiGKey)
        {
            EventDispatcher.Broadcast(BusKeys.EV_GameMode_KeyUpdate);
            _uiGKey = _gKey;
        }
        CheckSKey();
    }

    public void CheckSKey()
    {
        _skey = Record?.sKey ?? 0;
        if (_uiSKey < _skey)
        {
            if (!LobbyShown)
            {
                return;
            }
            EventDispatcher.Broadcast(BusKeys.EV_GameMode_SKeyAdd, _uiSKey, _skey);
            _uiSKey = _skey;
        }
        else if (_skey < _uiSKey)
        {
            EventDispatcher.Broadcast(BusKeys.EV_GameMode_KeyUpdate);
            _uiSKey = _skey;
        }
    }

    public void SyncUISKeyData() => _uiSKey = _skey;

    public void SyncUIGKeyData() => _uiGKey = _gKey;

    public void SyncUISeasonData()
    {
        _uiSeasonExp = Record?.seasonExp ?? 0;
        _uiSeasonLevel = Record?.seasonLv ?? 0;
        _uiSeasonRepeatCount = SeasonManager.Instance.RepeatRewardCount;
    }

    void OnGKeyIn(int count, bool last)
    {
        if (last)
        {
            CheckSKey();
        }
    }

    void OnHumanInfo()
    {
        _skey = Record?.sKey ?? 0;
        _gKey = Record?.gKey ?? 0;
        _uiSKey = _skey;
        _uiGKey = _gKey;
    }

    EventHandle _onPanelHide;

    void OnDHumanChanged()
    {
        if (LobbyOnTop)
        {
            CheckGKey();
            return;
        }
        if (_pendingKeyChecks++ == 0)
        {
            _onPanelHide = EventDispatcher.Handle<string>(BusKeys.EV_PanelHide, OnPanelHide);
        }
    }

    void OnPanelHide(string name)
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(RecheckKeysAfterHide());
        }
    }

    /// <summary>Five frame ends let the hiding screen's close settle before the lobby page is asked whether it is on top.</summary>
    IEnumerator RecheckKeysAfterHide()
    {
        for (int i = 0; i < 5; i++)
        {
            yield return new WaitForEndOfFrame();
        }
        if (_pendingKeyChecks == 0 || !LobbyOnTop)
        {
            yield break;
        }
        int checks = _pendingKeyChecks;
        StopPendingKeyChecks();
        // each waiting change re-checks; only the first finds a difference to announce
        for (int i = 0; i < checks; i++)
        {
            CheckGKey();
        }
    }

    void StopPendingKeyChecks()
    {
        if (_pendingKeyChecks > 0)
        {
            _onPanelHide.Dispose();
        }
        _pendingKeyChecks = 0;
    }

    void OnSeasonRewardStateUpdate()
    {
        if (_uiSeasonRepeatCount < 0 || SeasonManager.Instance.lastAction != SeasonManager.LastAction.None)
        {
            SyncUISeasonData();
        }
        if (_onSeasonUpdate is not null && !_waitingForSendSeason && LobbyShown && IsActiveAndEnabled)
        {
            _waitingForSendSeason = true;
            StartRoutine(SendSeasonWhenLobbyOnTop());
        }
    }

    IEnumerator SendSeasonWhenLobbyOnTop()
    {
        for (int i = 0; i < 5; i++)
        {
            yield return new WaitForEndOfFrame();
        }
        while (!LobbyOnTop)
        {
            yield return new WaitForEndOfFrame();
        }
        _onSeasonUpdate?.Invoke();
        SyncUISeasonData();
        _waitingForSendSeason = false;
    }
}
