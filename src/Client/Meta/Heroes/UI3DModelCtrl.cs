using Client.Boot.Resources;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>
/// One model view of the lobby. The hero models come with the model views; until then a view draws the item icon of
/// the hero or skin into its raw image and remembers the weapon it was asked to show.
/// </summary>
public sealed class UI3DModelCtrl
{
    public UI3DModelCtrl(int pool, int index)
    {
        Pool = pool;
        Index = index;
    }

    public int Pool { get; }

    public int Index { get; }

    public RawImage? rawImage;

    /// <summary>The hero or skin row shown; -1 for none.</summary>
    public int modelId = -1;

    public int weaponId = -1;

    public bool shown;

    public void Show(bool show)
    {
        shown = show;
        if (rawImage) rawImage!.Enabled = show;
    }

    public void ChangeHeroModel(int heroOrSkinId, int weaponId, bool withEquipment) => ChangeHeroModel(heroOrSkinId, withEquipment);

    public void ChangeHeroModel(int id, bool withEquipment)
    {
        modelId = id;
        if (Table_HeroDB.GetHeroDataById(id) is not { } row || string.IsNullOrEmpty(row.itemIcon)) return;
        ResourceManager.Instance.LoadCatItemIcon(row.itemIcon, sprite =>
        {
            // a later model may have replaced this one before the picture arrived
            if (modelId != id || !rawImage || sprite?.Texture is null) return;
            rawImage!.Texture = sprite.Texture;
            rawImage.Color = Engine.Core.Color.White;
        });
    }

    public void ChangeWeaponModel(int weapon) => weaponId = weapon;

    /// <summary>The equipped main weapon the model holds; -1 for none.</summary>
    public int mainWeapon = -1;

    public void ChangeEquipMainWeapon(int weapon) => mainWeapon = weapon;

    /// <summary>Hides the view and forgets its model.</summary>
    public void Clear()
    {
        modelId = -1;
        weaponId = -1;
        mainWeapon = -1;
        Show(false);
    }
}
