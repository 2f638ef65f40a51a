/*
 * Builds the settings page in code: a dialog frame with a sensitivity slider, a quit button and a
 * close button. The page component is added to the root before the controls, because their
 * listeners are its methods, and it keeps the slider in indicatorSlider.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Battle.Hud;

public sealed partial class UIBattleSettings
{
    public static readonly Vector2 Size = new(520f, 300f);

    public const string QuitButtonName = "QuitButton";

    /// <summary>The sensitivity's range on the slider; the saved default sits inside it.</summary>
    public const float SensibilityMin = 50f, SensibilityMax = 400f;

    [PanelTemplate(PanelPath, Layer = PanelConfig.E_PanelLayer.layer_scenePanel)]
    internal static GameObject BuildTemplate()
    {
        // Created without a parent and stretched, so the page takes its size from whatever it is
        // later put under.
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "BattleSettings", Vector2.Zero));
        var page = root.GameObject.AddComponent<UIBattleSettings>();
        DialogFrame(root, Size, out RectTransform frame);
        Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(460f, 50f), new Vector2(0f, 110f), TextAnchor.MiddleCenter).Value = "Settings";
        // The track carries the slider itself, and its label is a child placed relative to it.
        Image track = DefaultControls.CreateImage(frame, "Sensibility", new Vector2(360f, 22f), PanelEdge, new Vector2(0f, 10f));
        Label(track.Transform, "SensibilityLabel", 22, new Vector2(460f, 34f), new Vector2(0f, 40f), TextAnchor.MiddleCenter).Value = "Aim sensitivity";
        Image fill = DefaultControls.CreateImage(track.Transform, "Fill", Vector2.Zero, Accept);
        // Stretched over the track; the slider then drives this rect to show its value, 225 being
        // halfway between 50 and 400.
        DefaultControls.Stretch(fill.RectTransform!);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.MinValue = SensibilityMin;
        slider.MaxValue = SensibilityMax;
        // Attached after the range is set, so a value change caused by setting the limits cannot
        // reach the page.
        slider.OnValueChanged.AddListener(page.OnSensibilityChanged);
        page.indicatorSlider = slider;
        Button quit = DefaultControls.CreateButton(frame, QuitButtonName, "Quit battle", new Vector2(240f, 60f), Decline, Ink, fontSize: 24);
        quit.RectTransform!.AnchoredPosition = new Vector2(0f, -80f);
        quit.OnClick.AddListener(page.Quit);
        // Esc is the battle's own key here (it opens and closes the page), so this X answers only the pointer
        Button close = AnswersEsc(DefaultControls.CreateButton(frame, "Close", "X", new Vector2(48f, 48f), Decline, Ink));
        // Follows the frame's size: 520 by 300 puts the centre at (250, 140), and the 48-wide
        // button overhangs the corner by 14.
        close.RectTransform!.AnchoredPosition = new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f);
        close.OnClick.AddListener(page.Close);
        return root.GameObject;
    }
}
