using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Engine.Tweening;
using Sim.Core;
using Sim.Rules.Commands;

namespace Client.Battle.Session;

public sealed partial class QtnAdvMgr
{
    /// <summary>The revive panel's buy button: the countdown holds while the bought life is asked for.</summary>
    public void ClickBuyLife()
    {
        pauseCd = true;
        SendReborn(true);
    }

    /// <summary>The revive panel's advert button: a watched advert revives, a failed or skipped one lets the countdown run on.</summary>
    public void ClickAds()
    {
        pauseCd = true;
        ShowAdvert(Client.Platform.Ads.AdsManager.RvSlotBattleReborn, watched =>
        {
            if (watched) SendReborn(false);
            else pauseCd = false;
        });
    }

    /// <summary>The revive panel's give-up button, and the pause screen's end of the adventure.</summary>
    public void ClickOver() => SendGameOver();

    void SendReborn(bool bought)
    {
        HideRevivePanel();
        if (!QtnGameMgr.GameVaild)
        {
            QtnGameMgr.BackToIntro();
            return;
        }
        buyReborn = bought;
        if (bought)
        {
            BattleServerLink.Send?.Invoke(new Protocol.CSBuyLife());
            return;
        }
        leftAdvCount--;
        Send(new RebornInBattleCmd());
    }

    /// <summary>The server answered a bought life; only a revive this manager asked to buy goes on, once.</summary>
    public void OnSCBuyLife()
    {
        if (!buyReborn) return;
        buyReborn = false;
        leftAdvCount--;
        Send(new RebornInBattleCmd());
    }

    /// <summary>Gives the battle up, once: the simulation ends it and the game over follows.</summary>
    void SendGameOver()
    {
        if (gameOver) return;
        gameOver = true;
        HideRevivePanel();
        if (!QtnGameMgr.GameVaild)
        {
            QtnGameMgr.BackToIntro();
            return;
        }
        Send(new FailInBattleCmd());
    }

    /// <summary>A map-state request of the map's behaviour tree; only the states clients ask for are sent.</summary>
    public static void ChangeState(MapState s)
    {
        if (current is not { _inited: true } m) return;
        if (s == MapState.Cmd_Next && m.chooseCount > 0) return;
        if (s == m.mapStateInfo.mapState) return;
        if (s is not (MapState.Cmd_MissionDialog or MapState.Cmd_StartFight or MapState.Cmd_AllClear or MapState.Cmd_Next)) return;
        var command = new ChangeMapState { mapState = s };
        if (s == MapState.Cmd_Next) command.parameter = m.NextSubMap();
        m.Send(command);
    }

    /// <summary>
    /// The next queued sub-map, with a fresh list of the floor band's stages queued when none is and the run goes on
    /// to bands; -1 when still none, which makes the cleared layer the run's end.
    /// </summary>
    int NextSubMap()
    {
        MapLoader loader = MapLoader.instance;
        if (loader.nextMapID < 1 && towerBands)
        {
            QueueTowerStages(loader);
            // a band's list may begin with the stage in play (a gate fought on the band's first stage): a layer never
            // switches to itself, since the same map keeps the hero on its open exit and the load repeats for ever
            if (QtnGameMgr.VerifiedFrame?.RuntimeConfig?.mapID is int playing && loader.nextMapID == playing) loader.DropNext();
        }
        return loader.nextMapID < 1 ? -1 : loader.nextMapID;
    }

    void UpdateMapState(in FrameView v)
    {
        if (!v.HasFrame || v.MapState == mapStateInfo.mapState) return;
        MapState s = v.MapState;
        mapStateInfo = new MapStateAssitant(s, stateTime.GetValueOrDefault(s));
        switch (s)
        {
            case MapState.Qtn_StartLoad:
                FadeIn();
                Client.Meta.Adventure.UI_StoryPanel.SetGuide(null);
                MapLoader.instance.LoadNextMap();
                break;
            case MapState.Qtn_LoadFinish:
                // a loader still busy leaves the cover up until the fight starts
                if (!LoaderFinished()) return;
                FadeOut();
                break;
            case MapState.Cmd_StartFight:
                FadeOut();
                break;
            case MapState.Qtn_Clearing:
                EventDispatcher.Broadcast(BusKeys.EV_AdvDrawBossHp, default);
                break;
        }
        EventDispatcher.Broadcast(BattleBusKeys.EV_AdvOnMapStateChange, mapStateInfo);
    }

    void FadeIn()
    {
        if (transSceneImg is not { } img || !img) return;
        Tweens.Kill(img);
        img.GameObject.SetActive(true);
        img.Color = Color.White.WithAlpha(0f);
        img.DOFade(1f, FadeTime);
    }

    void FadeOut()
    {
        if (transSceneImg is not { } img || !img) return;
        Tweens.Kill(img);
        img.DOFade(0f, FadeTime).OnComplete(() =>
        {
            if (img) img.GameObject.SetActive(false);
        });
    }
}
