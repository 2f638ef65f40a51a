using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>
/// One model view: a holder far from everything else with a model root, a camera that draws into a texture and the
/// raw image of a screen that shows it. Screens borrow views from <see cref="UI3DMgr"/> and never destroy them.
/// </summary>
public sealed partial class UI3DModelCtrl : Behaviour
{
    /// <summary>Replayed each time the weapon changes; may be absent.</summary>
    public GameObject? weaponChangeEffectObj;

    public UI3DModelModel? MyModel;

    public Camera3DView? m_camera;

    /// <summary>The raw image that shows this view.</summary>
    public RawImage? uiShow;

    /// <summary>The pool the view belongs to and its slot there, set by the manager.</summary>
    public int Pool { get; internal set; }

    public int Index { get; internal set; }

    /// <summary>Free for callers: whether a screen holds the view now.</summary>
    public bool isUsing { get; set; }

    /// <summary>The last hero id shown; -1 until one is.</summary>
    public int lastId = -1;

    /// <summary>The hero or skin shown; -1 after the view is cleared.</summary>
    public int modelId = -1;

    public int weaponId = -1;

    /// <summary>The main weapon asked for; -1 for none.</summary>
    public int mainWeapon = -1;

    public bool shown;

    public RawImage? rawImage
    {
        get => uiShow;
        set => uiShow = value;
    }

    /// <summary>The camera's texture; a new one goes to every camera under the view as well.</summary>
    public RenderTexture? TargetTexture
    {
        get => m_camera?.TargetTexture;
        set
        {
            m_camera?.TargetTexture = value;
            foreach (Camera3DView camera in GameObject.GetComponentsInChildren<Camera3DView>(true))
            {
                camera.TargetTexture = value;
            }
        }
    }

    public void Show(bool show)
    {
        shown = show;
        if (uiShow) uiShow!.Enabled = show;
    }

    public void ChangeHeroModel(int heroId, int weaponId, bool withEquipment) => ChangeHeroModel(heroId, withEquipment);

    /// <summary>Shows the UI model of the hero or skin; an id without a row leaves the model as it is.</summary>
    public void ChangeHeroModel(int id, bool withEquip)
    {
        _ = withEquip;
        lastId = id;
        modelId = id;
        if (Table_HeroDB.GetHeroDataById(id) is not { } row) return;
        MyModel?.UpMainModel(row.uiPrefabName, string.Empty, false, string.Empty, string.Empty);
    }

    /// <summary>Puts the weapon's two models on the model shown and replays the change effect.</summary>
    public void ChangeWeaponModel(int weapon)
    {
        weaponId = weapon;
        if (Table_WeaponUIData.GetDataById(weapon) is { } row) MyModel?.UpWeapon(row.prefabName, row.prefabNameExtra);
        if (weaponChangeEffectObj)
        {
            weaponChangeEffectObj!.SetActive(false);
            weaponChangeEffectObj.SetActive(true);
        }
    }

    public void ChangeEquipMainWeapon(int weapon)
    {
        mainWeapon = weapon;
        MyModel?.UpdateEquip(weapon);
    }

    public void ChangeModel(string pfbName, string audioName, bool withEquip, string weaponName, string extraWeaponName) =>
        MyModel?.UpMainModel(pfbName, audioName, withEquip, weaponName, extraWeaponName);

    /// <summary>Shows a ready-made model, as ranking rewards do.</summary>
    public void ChangeModel(GameObject? mode) => MyModel?.UpMainModel(mode);

    public void Rotate(Vector3 r) => MyModel?.RotateModel(r);

    public void SetPlayStart(bool shouldPlayStart)
    {
        if (MyModel) MyModel!.isPlayStart = shouldPlayStart;
    }

    public void ClearLastHero() => MyModel?.ClearLastHeroSkin();

    public void ReplaceCamera(Camera3DView? camera) => m_camera = camera;

    public void AddHeroModel(int heroId, int weaponId)
    {
    }

    /// <summary>Hides the view and forgets its model, so the next one opens afresh.</summary>
    public void Clear()
    {
        modelId = -1;
        weaponId = -1;
        mainWeapon = -1;
        Show(false);
        ClearLastHero();
        GameObject.SetActive(false);
    }
}
