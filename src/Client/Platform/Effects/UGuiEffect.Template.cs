/*
 * Builds the chest-opening effect template and holds Burst, the step that adds one group of sparks
 * under an effect root. BuildOpenChest puts two bursts on one inactive root, and
 * UGuiEffectManager.Create activates the copies it makes.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Particles;
using Engine.Ui;

namespace Client.Platform.Effects;

public sealed partial class UGuiEffect
{
    public const string OpenChestEffect = "Effect_UI_kaixiangjiangli";

    /// <summary>The chest-opening flourish: gold sparks thrown out of the middle, with a few white ones on top.</summary>
    [PanelTemplate(UGuiEffectManager.EffectFolder + OpenChestEffect)]
    internal static GameObject BuildOpenChest()
    {
        RectTransform root = DefaultControls.CreateRect(null!, OpenChestEffect, new Vector2(400f, 400f));
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<UGuiEffect>();
        Burst(root, "Gold", Color.FromBytes(255, 204, 64), count: 28, speed: 340f, size: 16f);
        Burst(root, "White", Color.FromBytes(255, 250, 230), count: 12, speed: 220f, size: 10f);
        return root.GameObject;
    }

    /// <summary>
    /// Leaves the burst's Spread alone: the UGuiEffect.CameraSize setter looks for bursts among its
    /// children and sets it there, so a burst has to sit below the root that carries the
    /// UGuiEffect.
    /// </summary>
    static void Burst(RectTransform parent, string name, Color color, int count, float speed, float size)
    {
        RectTransform rt = DefaultControls.Stretch(DefaultControls.CreateRect(parent, name, Vector2.Zero));
        UiSpriteBurst burst = rt.GameObject.AddComponent<UiSpriteBurst>();
        burst.Color = color;
        burst.Count = count;
        burst.Speed = speed;
        burst.SparkSize = size;
    }
}
