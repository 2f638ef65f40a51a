using Engine.Core;
using Sim.Rules;

namespace Client.Battle.View.Binding;

/// <summary>A view that plays its own death and removes itself; the binding only tells it when.</summary>
public sealed class EntityPrefabManualDestroy : Behaviour
{
    public float delayTime = -1f;

    public Engine.Animators.Animator? deathAnimation;

    public string deathState = "Death";

    public bool Played { get; private set; }

    public void OnEntityDestoryVerified(DestroyInfo info)
    {
        _ = info;
        PlayDeath();
    }

    public void PlayDeath()
    {
        Played = true;
        deathAnimation?.Play(deathState);
    }
}
