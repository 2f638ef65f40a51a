/*
 * Enabling the object restarts the timer and takes the emitter's Duration as showTime, or keeps
 * the showTime already set when there is no emitter; Update deactivates the object once that time
 * has passed.
 */
using Engine.Core;
using Engine.Particles;

namespace Client.Battle.View.Effects;

/// <summary>Hides its own object once its particle system's duration has passed.</summary>
public sealed class ShowOff : Behaviour
{
    public float showTime = 1;
    public float beginTime;

    protected override void OnEnable()
    {
        beginTime = EffectClock.Now;
        if (GetComponent<ParticleEmitter>() is { } ps)
        {
            showTime = ps.Duration;
        }
    }

    protected override void Update()
    {
        if (EffectClock.Now - beginTime >= showTime)
        {
            GameObject.SetActive(false);
        }
    }
}
