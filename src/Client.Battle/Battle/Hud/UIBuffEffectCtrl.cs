using System.Collections;
using System.Collections.Generic;
using Engine.Animation;
using Engine.Core;
using Engine.Particles;
using Engine.Routines;

namespace Client.Battle.Hud;

/// <summary>
/// The effects a unit carries on its own model: the side's ground marker with its rage-ready animation, the heal
/// sparks, the run smoke and the effects that go when it dies. Nothing calls it but its own template, which ties
/// the view's changes to these operations.
/// </summary>
public sealed class UIBuffEffectCtrl : Behaviour
{
    /// <summary>How often a shown heal looks whether its sparks are still in the air.</summary>
    public const float HealthyCheckSeconds = 0.01f;

    // a wait holds only its length, so one serves every look
    readonly WaitForSeconds _healthyCheck = new(HealthyCheckSeconds);

    /// <summary>How long a death effect may run before it is taken away.</summary>
    public const float DieEffectSeconds = 10f;

    public GameObject? DownEnemy, DownFriend;
    public AnimationPlayer? DownEnemyAni, DownFriendAni;
    public GameObject? Healthy;
    public GameObject? CurrentDown;
    public AnimationPlayer? CurrentRageAni;
    public bool IsSameTeam;
    public List<ParticleEmitter> RunSmoke = new();
    public GameObject? RunSmokeObj;
    public List<Transform> DieEffectChild = new();
    public float OldHPValue = -10000f;
    public bool RageFull;
    public List<GameObject>? NoForeverList;
    Routine? _healthy;

    protected override void Awake()
    {
        NoForeverList = new List<GameObject>();
        HealthyParent?.SetActive(false);
        if (DownEnemyAni is not null && DownFriendAni is not null)
        {
            DownEnemyAni.GameObject.SetActive(false);
            DownFriendAni.GameObject.SetActive(false);
        }
    }

    GameObject? HealthyParent => Healthy?.Transform.Parent?.GameObject;

    public void DisplayDownEnemy() => DisplayDown(DownEnemy, DownFriend, DownEnemyAni, sameTeam: false);

    public void DisplayDownFriend() => DisplayDown(DownFriend, DownEnemy, DownFriendAni, sameTeam: true);

    void DisplayDown(GameObject? marker, GameObject? other, AnimationPlayer? rage, bool sameTeam)
    {
        other?.SetActive(false);
        CurrentDown = marker;
        CurrentRageAni = rage;
        IsSameTeam = sameTeam;
        marker?.SetActive(true);
    }

    public void DisplayRageFull()
    {
        RageFull = true;
        if (CurrentRageAni is null) return;
        CurrentRageAni.GameObject.SetActive(true);
        CurrentRageAni.Play();
    }

    public void HideRageFull()
    {
        RageFull = false;
        CurrentRageAni?.GameObject.SetActive(false);
    }

    /// <summary>A rise from a living value is a heal; the first value, and a rise from nothing (a rebirth), are not.</summary>
    public void HPValueChange(float hp)
    {
        if (OldHPValue > 0f && OldHPValue < hp) DisplayHealthy();
        OldHPValue = hp;
    }

    public void DisplayHealthy()
    {
        GameObject? parent = HealthyParent;
        if (parent is null) return;
        parent.SetActive(false);
        parent.SetActive(true);
        StopRoutine(_healthy);
        _healthy = GameObject.ActiveInHierarchy && Enabled ? StartRoutine(HideHealthyWhenDone(parent)) : null;
    }

    IEnumerator HideHealthyWhenDone(GameObject parent)
    {
        ParticleEmitter? sparks = Healthy?.GetComponent<ParticleEmitter>();
        while (sparks is not null && sparks.IsAlive)
        {
            yield return _healthyCheck;
        }
        parent.SetActive(false);
        _healthy = null;
    }

    /// <summary>Starting to run puffs every smoke that is not already going; one gone from the model leaves the others.</summary>
    public void Running(bool isRun)
    {
        if (!isRun) return;
        foreach (ParticleEmitter smoke in RunSmoke)
        {
            if (!smoke || smoke.IsPlaying) continue;
            smoke.Play();
        }
    }

    public void RemoveAllNOForever()
    {
        if (NoForeverList is null) return;
        foreach (GameObject effect in NoForeverList) Destroy(effect);
        NoForeverList.Clear();
    }

    public void CheckDieAnimationEnd(GameObject obj) => Destroy(obj, DieEffectSeconds);

    public void AliveStateChange(bool alive)
    {
    }

    public void RageStateChange(bool full)
    {
    }
}
