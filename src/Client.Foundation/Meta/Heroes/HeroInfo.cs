using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>A hero's or skin's portrait; the icon stays off until its picture arrives.</summary>
public sealed class HeroInfo : SessionBehaviour
{
    public Image? icon;

    /// <summary>The name beside the portrait; the screens that hold this element write it.</summary>
    public Text? heroName;

    public int heroOrSkinId;

    public void SetData(int heroOrSkinId)
    {
        Log.Debug("hero_or_skin :" + heroOrSkinId);
        this.heroOrSkinId = heroOrSkinId;
        if (Table_HeroDB.GetDataBySkinOrHeroId(heroOrSkinId, out _) is not { } row) return;
        Resources.LoadCatHeroIcon(row.portrait, sprite =>
        {
            // a later SetData may have asked for another picture meanwhile
            if (this.heroOrSkinId != heroOrSkinId) return;
            if (sprite is null || !icon)
            {
                Log.Error("load goods icon error");
                return;
            }
            icon!.Sprite = sprite;
            icon.Enabled = true;
        });
    }
}
