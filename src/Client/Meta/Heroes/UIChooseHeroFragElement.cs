using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>A hero's cell in the hero choice: the hero's picture, and a mark while it is the chosen one.</summary>
public sealed class UIChooseHeroFragElement : SessionBehaviour
{
    public int heroId;
    public Image? headIcon;
    public GameObject? selectObj;

    /// <summary>Shows the hero's picture; a hero the local hero table lacks keeps the cell as it is, without one.</summary>
    public void Init(int heroId)
    {
        this.heroId = heroId;
        if (Table_HeroDB.GetHeroDataById(heroId) is not { } row) return;
        GameObject.SetActive(false);
        Resources.LoadCatItemIcon(row.itemIcon, sprite =>
        {
            if (!this) return;
            // a picture missing from the resources still leaves the hero choosable
            if (headIcon && sprite is not null) headIcon!.Sprite = sprite;
            GameObject.SetActive(true);
        });
    }

    public void Select(bool ret)
    {
        if (selectObj && selectObj!.ActiveSelf != ret) selectObj.SetActive(ret);
    }
}
