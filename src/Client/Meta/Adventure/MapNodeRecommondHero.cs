/*
 * Shows the head icon for a hero or skin id, with a sign when the gate names that hero; an id
 * without a row hides the head.
 */
using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Adventure;

/// <summary>The head of the hero a gate suggests, marked when the gate asks for that hero.</summary>
public sealed class MapNodeRecommondHero : SessionBehaviour
{
    public Image? heroHead;
    public GameObject? limitedSign;

    public void InitData(int heroId, bool isLimited)
    {
        limitedSign?.SetActive(isLimited);
        Table_HeroDB.HeroData? row = Table_HeroDB.GetDataBySkinOrHeroId(heroId, out _);
        if (row is null || heroHead is null)
        {
            heroHead?.GameObject.SetActive(false);
            return;
        }
        heroHead.GameObject.SetActive(true);
        Image head = heroHead;
        Resources.LoadCatItemIcon(row.itemIcon, sprite =>
        {
            // The icon loads by callback, so the image may be gone by then; if no sprite comes,
            // the previous one stays.
            if (head && sprite is not null) head.Sprite = sprite;
        });
    }
}
