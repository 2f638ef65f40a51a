/*
 * Start makes the emitter on the same object report its stop through a callback, and that callback
 * destroys or deactivates mainObj.
 */
using Engine.Core;
using Engine.Particles;

namespace Client.Battle.View.Effects;

/// <summary>When its particles stop: destroys or hides the effect's main object.</summary>
public sealed class ParticleOverAction : Behaviour
{
    public GameObject? mainObj;
    public bool needDestroy;
    ParticleEmitter? _hooked;

    protected override void Start()
    {
        if (GetComponent<ParticleEmitter>() is not { } ps)
        {
            return;
        }
        ps.StopAction = StopAction.Callback;
        // The emitter already subscribed to is remembered, so running Start again cannot add the
        // handler twice.
        if (_hooked != ps)
        {
            ps.Stopped += OnParticleSystemStopped;
            _hooked = ps;
        }
    }

    public void OnParticleSystemStopped(ParticleEmitter _)
    {
        if (!mainObj)
        {
            return;
        }
        if (needDestroy)
        {
            Destroy(mainObj);
        }
        else
        {
            mainObj!.SetActive(false);
        }
    }
}
