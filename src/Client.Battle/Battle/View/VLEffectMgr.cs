using System.Collections.Generic;
using Client.Battle.View.Effects;
using Client.Core;
using Client.Ui;
using Engine.Core;

namespace Client.Battle.View;

/// <summary>The battle's shared one-shot effects by index: clip, energy, heal and pick-up bursts.</summary>
public sealed partial class VLEffectMgr : InstanceBaseFormPrefab
{
    public const string path_VLEffectMgr = "VLEffectMgr";

    public const string TemplateName = VLEffectMgr.path_VLEffectMgr;

    public enum EffectIndex
    {
        COMMON_CLIP = 0,
        COMMON_ENERGY = 1,
        COMMON_HEAL = 2,
        COMMON_GET = 3,
    }

    public List<VLEffectResource> resources = new();

    public static VLEffectMgr? instance => GetInstanceFromPrefab<VLEffectMgr>(TemplateName);

    public void Init()
    {
    }

    /// <summary>Plays the first resource of <paramref name="effectIndex"/> at <paramref name="postion"/>; the copy is not kept.</summary>
    public void AddEffect(EffectIndex effectIndex, Transform? postion)
    {
        if (postion is null || !postion)
        {
            return;
        }
        foreach (VLEffectResource r in resources)
        {
            if (r.index != effectIndex)
            {
                continue;
            }
            if (r.effect is null || !r.effect)
            {
                return;
            }
            VLParEffect copy = Instantiate(r.effect, postion, false);
            copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            copy.GameObject.SetActive(true);
            copy.Play();
            return;
        }
    }

    [PanelTemplate(TemplateName)]
    internal static GameObject BuildTemplate() => BuildEffectTemplate();
}

/// <summary>One effect of the manager and the index it answers to.</summary>
public sealed class VLEffectResource
{
    public VLEffectMgr.EffectIndex index;
    public VLParEffect? effect;
}
