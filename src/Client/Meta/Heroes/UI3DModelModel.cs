using System.Collections;
using System.Numerics;
using Client.Battle.View.Character;
using Client.Boot.Resources;
using Client.Player;
using Client.Ui;
using Engine.Animators;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Routines;

namespace Client.Meta.Heroes;

/// <summary>
/// The model of one view: loads a hero's UI model by name under <see cref="modelRoot"/>, puts the weapon meshes on
/// it, equips the main weapon and plays the opening or the idle animation.
/// </summary>
public sealed class UI3DModelModel : SessionBehaviour
{
    public const string animaStart = "Start";
    public const string animaIdle = "Idel";
    const string SpecialSuffix = "_Special";
    const string CloneSuffix = "(Clone)";

    // a half turn about the vertical axis: the UI models face the camera
    static readonly Quaternion Facing = new(0f, 1f, 0f, 0f);

    public Transform? modelRoot;

    /// <summary>Whether a model other than the last one opens with "Start".</summary>
    public bool isPlayStart;

    /// <summary>The model name last shown; empty when forgotten.</summary>
    public string lastHeroSkin = string.Empty;

    public int mainWeaponId;

    GameObject? _mainObj;
    string _weapen = string.Empty;
    string _weaponExtra = string.Empty;

    // the request of the latest UpModel; a template that arrives for an older one is dropped
    int _request;
    Routine? _watch;

    /// <summary>Whether the animation watch is still waiting for the model it was started for.</summary>
    public bool IsWatching => _watch is not null;

    /// <summary>The model copy now shown; null while none.</summary>
    public GameObject? MainObject => _mainObj;

    protected override void Awake() => ClearLastHeroSkin();

    protected override void OnEnable()
    {
        if (_mainObj) AnimatorSwtich(_mainObj!.Name.Replace(CloneSuffix, string.Empty));
    }

    public bool UpMainModel(string model, string audioName, bool withEquip, string weapon, string weaponExtra) =>
        UpModel(model, audioName, withEquip, weapon, weaponExtra);

    /// <summary>Shows a ready-made model instead of a loaded one; no weapon or animation step follows.</summary>
    public void UpMainModel(GameObject? mode)
    {
        _request++;
        DropModel();
        if (mode is null) return;
        _mainObj = mode;
        Place(mode);
    }

    bool UpModel(string model, string audioName, bool withEquip, string weapon, string weaponExtra)
    {
        _ = audioName;
        _ = withEquip;
        _weapen = weapon ?? string.Empty;
        _weaponExtra = weaponExtra ?? string.Empty;
        int request = ++_request;
        DropModel();
        if (_watch is not null)
        {
            StopRoutine(_watch);
            _watch = null;
        }
        if (string.IsNullOrEmpty(model)) return false;
        var answers = new TemplateAnswers();
        Resources.LoadHeroUIPrefab(model + SpecialSuffix, special =>
        {
            if (special is not null)
            {
                Arrived(request, special);
                return;
            }
            answers.SpecialMissing = true;
            Resources.LoadHeroUIPrefab(model, plain =>
            {
                if (plain is null) answers.PlainMissing = true;
                else Arrived(request, plain);
            });
        });
        if (IsActiveAndEnabled) _watch = StartRoutine(WatchAnimation(model, answers));
        return true;
    }

    // a cached template answers at once, so these flags may be set before the watch first looks
    sealed class TemplateAnswers
    {
        public bool SpecialMissing;
        public bool PlainMissing;
    }

    IEnumerator WatchAnimation(string model, TemplateAnswers answers)
    {
        while (true)
        {
            if (_mainObj && _mainObj!.Name.Contains(model, System.StringComparison.Ordinal))
            {
                AnimatorSwtich(model);
                break;
            }
            // neither template exists: nothing will ever arrive, so polling on would only spend frames
            if (answers.SpecialMissing && answers.PlainMissing) break;
            yield return null;
        }
        _watch = null;
    }

    void Arrived(int request, GameObject template)
    {
        if (request != _request || IsDestroyed) return;
        DropModel();
        GameObject copy = Instantiate(template, modelRoot ?? Transform);
        _mainObj = copy;
        Place(copy);
        UpWeapon(_weapen, _weaponExtra);
        UpdateEquip(mainWeaponId);
    }

    void Place(GameObject model)
    {
        model.Transform.SetParent(modelRoot ?? Transform, false);
        model.Transform.Rotation = Facing;
        model.Transform.LocalPosition = Vector3.Zero;
        model.SetActive(true);
    }

    void DropModel()
    {
        if (_mainObj) DestroyImmediate(_mainObj);
        _mainObj = null;
    }

    /// <summary>Puts the two weapon models on the model shown; an empty name clears that renderer.</summary>
    public void UpWeapon(string weapon, string weaponExtra)
    {
        UpdateWeapon1(weapon);
        UpdateWeapon2(weaponExtra);
    }

    void UpdateWeapon1(string weapon) => UpdateWeapon(Equip()?.weaponMeshRenderer, weapon);

    void UpdateWeapon2(string weapon) => UpdateWeapon(Equip()?.weaponMeshRenderer1, weapon);

    VLWeaponEquip? Equip() => _mainObj ? _mainObj!.GetComponentInChildren<VLWeaponEquip>(true) : null;

    void UpdateWeapon(Renderer3D? renderer, string weapon)
    {
        if (renderer is null) return;
        if (string.IsNullOrEmpty(weapon))
        {
            renderer.SharedMesh = null;
            renderer.SharedMaterial = null;
            return;
        }
        Resources.LoadWeaponPrefabPath(weapon, template =>
        {
            if (renderer.IsDestroyed || UIWeaponModels.SkinnedMeshOf(template) is not { } source) return;
            renderer.SharedMesh = source.Mesh;
            renderer.SharedMaterial = source.Material;
        });
    }

    /// <summary>Keeps the main weapon and equips it on the model shown; 0 or less is the player's chosen one.</summary>
    public void UpdateEquip(int weaponId)
    {
        mainWeaponId = weaponId;
        if (!_mainObj) return;
        int id = weaponId < 1 ? User?.mainWeapon ?? 0 : weaponId;
        if (_mainObj!.GetComponentInChildren<UAnimatorChange>(true) is { } change) change.InitMainWeapon(id);
    }

    public void RotateModel(Vector3 angle)
    {
        if (!_mainObj) return;
        Transform t = _mainObj!.Transform;
        t.LocalRotation = Quaternion.Normalize(t.LocalRotation * Quaternion.CreateFromYawPitchRoll(
            angle.Y * (System.MathF.PI / 180f), angle.X * (System.MathF.PI / 180f), angle.Z * (System.MathF.PI / 180f)));
    }

    /// <summary>Forgets the last model, so the next one (even the same) opens with "Start".</summary>
    public void ClearLastHeroSkin() => lastHeroSkin = string.Empty;

    void AnimatorSwtich(string Model)
    {
        if (!_mainObj) return;
        bool start = Model != lastHeroSkin && isPlayStart;
        if (_mainObj!.GetComponentInChildren<UI3DModel>(true) is { } look) look.SetHideObjs(start);
        foreach (Animator animator in _mainObj.GetComponentsInChildren<Animator>(true))
        {
            animator.Play(start ? animaStart : animaIdle, 0);
        }
        lastHeroSkin = Model;
    }
}
