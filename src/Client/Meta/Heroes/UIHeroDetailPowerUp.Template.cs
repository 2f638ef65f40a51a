using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UIHeroDetailPowerUp
{
    public static readonly Vector2 Size = new(420f, 150f);
    public static readonly Vector2 BarSize = new(220f, 24f);
    static readonly Color BarBack = Color.FromBytes(20, 24, 34);
    static readonly Color OwnFill = Color.FromBytes(92, 200, 96);
    static readonly Color AllFill = Color.FromBytes(92, 150, 220);
    static readonly Color Coin = Color.FromBytes(255, 200, 60);

    /// <summary>Builds the strip under <paramref name="parent"/> at <paramref name="at"/>, for the screens that hold one.</summary>
    public static UIHeroDetailPowerUp BuildPart(Transform parent, Vector2 at)
    {
        Image bg = DefaultControls.CreatePanel(parent, "PowerUp", Size, Panel, at);
        var strip = bg.GameObject.AddComponent<UIHeroDetailPowerUp>();
        Transform root = bg.Transform;

        Text max = Label(root, "MaxGradeTip", 26, new Vector2(380f, 40f), Vector2.Zero, TextAnchor.MiddleCenter);
        max.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Hero_PowerUpMax");
        max.GameObject.SetActive(false);
        strip.maxGradeTip = max.GameObject;

        RectTransform group = DefaultControls.Stretch(DefaultControls.CreateRect(root, "_powerUp", Vector2.Zero));
        strip._powerUp = group.GameObject;
        Label(group, "LevelTitle", 18, new Vector2(80f, 24f), new Vector2(-165f, 42f), TextAnchor.MiddleCenter)
            .GameObject.AddComponent<LocalizedText>().SetTerm("UI_Game_Level");
        strip.levelText = Label(group, "Level", 40, new Vector2(80f, 50f), new Vector2(-165f, 6f), TextAnchor.MiddleCenter);

        Image back = DefaultControls.CreateImage(group, "FragmentBar", BarSize, BarBack, new Vector2(10f, 30f));
        back.RaycastTarget = false;
        strip.allFragmentFill = Fill(back.Transform, "AllFragmentFill", AllFill);
        strip._fragmentFill = Fill(back.Transform, "FragmentFill", OwnFill);
        strip._currentFragment = Label(back.Transform, "CurrentFragment", 18, new Vector2(100f, 24f), new Vector2(-54f, 0f), TextAnchor.MiddleRight);
        Label(back.Transform, "Slash", 18, new Vector2(8f, 24f), Vector2.Zero, TextAnchor.MiddleCenter).Value = "/";
        strip._costFragment = Label(back.Transform, "CostFragment", 18, new Vector2(100f, 24f), new Vector2(54f, 0f), TextAnchor.MiddleLeft);
        Image mark = PictureImage(group, "FragmentMark", new Vector2(28f, 28f), Client.Boot.Resources.VLResourceManager.FragmentIconPath, new Vector2(-114f, 30f));
        strip.fragmentMark = mark.GameObject;

        Button trans = DefaultControls.CreateButton(group, "FragmentTrans", "+", new Vector2(36f, 36f), AllFill, Ink);
        trans.RectTransform!.AnchoredPosition = new Vector2(150f, 30f);
        trans.OnClick.AddListener(strip.ShowFragmentTrans);
        strip.fragmentTransBtn = trans;

        PictureImage(group, "CoinIcon", new Vector2(26f, 26f), Client.Boot.Resources.VLResourceManager.CoinIconPath, new Vector2(-90f, -34f));
        strip.costGold = Label(group, "CostGold", 22, new Vector2(110f, 30f), new Vector2(-20f, -34f), TextAnchor.MiddleLeft);

        Image glow = DefaultControls.CreateImage(group, "PowerUpGlow", new Vector2(230f, 100f), Coin, new Vector2(110f, -34f));
        glow.RaycastTarget = false;
        AsGlow(glow);
        strip.powerUpAnimation.Add(glow.GameObject);
        Button up = DefaultControls.CreateButton(group, "PowerUpButton", string.Empty, new Vector2(164f, 50f), Accept, Ink);
        up.RectTransform!.AnchoredPosition = new Vector2(110f, -34f);
        up.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Hero_PowerUp");
        up.OnClick.AddListener(strip.ShowPowerUp);
        Image cant = DefaultControls.CreateImage(up.Transform, "CantUp", Vector2.Zero, Shade);
        DefaultControls.Stretch(cant.RectTransform!);
        cant.RaycastTarget = false;
        strip.cantUp = cant.GameObject;

        var effect = bg.GameObject.AddComponent<HeroPowerUpEffect>();
        Image flash = DefaultControls.CreateImage(root, "PowerUpEffect", Vector2.Zero, Color.White.WithAlpha(0.35f));
        DefaultControls.Stretch(flash.RectTransform!);
        flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);
        effect.powerUpEffect = flash.GameObject;
        return strip;
    }

    static Image Fill(Transform bar, string name, Color color)
    {
        Image fill = DefaultControls.CreateImage(bar, name, Vector2.Zero, color);
        DefaultControls.Stretch(fill.RectTransform!);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>The light behind a button that can power up: a soft halo, where a plain rectangle stood.</summary>
    internal static void AsGlow(Image glow)
    {
        if (Client.Boot.Resources.ResourceManager.LoadBuiltin(Client.Battle.View.Effects.EffectPictures.Soft) is { } halo) glow.Sprite = halo;
    }
}
