using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Lobby.Team;

/// <summary>The default-look cell of a skin list: worn when the hero's saved skin is its own id or none.</summary>
public sealed class UIHeroSkinElementDefault : Behaviour
{
    public Image? skinIcon;
    public GameObject? Using;
    public Table_HeroDB.HeroData? hero;
    public ToggleGroup? toggleGroup;
    public Toggle? toggle;

    public void Init(int heroId, ToggleGroup? group)
    {
        GameObject.SetActive(true);
        toggleGroup = group;
        hero = Table_HeroDB.GetHeroDataById(heroId);
        if (toggle && group) toggle!.Group = group;
        int saved = LocalSkinRW.Read(heroId);
        Using?.SetActive(saved < 1 || saved == heroId);
        if (skinIcon && hero is not null)
            ResourceManager.Instance.LoadCatItemIcon(hero.itemIcon, sprite => { if (skinIcon && sprite is not null) skinIcon!.Sprite = sprite; });
    }

    public void ToggleValueChanged(bool on)
    {
        if (on) Dress();
        else UnDress();
    }

    public void Dress()
    {
        if (hero is null) return;
        Using?.SetActive(true);
        LocalSkinRW.Write(hero.ID, hero.ID);
        EventDispatcher.Broadcast(EventName.EV_OfflinePanelSelectDefaultSkin);
    }

    public void UnDress() => Using?.SetActive(false);
}
