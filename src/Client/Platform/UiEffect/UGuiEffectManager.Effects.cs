/*
 * Builds the particle templates for the chest flourish and the equipment flashes entirely in code.
 * Methods marked with PanelTemplate make a switched-off root through EffectRoot, hang emitters
 * under it and return its object; the five equipment ones share BuildEquip, which also adds a
 * sprite burst. A path constant is the "effect/" folder plus the root's name, the same string
 * LoadEffectPFB composes, so path and name must change together.
 */
using System.Globalization;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Particles;
using Engine.Ui;

namespace Client.Platform.UiEffect;

public sealed partial class UGuiEffectManager
{
    public const string path_Effect_Equip1 = "effect/Effect_UI_GEquip1";
    public const string path_Effect_Equip2 = "effect/Effect_UI_GEquip2";
    public const string path_Effect_Equip3 = "effect/Effect_UI_GEquip3";
    public const string path_Effect_Equip4 = "effect/Effect_UI_GEquip4";
    public const string path_Effect_Equip5 = "effect/Effect_UI_GEquip5";
    public const string path_Effect_OpenChest = "effect/Effect_UI_kaixiangjiangli";

    /// <summary>The equipment power-up flashes, one per rarity band; the number ends the name.</summary>
    public const string EquipEffectPrefix = "Effect_UI_GEquip";

    // the sparks stand this far before the camera, whose copies sit at its own origin
    const float Before = 5f;

    /// <summary>The chest-opening flourish: a gold burst out of the middle, over a white glimmer that keeps going.</summary>
    [PanelTemplate(UGuiEffectManager.path_Effect_OpenChest)]
    internal static GameObject BuildOpenChest()
    {
        RectTransform root = EffectRoot(UGuiEffect.OpenChestEffect);
        Emitter(root, "Gold", Color.FromBytes(255, 204, 64), rate: 160f, speed: 7f, size: 0.9f, loop: false);
        Emitter(root, "Glimmer", Color.FromBytes(255, 250, 230), rate: 40f, speed: 4f, size: 0.6f, loop: true);
        return root.GameObject;
    }

    [PanelTemplate(UGuiEffectManager.path_Effect_Equip1)]
    internal static GameObject BuildEquip1() => BuildEquip(1, Color.FromBytes(210, 210, 210));

    [PanelTemplate(UGuiEffectManager.path_Effect_Equip2)]
    internal static GameObject BuildEquip2() => BuildEquip(2, Color.FromBytes(90, 200, 110));

    [PanelTemplate(UGuiEffectManager.path_Effect_Equip3)]
    internal static GameObject BuildEquip3() => BuildEquip(3, Color.FromBytes(80, 150, 240));

    [PanelTemplate(UGuiEffectManager.path_Effect_Equip4)]
    internal static GameObject BuildEquip4() => BuildEquip(4, Color.FromBytes(190, 100, 240));

    [PanelTemplate(UGuiEffectManager.path_Effect_Equip5)]
    internal static GameObject BuildEquip5() => BuildEquip(5, Color.FromBytes(255, 190, 60));

    // a higher band throws more and faster sparks, and keeps glowing
    static GameObject BuildEquip(int band, Color color)
    {
        // Band 3 gives "Effect_UI_GEquip3", the tail of path_Effect_Equip3. The invariant culture
        // keeps the number's form independent of the player's locale.
        RectTransform root = EffectRoot(EquipEffectPrefix + band.ToString(CultureInfo.InvariantCulture));
        // Band 1 gets rate 45, speed 4 and size 0.6; band 5 gets rate 105, speed 8 and size 1.0.
        Emitter(root, "Glow", color, rate: 30f + 15f * band, speed: 3f + band, size: 0.5f + 0.1f * band, loop: true);
        // the equipment pop-up shows a plain copy on its canvas, with no effect camera
        Burst(root, "Spark", color, count: 10 + 2 * band, speed: 180f, size: 9f);
        return root.GameObject;
    }

    static RectTransform EffectRoot(string name)
    {
        RectTransform root = DefaultControls.CreateRect(null!, name, new Vector2(160f, 160f));
        // Switched off before any child is hung on it, so emitters and bursts are added beneath an
        // inactive root. Whoever copies the template has to switch the copy on.
        root.GameObject.SetActive(false);
        return root;
    }

    static void Emitter(RectTransform parent, string name, Color color, float rate, float speed, float size, bool loop)
    {
        var go = new GameObject(name);
        // Parented before the component is added, so the emitter never sits on an object outside
        // the inactive root.
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, Before);
        ParticleEmitter emitter = go.AddComponent<ParticleEmitter>();
        emitter.TextureName = Client.Battle.View.Effects.EffectPictures.Soft;
        emitter.StartColor = color;
        emitter.Rate = rate;
        emitter.StartSpeed = speed;
        emitter.Size = size;
        emitter.Loop = loop;
        // A one-shot emitter runs for 0.4 only: for Gold, 160 × 0.4 is 64, which equals MaxCount
        // below.
        emitter.Duration = loop ? 1f : 0.4f;
        emitter.Lifetime = 1f;
        emitter.MaxCount = 64;
    }

    static void Burst(RectTransform parent, string name, Color color, int count, float speed, float size)
    {
        // Created with zero size and then stretched, so the burst follows the root's rectangle
        // instead of having its own size.
        RectTransform rt = DefaultControls.Stretch(DefaultControls.CreateRect(parent, name, Vector2.Zero));
        UiSpriteBurst burst = rt.GameObject.AddComponent<UiSpriteBurst>();
        burst.Color = color;
        burst.Count = count;
        burst.Speed = speed;
        burst.SparkSize = size;
    }
}
