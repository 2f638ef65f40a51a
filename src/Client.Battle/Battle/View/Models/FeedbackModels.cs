using Client.Battle.Hud;
using Client.Battle.View.Binding;
using Engine.Core;
using Engine.Particles;

namespace Client.Battle.View.Models;

/// <summary>
/// The effects the battle manager lays for a release and a hit: short spark bursts, pooled, that play again every
/// time their pool hands them out.
/// </summary>
public static class FeedbackModels
{
    /// <summary>The common shots' hit; the view pool makes 30 of it ahead of every battle.</summary>
    public const string ShotHit = "Effect_Cat01_fire_hit_s1";

    public const string RageHit = "Effect_Cat_rage_hit";

    /// <summary>A common shot's flash at the muzzle; it rides along with the shot point.</summary>
    public const string Muzzle = "Effect_Cat_muzzle";

    public const string RageCast = "Effect_Cat_rage_cast";

    public static void RegisterTemplates()
    {
        ViewTemplateStore.Register(new ViewTemplate(ShotHit, () => Burst(ShotHit, new Color(1f, 0.6f, 0.2f), 10, 3.5f, 0.35f, 0.28f, follows: false)));
        ViewTemplateStore.Register(new ViewTemplate(RageHit, () => Burst(RageHit, new Color(1f, 0.35f, 0.9f), 28, 6f, 0.5f, 0.36f, follows: false)));
        ViewTemplateStore.Register(new ViewTemplate(Muzzle, () => Burst(Muzzle, new Color(1f, 0.95f, 0.6f), 6, 2f, 0.15f, 0.24f, follows: true)));
        ViewTemplateStore.Register(new ViewTemplate(RageCast, () => Burst(RageCast, new Color(0.7f, 0.9f, 1f), 24, 4f, 0.45f, 0.3f, follows: true)));
    }

    static GameObject Burst(string name, Color color, int count, float speed, float lifetime, float size, bool follows)
    {
        var go = new GameObject(name);
        ParticleEmitter sparks = go.AddComponent<ParticleEmitter>();
        sparks.TextureName = Client.Battle.View.Effects.EffectPictures.Spark;
        sparks.StartColor = color;
        sparks.MaxCount = count;
        // one short puff per hand-out; the emitter lets out at most about one spark a frame
        sparks.Duration = count / 50f;
        sparks.Rate = 120f;
        sparks.StartSpeed = speed;
        sparks.Lifetime = lifetime;
        sparks.Size = size;
        if (follows)
        {
            go.AddComponent<FollowPlayer>();
        }
        return go;
    }
}
