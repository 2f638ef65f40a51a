using Client.Battle.View.Effects;
using Engine.Core;
using Engine.Particles;

namespace Client.Battle.View;

public sealed partial class VLEffectMgr
{
    /// <summary>The manager with its four bursts: a clip refilled, energy gained, a heal and a pick-up.</summary>
    static GameObject BuildEffectTemplate()
    {
        var root = new GameObject(TemplateName);
        VLEffectMgr mgr = root.AddComponent<VLEffectMgr>();
        mgr.resources.Add(Resource(EffectIndex.COMMON_CLIP, "Effect_Common_Clip", new Color(1f, 0.85f, 0.35f), 0.3f));
        mgr.resources.Add(Resource(EffectIndex.COMMON_ENERGY, "Effect_Common_Energy", new Color(0.55f, 0.4f, 1f), 0.5f));
        mgr.resources.Add(Resource(EffectIndex.COMMON_HEAL, "Effect_Common_Heal", new Color(0.35f, 1f, 0.45f), 0.6f));
        mgr.resources.Add(Resource(EffectIndex.COMMON_GET, "Effect_Common_Get", new Color(1f, 1f, 0.8f), 0.35f));
        return root;
    }

    static VLEffectResource Resource(EffectIndex index, string name, Color color, float duration)
    {
        // the emitter on the root, so that its stop takes the whole copy away
        var go = new GameObject(name);
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.TextureName = Client.Battle.View.Effects.EffectPictures.Soft;
        e.StartColor = color;
        e.Duration = duration;
        e.Lifetime = 0.6f;
        e.Rate = 90;
        e.StartSpeed = 2f;
        e.MaxCount = 40;
        e.Size = 0.16f;
        // nobody keeps the copy: it goes once its sparks have died
        e.StopAction = StopAction.Destroy;
        VLParEffect effect = go.AddComponent<VLParEffect>();
        effect.m_particleSystem = e;
        return new VLEffectResource { index = index, effect = effect };
    }
}
