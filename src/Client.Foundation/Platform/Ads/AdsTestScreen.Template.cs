/*
 * Builds the developer's rewarded-video panel in code: a dialog with a title, a status line, an
 * answer line and a watch button. It stores the two changing labels in the screen component, whose
 * Update and answer callback write to them, and wires the button to the component's click handler.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Platform.Ads;

public sealed partial class AdsTestScreen
{
    [PanelTemplate(ResourcePath, Layer = PanelConfig.E_PanelLayer.layer_scenePanel, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "AdsTest", Vector2.Zero);
        var screen = root.GameObject.AddComponent<AdsTestScreen>();
        DialogFrame(root, new Vector2(600f, 360f), out RectTransform bg);
        Label(bg, "Title", UiSkin.TitleFontSize, new Vector2(560f, 50f), new Vector2(0f, 130f), TextAnchor.MiddleCenter).Value = "Rewarded videos";
        // Update returns at once while this field is unset, so the status text depends on this
        // assignment.
        screen.status = Label(bg, "Status", 24, new Vector2(560f, 40f), new Vector2(0f, 60f), TextAnchor.MiddleCenter);
        screen.answer = Label(bg, "Answer", 24, new Vector2(560f, 40f), new Vector2(0f, 10f), TextAnchor.MiddleCenter);
        Button watch = DefaultControls.CreateButton(bg, "Watch", "Watch a video", new Vector2(260f, 64f), Accept, Ink, fontSize: 26);
        watch.RectTransform!.AnchoredPosition = new Vector2(0f, -100f);
        watch.OnClick.AddListener(screen.OnWatchClicked);
        return root.GameObject;
    }
}
