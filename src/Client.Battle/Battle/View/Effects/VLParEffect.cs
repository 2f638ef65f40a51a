using Engine.Core;
using Engine.Particles;

namespace Client.Battle.View.Effects;

/// <summary>An effect of <see cref="VLEffectMgr"/>: one particle system to play.</summary>
public sealed class VLParEffect : Behaviour
{
    public ParticleEmitter? m_particleSystem;

    public void Play() => m_particleSystem?.Play(true);
}
