using System.Collections;
using Client.Core;
using Engine.Core;
using Engine.Routines;

namespace Client.Meta.Heroes;

/// <summary>Replays a screen's power-up effect and its sound each time a hero power-up succeeds.</summary>
public sealed class HeroPowerUpEffect : Behaviour
{
    public GameObject? powerUpEffect;
    public string powerUpAudio = "UI_Key_Fly";

    LocalEventHandler? _onSuccess;

    protected override void Awake()
    {
        _onSuccess = PlayPowerUpEffect;
        EventDispatcher.AddListener(BusKeys.EV_HeroUpgrade_Sucess, _onSuccess);
    }

    protected override void OnDestroy()
    {
        if (_onSuccess is not null) EventDispatcher.RemoveListener(BusKeys.EV_HeroUpgrade_Sucess, _onSuccess);
        StopAllRoutines();
    }

    protected override void OnEnable() => powerUpEffect?.SetActive(false);

    public void PlayPowerUpEffect()
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(Replay());
    }

    // the frame's own changes (the strip's refill) settle first, so the effect starts over what they show
    IEnumerator Replay()
    {
        yield return WaitForEndOfFrame.Instance;
        if (powerUpEffect)
        {
            powerUpEffect!.SetActive(false);
            powerUpEffect.SetActive(true);
        }
        EventDispatcher.Broadcast(BusKeys.EV_AudioEvent, powerUpAudio);
    }
}
