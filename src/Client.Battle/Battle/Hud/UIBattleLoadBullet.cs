using System.Collections;
using Client.Core;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui.Widgets;

namespace Client.Battle.Hud;

/// <summary>The reload animation over the reload button, which takes no press until the reload is done.</summary>
public sealed class UIBattleLoadBullet : Behaviour
{
    public const string animName = "Battle_LoadBullet";

    public Button? loadBtn;
    public GameObject? loadBulletAniObj;
    public AnimationPlayer? loadBulletAnimation;
    public AnimationState? animaState;

    LocalEventHandler<float>? _onLoad;
    Routine? _loading;

    protected override void Awake()
    {
        _onLoad = LoadBullet;
        EventDispatcher.AddListener(BusKeys.EV_AddStaminaPerSecond, _onLoad);
        loadBulletAnimation = loadBulletAniObj?.GetComponent<AnimationPlayer>();
        animaState = loadBulletAnimation?.GetState(animName);
    }

    protected override void OnDestroy()
    {
        if (_onLoad is not null) EventDispatcher.RemoveListener(BusKeys.EV_AddStaminaPerSecond, _onLoad);
    }

    /// <summary>The clip is paced to last the reload's time, and the button waits the same time.</summary>
    public void LoadBullet(float loadingTime)
    {
        if (animaState is not null && loadingTime > 0f)
        {
            animaState.Speed = 1f / loadingTime;
            loadBulletAniObj?.SetActive(true);
            loadBulletAnimation?.Play(animName);
        }
        // a reload started while one runs blocks the button for its own whole time
        if (_loading is not null) StopRoutine(_loading);
        _loading = GameObject.ActiveInHierarchy ? StartRoutine(Loading(loadingTime)) : null;
    }

    IEnumerator Loading(float seconds)
    {
        loadBtn?.Interactable = false;
        yield return new WaitForSeconds(seconds);
        loadBtn?.Interactable = true;
        loadBulletAniObj?.SetActive(false);
        _loading = null;
    }
}
