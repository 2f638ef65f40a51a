using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Particles;

namespace Client.Battle.View.Effects;

/// <summary>Team colours of an effect's particle systems: friend colours for our side, enemy colours for theirs.</summary>
public sealed class ParticleColorEffect : Behaviour
{
    public sealed class ColorDatas
    {
        public ParticleEmitter? particleSystem;
        public List<Color> enemyColors = new();
        public List<Color> friendColors = new();

        public void Play() => particleSystem?.Play(true);
    }

    public List<ColorDatas> par_Colors = new();

    /// <summary>The shared seconds every client of the room reads alike; the relay clock in a battle.</summary>
    public Func<double> sharedSeconds = EffectClock.SharedSeconds;

    public void SetColor(bool sameTeam)
    {
        foreach (ColorDatas data in par_Colors)
        {
            List<Color> colors = sameTeam ? data.friendColors : data.enemyColors;
            if (colors.Count == 0)
            {
                continue;
            }
            Color pick = colors[0];
            if (colors.Count >= 2)
            {
                // seeded by the shared second, so every client that colours it within that second picks alike;
                // only the first two ever take part
                var rng = new Random((int)sharedSeconds());
                pick = colors[rng.Next() % 2];
            }
            data.particleSystem?.StartColor = pick;
            data.Play();
        }
    }
}
