/*
 * Each time the object is enabled, it looks up the player's effect level and writes the matching
 * entry's maxNum into the emitter's MaxCount. A setting changed in between is picked up at the
 * next enable.
 */
using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Engine.Particles;

namespace Client.Battle.View.Effects;

/// <summary>Caps its particle system's count by the player's effect quality setting.</summary>
public sealed class ParticleSystemComp : Behaviour
{
    public sealed class ParticleLevel
    {
        public QualitySettingMgr.QualityLevel qualityLevel;
        public int maxNum;
    }

    public ParticleEmitter? mParticleSystem;

    /// <summary>
    /// All three default caps are 0, so a level left unset gives the emitter a MaxCount of 0.
    /// </summary>
    public List<ParticleLevel> levels = new()
    {
        new ParticleLevel { qualityLevel = QualitySettingMgr.QualityLevel.LOW, maxNum = 0 },
        new ParticleLevel { qualityLevel = QualitySettingMgr.QualityLevel.NORMAL, maxNum = 0 },
        new ParticleLevel { qualityLevel = QualitySettingMgr.QualityLevel.BEST, maxNum = 0 },
    };

    protected override void OnEnable()
    {
        var level = (QualitySettingMgr.QualityLevel)QualitySettingMgr.instance.GetEffectLevel();
        mParticleSystem = GetComponent<ParticleEmitter>();
        if (mParticleSystem is null)
        {
            return;
        }
        // The first matching entry wins; without a match the emitter keeps the MaxCount it had.
        foreach (ParticleLevel l in levels)
        {
            if (l.qualityLevel == level)
            {
                mParticleSystem.MaxCount = l.maxNum;
                return;
            }
        }
    }
}
