using System.Collections;
using Engine.Core;
using Engine.Particles;
using Engine.Routines;

namespace Client.Battle.View.Effects;

/// <summary>Gives its object back to the pool once its particles have lived out (or after a set delay).</summary>
public sealed class ParticleEffect : Behaviour
{
    public ParticleEmitter? ps;
    public bool killAfterLifetime = true;
    public float killDelayTime = -1;
    public GameObject? thisObj;

    protected override void Awake() => thisObj = GameObject;

    /// <summary>The seconds <see cref="Kill"/> waits: the set delay, or the particles' duration, lifetime and start delay.</summary>
    public float KillWait()
    {
        if (killDelayTime >= 0 || ps is null)
        {
            return killDelayTime < 0 ? 0 : killDelayTime;
        }
        return ps.Duration + ps.StartLifetimeMultiplier + ps.StartDelayMultiplier;
    }

    public IEnumerator Kill()
    {
        yield return new WaitForSeconds(KillWait());
        if (thisObj)
        {
            Dunmere.PoolManager.Despawn(thisObj, 0);
        }
    }
}
