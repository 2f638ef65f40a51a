/*
 * Stages the UI demo from a single call to Build, which registers the templates, shows one shared
 * card template in three layers, opens the confirmation dialog and attaches a ToastDriver to a new
 * object. From then on the driver passes each frame's unscaled time to Update, which releases the
 * toasts on a schedule until the run is complete. The scene is not a behaviour itself, so without
 * the driver's Scene reference no toast would appear.
 */
using System.Collections.Immutable;
using System.Numerics;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Localization;
using Engine.Resources;
using Engine.Ui;
using static Client.Ui.PanelConfig.E_PanelLayer;

namespace Client.Ui.Demo;

/// <summary>The UI framework on show: one screen in each of the four layers, a confirmation dialog and a run of toasts.</summary>
public sealed class UiDemoScene
{
    public const string CardPath = PanelConfig.path_UiDemoLayerCard;
    public static readonly Color Background = Color.FromBytes(16, 18, 24);
    const float ToastEvery = 0.6f;
    const int ToastCount = 5;

    /// <summary>
    /// Name, layer, tint, size and position of each card; Build applies them to the instance after
    /// it is shown, so the template's own grey 400 by 300 look is only a starting point.
    /// </summary>
    static readonly ImmutableArray<(string Name, PanelConfig.E_PanelLayer Layer, Color Color, Vector2 Size, Vector2 Position)> Cards =
    [
        ("UIDemo_GameUI", layer_gameUI, Color.FromBytes(32, 56, 72), new Vector2(1180f, 640f), Vector2.Zero),
        ("Intro_enter", layer_sceneUI, Color.FromBytes(58, 96, 64), new Vector2(760f, 480f), new Vector2(-180f, 20f)),
        ("UIDemo_ScenePanel", layer_scenePanel, Color.FromBytes(112, 78, 48), new Vector2(420f, 300f), new Vector2(330f, 120f)),
    ];

    /// <summary>
    /// Total time since the run began; it is not reset between toasts, because the due times in
    /// Update are counted from the start.
    /// </summary>
    float _toastClock;
    int _toastsShown;

    public UI_ComTipPanel? Dialog { get; private set; }

    public int ToastsShown => _toastsShown;

    public static void RegisterTemplates(ResourceStore store)
    {
        PanelTemplates.RegisterAll(store);
        // A second registration of the card path is skipped, so the method can be called again on
        // a store that already has the card.
        if (store.Contains(CardPath))
        {
            return;
        }
        store.AddTemplate(CardPath, () =>
        {
            RectTransform root = DefaultControls.CreateRect(null!, "LayerCard", Vector2.Zero);
            Image card = DefaultControls.CreateImage(root, "Card", new Vector2(400f, 300f), Color.Grey);
            Text label = DefaultControls.CreateText(card.Transform, "Label", string.Empty, 28, Color.White);
            // Anchored to both top corners, the label follows the card's width less 24: a card
            // resized to 420 gets a label 396 wide.
            label.RectTransform!.AnchorMin = new Vector2(0f, 1f);
            label.RectTransform.AnchorMax = new Vector2(1f, 1f);
            label.RectTransform.SizeDelta = new Vector2(-24f, 40f);
            label.RectTransform.AnchoredPosition = new Vector2(0f, -30f);
            label.Alignment = TextAnchor.MiddleLeft;
            label.GameObject.AddComponent<LocalizedText>();
            return root.GameObject;
        });
    }

    /// <summary>Drives the run of toasts from the frame loop.</summary>
    public sealed class ToastDriver : Behaviour
    {
        public UiDemoScene? Scene;

        protected override void Update() => Scene?.Update(Engine.Timing.Time.UnscaledDeltaTime);
    }

    public void Build(string contentDirectory)
    {
        EngineRuntime.Current.ClearColor = Background;
        LocalizationManager.LoadFolder(System.IO.Path.Combine(contentDirectory, "localization"));
        // The loop below loads the card by CardPath and relies on getting it, so registration has
        // to come first.
        RegisterTemplates(EngineRuntime.Current.Resources);
        AudioMangerProxy.Create();
        PanelManager manager = PanelManager.Instance;
        foreach (var c in Cards)
        {
            // one card template placed in every layer: the layer is the card's, not its template's
            RectTransform screen = manager.ShowPanel_PFB(EngineRuntime.Current.Resources.Load<GameObject>(CardPath)!, c.Layer, c.Name)!.GetComponent<RectTransform>()!;
            Image card = screen.Transform.Find("Card")!.GameObject.GetComponent<Image>()!;
            card.Color = c.Color;
            card.RectTransform!.SizeDelta = c.Size;
            card.RectTransform.AnchoredPosition = c.Position;
            // The text key contains the layer's member name, as in "UI_Demo_Layer_layer_gameUI",
            // so renaming a layer also changes the key that is looked up.
            card.Transform.Find("Label")!.GameObject.GetComponent<LocalizedText>()!.Term = "UI_Demo_Layer_" + c.Layer;
        }
        // Cancel is offered and resizing is off, so the frame keeps its template size whatever the
        // note's length.
        Dialog = Screens.Show<UI_ComTipPanel>()?.OpenByTextKey("UI_Demo_Confirm_Note", "UI_Demo_Confirm_Title", ok =>
        {
            PanelManager.Instance.ShowPopMessageByLocalizeKey(ok ? "UI_opt_success_tip" : "UI_Demo_Cancelled");
        }, true, false);
        new GameObject("UiDemoToasts").AddComponent<ToastDriver>().Scene = this;
        // the dialog sits to the left so the toasts above the middle stay readable
        Dialog!.bg!.AnchoredPosition = new Vector2(-300f, -175f);
    }

    /// <summary>Shows the next toast of the run when its time has come.</summary>
    public void Update(float deltaSeconds)
    {
        if (_toastsShown >= ToastCount)
        {
            return;
        }
        _toastClock += deltaSeconds;
        // Toast n is due at 0.6 * (n - 1) seconds: the first on the first update, the fifth at
        // about 2.4. One call shows at most one toast, so after a long frame the overdue ones
        // follow on the next updates.
        if (_toastClock >= ToastEvery * _toastsShown)
        {
            _toastsShown++;
            PanelManager.Instance.ShotPopMessageByLocalizeKeyWithParam("UI_Demo_Toast", _toastsShown);
            // The third toast is joined by a reward toast, so both kinds are seen together.
            if (_toastsShown == 3)
            {
                PanelManager.Instance.ShowRewardPopMessage(Client.Player.CurrencyAssistant.CurrencyType.Coin, 250);
            }
        }
    }
}
