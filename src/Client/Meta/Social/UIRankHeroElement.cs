using Client.Boot.Resources;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Social;

/// <summary>A hero of the hero leaderboard's picker: its head, a lock for heroes not yet open to the player, and the selection mark.</summary>
public sealed partial class UIRankHeroElement : SessionBehaviour
{
    public Image? headImage;
    public Image? selectImage;
    public GameObject? lockSign;
    public bool isSelected;
    public int mHeroId;

    readonly LocalEventHandler<int> _onSelect;

    public UIRankHeroElement() => _onSelect = OnSelect;

    protected override void OnEnable() => EventDispatcher.AddListener(BusKeys.EV_Rank_SelectHero, _onSelect);

    protected override void OnDisable() => EventDispatcher.RemoveListener(BusKeys.EV_Rank_SelectHero, _onSelect);

    /// <summary>Binds the icon to a hero of the local hero table; a hero without a row or without a head picture is left unbound.</summary>
    public bool InitWithHero(int heroId)
    {
        if (Table_HeroDB.GetHeroDataById(heroId) is not { } hero || !headImage) return false;
        mHeroId = heroId;
        Image head = headImage!;
        Resources.LoadCatItemIcon(hero.itemIcon, sprite =>
        {
            if (sprite is not null && head) head.Sprite = sprite;
        });
        EXFUNCS.Show(lockSign, !ConstData.CheckUnlockCat(heroId));
        return true;
    }

    public void OnClick() => EventDispatcher.Broadcast(BusKeys.EV_Rank_SelectHero, mHeroId);

    /// <summary>Turns the mark on for the own hero and off for any other; a mark already right is left alone.</summary>
    public void OnSelect(int heroId)
    {
        bool mine = heroId == mHeroId;
        if (mine == isSelected) return;
        isSelected = mine;
        EXFUNCS.Show(selectImage?.GameObject, mine);
    }
}
