/*
 * Gives a model its own copies of its tintable materials and writes two colours, add and multiply,
 * to them and to the weapon's materials. `EnsureCreated` has to run first, since
 * `RefreshMaterials` fills the lists that the tint methods walk. Three layers of colour work
 * together: the defaults, the stored tint that lasting states write, and passing tints that are
 * drawn without being stored. The hit flash is stepped from `Update` and ends on the stored tint,
 * while the appearance fade is a routine that stores each step. An optional extra pass redraws the
 * collected renderers through a command buffer on the main camera.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Session;
using Engine.Core;
using Engine.Drawing3D;
using Time = Engine.Timing.Time;

namespace Client.Battle.View.Character;

/// <summary>Tints a unit's model: the hit flash, the see-through state, the appearance fade and an extra pass.</summary>
/// <remarks>
/// Colours are computed here; a material draws base × "_MulColor" + "_AddColor". The model gets its own
/// copies of the tintable materials, one per source material, so views made from one template never
/// tint each other.
/// </remarks>
public class ULifeFormController : Behaviour
{
    /// <summary>
    /// With neutral defaults, a base colour of 0.5 grey becomes 0.5 × 0.9 + 1 = 1.45 in red and 0.5
    /// × 0.9 + 0.1 = 0.55 in green and blue. Alpha is multiplied by 1 and gains 0, so it stays.
    /// </summary>
    public static readonly Vector4 HitAddColor = new(1f, 0.1f, 0.1f, 0f);
    public static readonly Vector4 HitMulColor = new(0.9f, 0.9f, 0.9f, 1f);
    public static readonly Vector4 HideMulColor = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>
    /// Holds one entry per tintable material slot, so a copy used by two slots is listed twice.
    /// </summary>
    protected readonly List<Material3D> _charMaterials = new();
    protected readonly List<Material3D> weaponMat = new();
    protected readonly List<Renderer3D> _charRenderers = new();
    /// <summary>
    /// Maps each source material to this model's copy. It outlives a refresh, so a source met again
    /// gets the same copy.
    /// </summary>
    readonly Dictionary<Material3D, Material3D> _replaceMaterials = new();
    /// <summary>
    /// The stored tint: the last one set with `forget` false, and the one a hit flash returns to.
    /// </summary>
    protected Vector4 _addColor = Vector4.Zero, _mulColor = Vector4.One;
    /// <summary>
    /// The tint of the normal state, and the base on which `SetExtraMaterialParam` builds passing
    /// tints.
    /// </summary>
    public Vector4 defaultAddColor = Vector4.Zero, defaultMulColor = Vector4.One;
    bool created;
    CommandBuffer? _extraPassCommandBuffer;
    /// <summary>
    /// Taken once at creation; each use checks that it has not been destroyed since.
    /// </summary>
    Camera3DView? _mainCamera;

    /// <summary>The material drawn again over the model (an outline), or null.</summary>
    public Material3D? ExtraPassMaterial { get; private set; }

    public IReadOnlyList<Material3D> CharMaterials => _charMaterials;

    public IReadOnlyList<Material3D> WeaponMaterials => weaponMat;

    public Vector4 StoredAddColor => _addColor;

    public Vector4 StoredMulColor => _mulColor;

    sealed class State
    {
        public Func<int> QualityLevel = () => 2;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The engine's quality level, 2 being the highest.</summary>
    public static Func<int> QualityLevel { get => S.QualityLevel; set => S.QualityLevel = value; }

    protected override void Awake() => EnsureCreated();

    /// <summary>Runs the creation step once; views that build their model after the component call it.</summary>
    public void EnsureCreated()
    {
        if (created)
        {
            return;
        }
        // Set before `OnCreated` runs, so a call made from inside the creation step returns at
        // once instead of running it again.
        created = true;
        _mainCamera = Camera3DView.Main;
        OnCreated();
    }

    protected virtual void OnCreated() => RefreshMaterials();

    /// <summary>
    /// Rebuilds both lists from the renderers now under this object, so it can run again after
    /// parts of the model change. The extra pass keeps the draws it recorded earlier until
    /// `AddExtraPass` is called again.
    /// </summary>
    public void RefreshMaterials()
    {
        _charMaterials.Clear();
        _charRenderers.Clear();
        int quality = QualityLevel();
        // inactive members too: a model switched on together with its parent wakes before its children count as active
        foreach (Renderer3D r in GetComponentsInChildren<Renderer3D>(true))
        {
            Material3D[] src = r.SharedMaterials;
            var array = new Material3D[src.Length];
            for (int i = 0; i < src.Length; i++)
            {
                Material3D m = src[i];
                array[i] = m;
                // A slot that is empty, has no shader or lacks the add colour keeps its material
                // as it was and is never tinted.
                if (m is null || !m.HasShader || !m.HasProperty(Material3D.AddColorId))
                {
                    continue;
                }
                // On a first pass source A gets copy B. If a later pass finds B on the renderer, B
                // is no key but is a value of the map, so it is kept and no copy of a copy is
                // made.
                if (!_replaceMaterials.TryGetValue(m, out Material3D? copy))
                {
                    // a copy already of this model's own is kept as it is
                    if (_replaceMaterials.ContainsValue(m))
                    {
                        copy = m;
                    }
                    else
                    {
                        copy = new Material3D(m);
                        _replaceMaterials[m] = copy;
                        // Decided when the copy is made; a later change of quality level does not
                        // alter copies that exist already.
                        if (quality != 2)
                        {
                            copy.DisableKeyword("ENABLE_ENV");
                            copy.DisableKeyword("ENABLE_SPECULAR");
                        }
                    }
                }
                _charMaterials.Add(copy);
                array[i] = copy;
            }
            // The array is written back whole, with untouched slots holding their old material, so
            // slot order stays the same.
            r.Materials = array;
            _charRenderers.Add(r);
        }
    }

    public void UpdateWeaponMat(GameObject? weapon)
    {
        // The previous weapon's materials are dropped first, so passing null or a destroyed weapon
        // just ends the tinting of the old one.
        weaponMat.Clear();
        if (!weapon)
        {
            return;
        }
        // The weapon takes the colours now drawn on the first body material, even those of a
        // running flash, so the two match at once. With no body material it gets the neutral pair,
        // zero and one.
        Vector4 add = Vector4.Zero, mul = Vector4.One;
        if (_charMaterials.Count > 0)
        {
            add = _charMaterials[0].GetVector(Material3D.AddColorId);
            mul = _charMaterials[0].GetVector(Material3D.MulColorId);
        }
        foreach (Renderer3D r in weapon!.GetComponentsInChildren<Renderer3D>())
        {
            Material3D? m = r.Material;
            if (m is null)
            {
                continue;
            }
            m.SetVector(Material3D.AddColorId, add);
            m.SetVector(Material3D.MulColorId, mul);
            weaponMat.Add(m);
        }
    }

    /// <summary>
    /// Writes both colours to body and weapon. With `forget` true the stored tint stays as it was,
    /// which is how passing tints leave something to go back to.
    /// </summary>
    public void SetAllMaterialsParam(Vector4 addColor, Vector4 mulColor, bool forget)
    {
        if (!forget)
        {
            _addColor = addColor;
            _mulColor = mulColor;
        }
        foreach (Material3D m in _charMaterials)
        {
            m.SetVector(Material3D.AddColorId, addColor);
            m.SetVector(Material3D.MulColorId, mulColor);
        }
        foreach (Material3D m in weaponMat)
        {
            m.SetVector(Material3D.AddColorId, addColor);
            m.SetVector(Material3D.MulColorId, mulColor);
        }
    }

    /// <summary>
    /// Switches the screen-door keyword on body and weapon together; the colours are not touched.
    /// </summary>
    public void EnableBlend(bool blend)
    {
        foreach (Material3D m in _charMaterials)
        {
            Toggle(m, blend);
        }
        foreach (Material3D m in weaponMat)
        {
            Toggle(m, blend);
        }
    }

    static void Toggle(Material3D m, bool on)
    {
        if (on)
        {
            m.EnableKeyword(Material3D.ScreenDoorKeyword);
        }
        else
        {
            m.DisableKeyword(Material3D.ScreenDoorKeyword);
        }
    }

    public void SetDefaultMaterialParam() => SetAllMaterialsParam(defaultAddColor, defaultMulColor, false);

    public void ChangeDefaultMaterialParam(Vector4 addColor, Vector4 mulColor)
    {
        defaultAddColor = addColor;
        defaultMulColor = mulColor;
        // Applies and stores the new defaults at once, replacing whatever tint the model had.
        SetDefaultMaterialParam();
    }

    /// <summary>A passing tint over the defaults: default × mul + add, not stored.</summary>
    public void SetExtraMaterialParam(Vector4 addColor, Vector4 mulColor) =>
        SetAllMaterialsParam(defaultAddColor * mulColor + addColor, defaultMulColor * mulColor, true);

    /// <summary>
    /// The hit flash: the hit tint at once, held for half the time, then faded back to the stored tint. A new hit
    /// starts it again. Stepped by the controller's own update rather than a routine, as every hit of every unit
    /// starts one.
    /// </summary>
    public void LossHp(float duration)
    {
        SetExtraMaterialParam(HitAddColor, HitMulColor);
        // Replaces a running flash, so a second hit starts again from the full hold rather than
        // adding to the first.
        _hitFlash = new HitFlash(duration, Time.TimeSinceStart);
        StepHitFlash();
    }

    // where the hit flash is: its time, the start of its current stage, whether it fades yet, the frame last stepped
    record struct HitFlash(float Duration, float Since, bool Fading = false, int Frame = 0);

    /// <summary>
    /// Null when no flash runs. It holds a struct, so `StepHitFlash` works on a copy and has to
    /// assign it back to keep a change.
    /// </summary>
    HitFlash? _hitFlash;

    protected override void Update()
    {
        // The frame check prevents a second step in the frame in which `LossHp` has already made
        // one.
        if (_hitFlash is { } flash && Time.FrameCount > flash.Frame)
        {
            StepHitFlash();
        }
    }

    void StepHitFlash()
    {
        if (_hitFlash is not { } flash)
        {
            return;
        }
        float now = Time.TimeSinceStart;
        float half = flash.Duration * 0.5f;
        flash.Frame = Time.FrameCount;
        if (!flash.Fading)
        {
            // During the hold only the frame number is saved; the hit colours set by `LossHp` stay
            // on the materials.
            if (now - flash.Since < half)
            {
                _hitFlash = flash;
                return;
            }
            flash.Fading = true;
            // The fade is timed from this frame, not from the planned end of the hold, so a slow
            // frame cannot swallow part of it. For a duration of 0.2 the hold lasts at least 0.1
            // and the fade then starts at t = 0.
            flash.Since = now;
        }
        float t = (now - flash.Since) / half;
        if (t >= 1f)
        {
            _hitFlash = null;
            // Returns to the stored tint, not the defaults, so a state set during the flash, such
            // as the transparent one, shows once it ends.
            SetAllMaterialsParam(_addColor, _mulColor, true);
            return;
        }
        // Halfway, at t = 0.5, the add colour is (0.5, 0.05, 0.05, 0) and the multiply colour
        // 0.95, both applied over the defaults.
        SetExtraMaterialParam(Vector4.Lerp(HitAddColor, Vector4.Zero, t), Vector4.Lerp(HitMulColor, Vector4.One, t));
        _hitFlash = flash;
    }

    /// <summary>
    /// Whether a callback is given also decides how the fade ends; see the last branch of
    /// `FlashAppear`.
    /// </summary>
    public Engine.Routines.Routine DoFlashAppear(float delay, float duration1, float delay2, float duration2, Action? onComplete = null) =>
        StartRoutine(FlashAppear(delay, duration1, delay2, duration2, onComplete, onComplete is not null));

    public void FlashAppearAnim(float delay, float duration1, float delay2, float duration2) => DoFlashAppear(delay, duration1, delay2, duration2);

    /// <summary>
    /// Brings the model in as a white shape whose alpha rises from 0 to 1 over `duration1`, then
    /// takes the white away over `duration2`, with a wait before each stage.
    /// </summary>
    IEnumerator FlashAppear(float delay, float duration1, float delay2, float duration2, Action? onComplete, bool withCompletion)
    {
        var startAdd = new Vector4(1, 1, 1, 0);
        Vector4 endAdd = Vector4.Zero;
        var startMul = new Vector4(1, 1, 1, 0);
        Vector4 endMul = Vector4.One;
        EnableBlend(true);
        // Each step is stored, so a hit flash that ends during the fade returns to the fade's
        // latest colours.
        SetAllMaterialsParam(startAdd, startMul, false);
        foreach (object? step in Wait(delay))
        {
            yield return step;
        }
        float elapsed = 0f;
        while (elapsed < duration1)
        {
            yield return null;
            // Time is added after the yield, so each step counts the frame just begun. With a
            // duration of 0.1 and frames of 0.04 the factors are 0.4, 0.8 and, clamped from 1.2,
            // exactly 1.
            elapsed += Time.DeltaTime;
            SetAllMaterialsParam(startAdd, Vector4.Lerp(startMul, endMul, Math.Clamp(elapsed / duration1, 0f, 1f)), false);
        }
        foreach (object? step in Wait(delay2))
        {
            yield return step;
        }
        elapsed = 0f;
        while (elapsed < duration2)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            SetAllMaterialsParam(Vector4.Lerp(startAdd, endAdd, Math.Clamp(elapsed / duration2, 0f, 1f)), endMul, false);
        }
        // Without a callback the stored tint is drawn again over any passing one. With a callback
        // the colours are left alone, and it runs last, after blending is off, so a tint it sets
        // is not overwritten here.
        if (!withCompletion)
        {
            SetAllMaterialsParam(_addColor, _mulColor, true);
            EnableBlend(false);
        }
        else
        {
            EnableBlend(false);
            onComplete?.Invoke();
        }
    }

    /// <summary>
    /// Yields once per frame until the clock reaches the end time; zero or negative seconds yield
    /// nothing, so the fade goes on in the same frame.
    /// </summary>
    static IEnumerable<object?> Wait(float seconds)
    {
        float end = Time.TimeSinceStart + seconds;
        while (Time.TimeSinceStart < end)
        {
            yield return null;
        }
    }

    public void SetExtraMaterial(Material3D? material)
    {
        if (material is not null)
        {
            AddExtraPass(material);
        }
        else
        {
            RemoveExtraPass();
        }
    }

    /// <summary>Draws every part of the model once more in <paramref name="material"/>, after the camera's blended pass.</summary>
    public void AddExtraPass(Material3D material)
    {
        ExtraPassMaterial = material;
        _extraPassCommandBuffer ??= new CommandBuffer("extra pass");
        // While this component is disabled the buffer is only recorded; `OnEnable` attaches it
        // later.
        if (_mainCamera is { IsDestroyed: false } && IsActiveAndEnabled)
        {
            _mainCamera.AddCommandBuffer(CameraEvent.AfterForwardAlpha, _extraPassCommandBuffer);
        }
        // Emptied before recording, so draws made with an earlier material do not remain.
        _extraPassCommandBuffer.Clear();
        foreach (Renderer3D r in _charRenderers)
        {
            // Issues one draw per material slot, with the slot's index passed along, so a renderer
            // with several materials is covered in full.
            for (int i = 0; i < r.SharedMaterials.Length; i++)
            {
                _extraPassCommandBuffer.DrawRenderer(r, material, i);
            }
        }
    }

    public void RemoveExtraPass()
    {
        ExtraPassMaterial = null;
        // The buffer is emptied but kept, so it draws nothing and the next `AddExtraPass` can fill
        // it again.
        _extraPassCommandBuffer?.Clear();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_mainCamera is { IsDestroyed: false } && _extraPassCommandBuffer is not null)
        {
            _mainCamera.AddCommandBuffer(CameraEvent.AfterForwardAlpha, _extraPassCommandBuffer);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // switched off mid-flash, the flash stops where it is, as the routine it once was did
        _hitFlash = null;
        // Takes the pass off the camera while the component is off; the recorded draws stay in the
        // buffer for `OnEnable` to attach again.
        if (_mainCamera is { IsDestroyed: false } && _extraPassCommandBuffer is not null)
        {
            _mainCamera.RemoveCommandBuffer(CameraEvent.AfterForwardAlpha, _extraPassCommandBuffer);
        }
    }

    /// <summary>
    /// Leaves tint and blending as they are and runs the callback before returning.
    /// </summary>
    public void SetUnvisibleState(Action? callback) => callback?.Invoke();

    public void SetGetHitState(Action? callback) => callback?.Invoke();

    public void SetStealthState(Action? callback) => Normal(callback);

    public void SetNormalState(Action? callback) => Normal(callback);

    public void SetDeadState(Action? callback) => Normal(callback);

    public void SetTransparentState(Action? callback)
    {
        // Stored, so a hit flash fades back to this look. Colours drop to 0.6 of the base while
        // alpha stays at 1, and the defaults are left alone for `SetNormalState` to restore.
        SetAllMaterialsParam(Vector4.Zero, HideMulColor, false);
        EnableBlend(false);
        callback?.Invoke();
    }

    /// <summary>
    /// Shared by the stealth, normal and dead states, which therefore look the same. The callback
    /// comes last, so it can set a tint of its own that stays.
    /// </summary>
    void Normal(Action? callback)
    {
        SetAllMaterialsParam(defaultAddColor, defaultMulColor, false);
        EnableBlend(false);
        callback?.Invoke();
    }
}
