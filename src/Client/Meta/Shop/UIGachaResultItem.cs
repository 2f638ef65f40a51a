using System;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game;

namespace Client.Meta.Shop;

/// <summary>One drawn result: a hero's rune power-up, or a batch of rune tokens, in its rarity frame.</summary>
public sealed class UIGachaResultItem : SessionBehaviour
{
    public const string PowerupKeyPrefix = "UI_Gacha_Powerup_";
    public const string TokenKey = "UI_Gacha_Token";

    public Image? Icon;
    public Text? Count;
    /// <summary>The name line; it hides the component's own name, which the item never needs.</summary>
    public new Text? Name;
    public Image? rarityImage;
    public Image? heroImage;

    /// <summary>A power-up; <paramref name="hero"/> is the local row of the hero it is for, when the client has one.</summary>
    public void InitAsPowerup(Table_HeroDB.HeroData? hero, int powerupType, int powerupLevel, int rarity)
    {
        if (Icon) Icon!.Sprite = Registry()?.GetPowerupIcon(powerupType, powerupLevel);
        Count?.GameObject.SetActive(false);
        if (Name)
        {
            string format = TextLocalizeManager.GetStringByKey(PowerupKeyPrefix + powerupType.ToString(CultureInfo.InvariantCulture));
            Name!.Value = format.Replace("{0}", powerupLevel.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        Frame(rarity);
        if (!heroImage) return;
        // a hero this client has no row for has no head to show
        heroImage!.GameObject.SetActive(hero is not null);
        if (hero is null) return;
        Resources.LoadCatHeadIcon(hero.cornerIcon, sprite =>
        {
            if (heroImage) heroImage.Sprite = sprite;
        });
    }

    public void InitAsToken(int count, int rarity)
    {
        if (Icon) Icon!.Sprite = Registry()?.tokenIcon;
        if (Count)
        {
            Count!.GameObject.SetActive(true);
            Count.Value = count.ToString(CultureInfo.InvariantCulture);
        }
        if (Name) Name!.Value = TextLocalizeManager.GetStringByKey(TokenKey);
        Frame(rarity);
        heroImage?.GameObject.SetActive(false);
    }

    public void Init(string name, Sprite? icon, int count)
    {
        if (Icon && icon is not null) Icon!.Sprite = icon;
        if (Name) Name!.Value = name;
        if (Count) Count!.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    // the running registry's pictures; without one, the pictures the registry ships with, as the other icons fall back
    // to the content's own
    static VLResourceManager? Registry() =>
        VLResourceManager.GetInstance() ?? EngineRuntime.Current.Resources.Load<GameObject>(VLResourceManager.TemplatePath)?.GetComponent<VLResourceManager>();

    // rarities count from 1; one outside the frames takes the nearest frame rather than none
    void Frame(int rarity)
    {
        if (!rarityImage || Registry() is not { } registry || registry.gachaBorderIcon.Length == 0) return;
        Sprite[] frames = registry.gachaBorderIcon;
        rarityImage!.Sprite = frames[Math.Clamp(rarity - 1, 0, frames.Length - 1)];
    }
}
