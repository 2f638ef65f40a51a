/*
 * Builds the update screen in code and connects it to its UpdatePanel component. BuildTemplate
 * adds the component to the root first, because the fields it fills and the button handlers it
 * registers belong to that instance. The download sizes and both button groups start inactive and
 * are switched on when a step needs them. Positions are offsets from the parent's centre, with y
 * growing upwards.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Boot.Update;

public sealed partial class UpdatePanel
{
    /// <summary>
    /// Path under which the template is registered; the attribute on BuildTemplate uses the same
    /// constant.
    /// </summary>
    public const string update_panel = "UIPrefabs/UpdateScene/UpdatePanel";

    /// <summary>The bar behind the progress fill.</summary>
    public static readonly Color BarColor = Color.FromBytes(24, 28, 44);

    /// <summary>The progress fill.</summary>
    public static readonly Color FillColor = Color.FromBytes(255, 184, 76);

    public static readonly Color Background = Color.FromBytes(36, 42, 82);

    public static readonly Vector2 BarSize = new(900f, 28f);

    /// <summary>Where the bar's centre sits, from the screen's centre.</summary>
    public static readonly Vector2 BarPosition = new(0f, -200f);

    /// <summary>
    /// Names of the two nodes in ErrorControls, public so that other code can look the buttons up
    /// by name.
    /// </summary>
    public const string RetryButtonName = "Retry";
    public const string QuitButtonName = "QuitAfterFailure";

    [PanelTemplate(UpdatePanel.update_panel)]
    internal static GameObject BuildTemplate()
    {
        // The root has no parent yet; stretching lets it fill whatever it is placed in later.
        RectTransform root = DefaultControls.CreateRect(null!, "UpdatePanel", Vector2.Zero);
        DefaultControls.Stretch(root);
        var panel = root.GameObject.AddComponent<UpdatePanel>();
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Background", Vector2.Zero, Background).RectTransform!);

        Text title = Label(root, "Title", 96, new Vector2(1200f, 120f), new Vector2(0f, 120f), TextAnchor.MiddleCenter);
        title.Value = "Cat Arena";
        title.Color = FillColor;

        // a failure's line names a file and its fault, so the note has room for a few lines above the bar
        panel.m_note = Label(root, "Note", 26, new Vector2(1100f, 130f), BarPosition + new Vector2(0f, 89f), TextAnchor.LowerCenter);

        // The bar is 28 high around y = -200, so its top is at -186. The note above is 130 high
        // around -111 and ends at -176, which leaves a gap of 10.
        Image bar = DefaultControls.CreateImage(root, "Slider", BarSize, BarColor, BarPosition);
        Slider slider = bar.GameObject.AddComponent<Slider>();
        Image fill = DefaultControls.CreateImage(bar.Transform, "Fill", Vector2.Zero, FillColor);
        DefaultControls.Stretch(fill.RectTransform!);
        // The slider drives this rectangle, so the fill has to be a child of the bar.
        slider.FillRect = fill.RectTransform;
        slider.MinValue = 0f;
        // The range matches the percentages the steps pass to SetProgress, such as a download
        // fraction times 100.
        slider.MaxValue = 100f;
        // The slider only displays progress; the player must not be able to drag it.
        slider.Interactable = false;
        panel.m_slider = slider;

        panel.m_version = Label(root, "Version", 20, new Vector2(600f, 30f), new Vector2(-320f, -330f), TextAnchor.MiddleLeft);

        RectTransform sizes = DefaultControls.CreateRect(root, "DownloadSize", new Vector2(400f, 30f), BarPosition + new Vector2(0f, -40f));
        // Right-aligned, while the total is left-aligned, so both numbers stay close to the slash
        // whatever their length.
        panel.m_downloadSize = Label(sizes, "Received", 20, new Vector2(190f, 30f), new Vector2(-100f, 0f), TextAnchor.MiddleRight);
        Text slash = Label(sizes, "Slash", 20, new Vector2(20f, 30f), Vector2.Zero, TextAnchor.MiddleCenter);
        slash.Value = "/";
        panel.m_totalSize = Label(sizes, "Total", 20, new Vector2(190f, 30f), new Vector2(100f, 0f), TextAnchor.MiddleLeft);
        // Hidden until OnFileProgress reports the first bytes; OnFileFinished hides it again after
        // each file.
        sizes.GameObject.SetActive(false);
        panel.m_downloadObj = sizes.GameObject;

        // Two buttons 200 wide, centred at 110 and -110, leave a gap of 20 between them and 10 at
        // each end of the 440.
        RectTransform controls = DefaultControls.CreateRect(root, "ConfirmControls", new Vector2(440f, 56f), new Vector2(0f, -290f));
        Button download = DefaultControls.CreateButton(controls, "Download", "Download", new Vector2(200f, 48f), Accept, Ink, fontSize: 22);
        download.RectTransform!.AnchoredPosition = new Vector2(110f, 0f);
        download.OnClick.AddListener(panel.ConfirmDownloadResource);
        Button quit = DefaultControls.CreateButton(controls, "Quit", "Quit", new Vector2(200f, 48f), Decline, Ink, fontSize: 22);
        quit.RectTransform!.AnchoredPosition = new Vector2(-110f, 0f);
        quit.OnClick.AddListener(panel.CancleDownloadResource);
        controls.GameObject.SetActive(false);
        panel.m_confirmControls = controls.GameObject;

        // Takes the same place as ConfirmControls, so the two groups must not be shown together.
        RectTransform failed = DefaultControls.CreateRect(root, "ErrorControls", new Vector2(440f, 56f), new Vector2(0f, -290f));
        Button retry = DefaultControls.CreateButton(failed, RetryButtonName, "Retry", new Vector2(200f, 48f), Accept, Ink, fontSize: 22);
        retry.RectTransform!.AnchoredPosition = new Vector2(110f, 0f);
        retry.OnClick.AddListener(panel.RetryUpdate);
        Button leave = DefaultControls.CreateButton(failed, QuitButtonName, "Quit", new Vector2(200f, 48f), Decline, Ink, fontSize: 22);
        leave.RectTransform!.AnchoredPosition = new Vector2(-110f, 0f);
        leave.OnClick.AddListener(panel.QuitAfterFailure);
        failed.GameObject.SetActive(false);
        panel.m_errorControls = failed.GameObject;
        return root.GameObject;
    }
}
