/*
 * Lends pooled 3D model views to screens and tracks which pool is active. Awake works out the
 * logical screen size, registers the holder templates and builds the pools. After that a getter
 * activates its pool through SetCameraActive (the lobby one only when OnlyMainScreen allows),
 * wakes a view, sees that its camera has a texture and ties the view to the caller's raw image in
 * ShowIn. Common views rent a texture each, while every other pool has one camera field whose
 * texture is rented when missing. lastPool remembers the active pool, so repeated requests for it
 * take nothing back.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Meta.Heroes;

/// <summary>
/// Every 3D model view of the screens, in four pools built when the manager is first used: it hands views to
/// screens, gives their cameras textures and takes them back when another pool becomes active.
/// </summary>
public sealed partial class UI3DMgr : InstanceBase
{
    /// <summary>
    /// 1 to 4 name a pool; None means that no pool is active, which is how lastPool starts.
    /// </summary>
    public enum ModelCtrlPoolIndex
    {
        CommonPool = 1,
        IntroPool = 2,
        SkinSelectPool = 3,
        DetailPool = 4,
        None = 5,
    }

    public const int CommonPool = (int)ModelCtrlPoolIndex.CommonPool;
    public const int IntroPool = (int)ModelCtrlPoolIndex.IntroPool;
    public const int SkinSelectPool = (int)ModelCtrlPoolIndex.SkinSelectPool;
    public const int DetailPool = (int)ModelCtrlPoolIndex.DetailPool;
    public const int CommonPoolSize = 5;
    const int SharedPoolSize = 3;
    const float HolderSpacing = 1024f;
    const int DepthBits = 24;

    public readonly Dictionary<int, UI3DModelCtrl> commonModelCtrl = new();
    public readonly Dictionary<int, UI3DModelCtrl> IntroModelCtrl = new();
    public readonly Dictionary<int, UI3DModelCtrl> skinSelectModelCtrl = new();
    public readonly Dictionary<int, UI3DModelCtrl> detailModeCtrl = new();

    /// <summary>
    /// The slot handed out last; 0 before the first request, so that request gets slot 1.
    /// </summary>
    public int commonCurrentIndex;
    public int rawTextureWidth = 1024;
    public int rawTextureHeight = 1024;
    public int screenWidth = 1334;
    public int screenHeight = 750;
    public float standardWidth = 1355f;
    public float standardHeight = 750f;
    public float logicWidth;
    public float logicHeight;
    public Camera3DView? introCamera;
    public Camera3DView? skinSelectCamera;
    public Camera3DView? detailCamera;
    public Vector3 skinPosDelta = new(3.5f, 0f, 5f);
    public ModelCtrlPoolIndex lastPool = ModelCtrlPoolIndex.None;
    public RectTransform? showFrame;
    public Vector3 leftPosDelta;
    public Vector3 rightPosDelta;
    public float modelPosDeltZ = -5f;

    public static UI3DMgr Instance => GetInstanceFromManager<UI3DMgr>();

    /// <summary>Announces with <see cref="EventName.EV_IntroExpose"/> that the lobby may show its model view again.</summary>
    public static void Hide() => EventDispatcher.Broadcast(BusKeys.EV_IntroExpose);

    protected override void Awake()
    {
        base.Awake();
        // An instance that base.Awake left destroyed must not go on to build pools of its own.
        if (IsDestroyed) return;
        // A reported size of zero or less keeps the field's default, so LogicScreen does not
        // divide by a zero height.
        screenWidth = Screen.Width > 0 ? Screen.Width : screenWidth;
        screenHeight = Screen.Height > 0 ? Screen.Height : screenHeight;
        (logicWidth, logicHeight) = LogicScreen(screenWidth, screenHeight, standardWidth, standardHeight);
        UI3DModelCtrl.RegisterTemplates(EngineRuntime.Current.Resources);
        BuildPools();
    }

    /// <summary>
    /// The screen in reference units: the reference height is kept when the screen is at least as wide as the
    /// reference layout, the reference width otherwise.
    /// </summary>
    public static (float Width, float Height) LogicScreen(int width, int height, float standardWidth, float standardHeight)
    {
        // The cast keeps the screen ratio fractional. With a 1355 x 750 reference, 2400 x 1080
        // (2.22 against 1.81) gives 1666.7 x 750, and the narrower 1334 x 750 gives 1355 x 761.8.
        if (standardWidth / standardHeight <= width / (float)height)
        {
            return (standardHeight * width / height, standardHeight);
        }
        return (standardWidth, standardWidth * height / width);
    }

    public UI3DModelCtrl GetCommonModelCtrl(RawImage? rawImage)
    {
        SetCameraActive(ModelCtrlPoolIndex.CommonPool);
        // Round robin: the slot after the last one, or 1 when that key does not exist. With slots
        // 1 to 5 the sixth request gets view 1 again, whether or not its earlier borrower is done
        // with it.
        commonCurrentIndex = commonModelCtrl.ContainsKey(commonCurrentIndex + 1) ? commonCurrentIndex + 1 : 1;
        UI3DModelCtrl view = commonModelCtrl[commonCurrentIndex];
        view.GameObject.SetActive(true);
        // A view keeps its texture between requests; it rents a new one only after a switch to
        // None took the old one back.
        view.TargetTexture ??= RenderTexture.GetTemporary(rawTextureWidth, rawTextureHeight, DepthBits);
        ShowIn(view, rawImage);
        return view;
    }

    /// <summary>The lobby view of the slot, shown in <paramref name="rawImage"/>; null for a slot that does not exist.</summary>
    public UI3DModelCtrl? GetIntroModeCtrl(int index, RawImage? rawImage, RectTransform? screenTransform)
    {
        _ = screenTransform;
        if (!IntroModelCtrl.TryGetValue(index, out UI3DModelCtrl? view)) return null;
        // Otherwise the active pool stays as it is, because switching to the lobby pool would take
        // the skin-select and detail textures from the screens showing them.
        if (PanelManager.OnlyMainScreen()) SetCameraActive(ModelCtrlPoolIndex.IntroPool);
        view.GameObject.SetActive(true);
        // Must come before ShowIn, which copies the view's current texture into the raw image.
        GiveScreenTexture(introCamera);
        ShowIn(view, rawImage);
        if (index > 1) PlaceSideSlot(view, index);
        return view;
    }

    /// <summary>The skin-select view of the slot (1 to 3), cleared, shown in <paramref name="rawImage"/>.</summary>
    public UI3DModelCtrl? GetSkinSelctModeCtrl(int index, RawImage? rawImage)
    {
        if (!skinSelectModelCtrl.TryGetValue(index, out UI3DModelCtrl? view)) return null;
        SetCameraActive(ModelCtrlPoolIndex.SkinSelectPool);
        view.GameObject.SetActive(true);
        // Forgets the last model name, so even the same model can open with its start animation
        // again.
        view.ClearLastHero();
        GiveScreenTexture(skinSelectCamera);
        ShowIn(view, rawImage);
        if (index > 1) PlaceSideSlot(view, index);
        return view;
    }

    /// <summary>The one detail view, its texture as large as the raw image's logical size.</summary>
    public UI3DModelCtrl GetDetailModelCtrl(RawImage? rawImage)
    {
        SetCameraActive(ModelCtrlPoolIndex.DetailPool);
        UI3DModelCtrl view = detailModeCtrl[1];
        RectTransform? rect = rawImage?.RectTransform;
        view.GameObject.SetActive(true);
        view.ClearLastHero();
        // Entering this pool from another one has just taken the old texture back, so the first
        // raw image of a visit sets the size; later calls while the pool stays active reuse that
        // texture. The floor of 1 covers offsets that leave no width or height.
        if (detailCamera is not null && detailCamera.TargetTexture is null)
        {
            detailCamera.TargetTexture = RenderTexture.GetTemporary(
                System.Math.Max(1, GetLogicScreenWidth(rect)), System.Math.Max(1, GetLogicScreenHeight(rect)), DepthBits);
        }
        ShowIn(view, rawImage);
        return view;
    }

    public UI3DModelModel? GetIntroModel(int index) => IntroModelCtrl.TryGetValue(index, out UI3DModelCtrl? view) ? view.MyModel : null;

    /// <summary>Makes a pool the active one; <see cref="ModelCtrlPoolIndex.None"/> takes every texture back, as a battle start does.</summary>
    public void SetCameraActive(ModelCtrlPoolIndex index)
    {
        if (index == lastPool) return;
        if (index == ModelCtrlPoolIndex.CommonPool)
        {
            // Takes nothing back: skin-select and detail views keep their cameras and textures
            // until a later switch to a pool other than the common one, or to None.
            foreach (UI3DModelCtrl view in commonModelCtrl.Values) view.GameObject.SetActive(true);
        }
        else
        {
            // Runs even when the target is one of these two pools, so each visit to them starts
            // without a texture.
            TakeBack(skinSelectCamera, skinSelectModelCtrl.Values);
            TakeBack(detailCamera, detailModeCtrl.Values);
            switch (index)
            {
                case ModelCtrlPoolIndex.IntroPool:
                    Switch(introCamera, true);
                    break;
                case ModelCtrlPoolIndex.SkinSelectPool:
                    Switch(skinSelectCamera, true);
                    break;
                case ModelCtrlPoolIndex.DetailPool:
                    Switch(detailCamera, true);
                    break;
                case ModelCtrlPoolIndex.None:
                    foreach (UI3DModelCtrl view in commonModelCtrl.Values)
                    {
                        view.GameObject.SetActive(false);
                        // Read before the setter clears it, and released last, once neither the
                        // view's cameras nor its raw image use it.
                        RenderTexture? texture = view.TargetTexture;
                        view.TargetTexture = null;
                        if (view.uiShow) view.uiShow!.Texture = null;
                        RenderTexture.ReleaseTemporary(texture);
                    }
                    foreach (UI3DModelCtrl view in IntroModelCtrl.Values) view.ClearLastHero();
                    // The lobby camera is only switched off; it keeps its texture, which
                    // GetIntroModeCtrl then finds and reuses.
                    Switch(introCamera, false);
                    Switch(skinSelectCamera, false);
                    Switch(detailCamera, false);
                    break;
            }
        }
        lastPool = index;
    }

    /// <summary>
    /// Clear also disables the view's raw image. The getters wake the holder again but not that
    /// image; Show(true) on the view does.
    /// </summary>
    public void ClearIntroCtrl(int index)
    {
        if (IntroModelCtrl.TryGetValue(index, out UI3DModelCtrl? view)) view.Clear();
    }

    public void ClearModeCtrl(int index, UI3DModelCtrl? modelCtrl)
    {
        _ = index;
        modelCtrl?.Clear();
    }

    /// <summary>
    /// Subtracts the rect's insets from the logical width: 1355 with OffsetMin.X 100 and
    /// OffsetMax.X -50 gives 1205. This suits a rect stretched over the whole screen; a null rect
    /// gives the full width, and fractions are cut off.
    /// </summary>
    public int GetLogicScreenWidth(RectTransform? rect) => (int)(logicWidth - (rect?.OffsetMin.X ?? 0f) + (rect?.OffsetMax.X ?? 0f));

    public int GetLogicScreenHeight(RectTransform? rect) => (int)(logicHeight - (rect?.OffsetMin.Y ?? 0f) + (rect?.OffsetMax.Y ?? 0f));

    /// <summary>
    /// With a null camera the right side is not evaluated, so no texture is rented that nobody
    /// would return.
    /// </summary>
    void GiveScreenTexture(Camera3DView? camera) => camera?.TargetTexture ??= RenderTexture.GetTemporary((int)logicWidth, (int)logicHeight, DepthBits);

    /// <summary>
    /// A null raw image still replaces uiShow, which unties the view from the image it was shown in
    /// before.
    /// </summary>
    static void ShowIn(UI3DModelCtrl view, RawImage? rawImage)
    {
        rawImage?.Texture = view.TargetTexture?.Texture;
        view.uiShow = rawImage;
    }

    // the camera goes dark and its texture goes back to the pool; no raw image keeps showing it
    static void TakeBack(Camera3DView? camera, IEnumerable<UI3DModelCtrl> views)
    {
        if (camera is null) return;
        Switch(camera, false);
        // Must be read before the loop: a view's setter also clears its m_camera, which can be
        // this same camera, and the texture could then no longer be returned.
        RenderTexture? texture = camera.TargetTexture;
        foreach (UI3DModelCtrl view in views)
        {
            view.TargetTexture = null;
            if (view.uiShow) view.uiShow!.Texture = null;
        }
        camera.TargetTexture = null;
        RenderTexture.ReleaseTemporary(texture);
    }

    static void Switch(Camera3DView? camera, bool on) => camera?.GameObject.SetActive(on);
}
