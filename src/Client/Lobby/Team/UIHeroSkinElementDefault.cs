using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Lobby.Team;

/// <summary>The default-look cell of a skin list: wearing it saves the hero's own id as its skin.</summary>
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
        hero = Table_HeroDB.GetHeroDataById(heroId);
        toggleGroup = group;
        if (toggle) toggle!.Group = group;
        if (hero is null)
        {
            Kit.Logging.Log.Warning("UIHeroSkinElementDefault: no hero row for " + heroId);
            return;
        }
        Intro_ShowDownRoom.LoadIcon(skinIcon, hero.itemIcon);
        int saved = LocalSkinRW.Read(heroId);
        if (saved == heroId || saved < 1) Dress();
        else UnDress();
    }

    public void Dress()
    {
        Using?.SetActive(true);
        toggle?.SetIsOnWithoutNotify(true);
        if (hero is null) return;
        LocalSkinRW.Write(hero.ID, hero.ID);
        EventDispatcher.Broadcast(EventName.EV_OfflinePanelSelectDefaultSkin);
    }

    public void UnDress() => Using?.SetActive(false);

    public void ToggleValueChanged(bool on)
    {
        if (on) Dress();
        else UnDress();
    }
}
