using System.Collections;
using Client.Battle.Hud;
using Client.Battle.View.Camera;
using Dunmere;
using Engine.Core;
using Engine.Routines;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.Session;

public sealed unsafe partial class QtnGameMgr
{
    /// <summary>Seconds the camera stays on the fallen hero before it goes to a living teammate.</summary>
    public const float TransCameraWait = 2f;

    /// <summary>What the follow camera is to watch: the local hero, or while it is down a living teammate.</summary>
    public Transform? followCameraTransform;

    /// <summary>The follow camera: the one the battle UI names, else the battle camera's own.</summary>
    FollowTarget? FollowCamera => ui?.followTargetCamera ?? UIGame.current?.followTargetCamera ?? GameMainCamera.current?.Follow;

    /// <summary>
    /// The local hero's view calls this on every pass: false while the hero lives (watch it, the death panel goes),
    /// true while it waits for its rebirth (the death panel counts and, a moment later, a living teammate is watched).
    /// </summary>
    public void ChangeFollowCamera(bool other)
    {
        // the end camera and the opening flights switch the follow camera off; they own the camera then
        if (!GameVaild || localView is null || FollowCamera is not { isEnable: true }) return;
        followCameraTransform = localView.HeroTransform;
        if (!other)
        {
            UIBattleDeathPanel.current?.HideDeath();
            if (followCameraTransform is null || disableFollowPlayer) return;
            FollowOther(followCameraTransform);
            return;
        }
        followCameraTransform = LivingTeammateView() ?? followCameraTransform;
        // a mode that ends the player's battle at the death (the lone showdown and survival) has nothing to count down
        if (getMapConf && Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(gameType)?.DeathEndsPlay != true && UIBattleDeathPanel.current is { } panel)
            panel.ShowDeath("", RespawnCountdown());
        StartRoutine(TransCamera(TransCameraWait));
    }

    /// <summary>The seconds the death panel counts: the lane mode knows the hero's own wait, the others the map's.</summary>
    public static float RespawnCountdown()
    {
        if (Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(gameType)?.HeroRebornWait != true) return CachedMapConf?.RebornTime ?? 0;
        Qtn_GameUnitBase* unit = GetLocalQtnPlayerUnitBase();
        if (unit == null) return 0f;
        float left = (unit->EntityEventsTime.rebornTimeNeed - unit->EntityEventsTime.rebornTime).AsFloat;
        return left > 0f ? left : 0f;
    }

    /// <summary>The view of the first hero of the local team still standing; the local hero's own while it stands.</summary>
    Transform? LivingTeammateView()
    {
        if (CurrentFrame is not { } f) return null;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            if (hero->HPInfo.hp <= FP._0 || hero->TeamInfo.teamID != team) continue;
            if (ViewOf(hero->EntityRef) is { } view) return view;
        }
        return null;
    }

    /// <summary>Waits, then the follow and minimap cameras watch whatever <see cref="followCameraTransform"/> is by then.</summary>
    public IEnumerator TransCamera(float waittime)
    {
        yield return new WaitForSeconds(waittime);
        if (followCameraTransform is null || !followCameraTransform || disableFollowPlayer || FollowCamera is not { isEnable: true }) yield break;
        FollowOther(followCameraTransform);
    }

    void FollowOther(Transform target)
    {
        FollowCamera?.FollowOther(target);
        if (miniMapCam is not null && miniMapCam) miniMapCam.FollowOther(target);
    }
}
