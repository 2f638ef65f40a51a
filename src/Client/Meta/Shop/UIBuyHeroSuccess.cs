/*
 * Fills and shows a purchase-success banner: each Init overload sets the text, activates the
 * object and plays the unlock cue, and the last one can also change the picture. A missing label
 * or audio is skipped without stopping the rest.
 */
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Shop;

/// <summary>An older purchase-success banner; nothing opens it.</summary>
public sealed class UIBuyHeroSuccess : SessionBehaviour
{
    public const string BoughtText = "购买成功";
    public const string GotPrefix = "恭喜您获得";
    public const string GotSuffix = "！";

    public Text? TipContent;
    public Image? GoodsIcon;

    public void Init()
    {
        TipContent?.Value = BoughtText;
        GameObject.SetActive(true);
        Audio?.PlayeOnUnlock();
    }

    public void Init(string desc)
    {
        TipContent?.Value = GotPrefix + desc + GotSuffix;
        GameObject.SetActive(true);
        Audio?.PlayeOnUnlock();
    }

    public void Init(string desc, Sprite? icon)
    {
        Audio?.PlayeOnUnlock();
        TipContent?.Value = GotPrefix + desc + GotSuffix;
        // A null icon leaves the sprite already on the image, so a reused banner keeps its earlier
        // picture.
        if (GoodsIcon && icon is not null) GoodsIcon!.Sprite = icon;
        GameObject.SetActive(true);
    }
}
