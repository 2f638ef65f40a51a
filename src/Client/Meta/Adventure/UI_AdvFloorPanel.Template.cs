/*
 * Builds the result panel in code and wires its two texts and close button into the component,
 * whose Awake and Start then give them behaviour and content.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UI_AdvFloorPanel
{
    public const string path_UI_AdvFloorPanel = "UIPrefabs/UI_Adventure/AdvFloorPanel";

    [PanelTemplate(UI_AdvFloorPanel.path_UI_AdvFloorPanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "AdvFloorPanel", Vector2.Zero));
        // Kept inactive until the fields are wired: an Awake that ran earlier would find closeBtn
        // null and attach no handler.
        root.GameObject.SetActive(false);
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Shade).RectTransform!);
        UI_AdvFloorPanel screen = root.GameObject.AddComponent<UI_AdvFloorPanel>();
        Image frame = DialogFrame(root, new Vector2(480f, 260f), out _);
        screen.resultTitle = Label(frame.Transform, "Result", 40, new Vector2(440f, 60f), new Vector2(0f, 70f), TextAnchor.MiddleCenter);
        screen.resultFloor = Label(frame.Transform, "ResultFloor", 34, new Vector2(440f, 80f), new Vector2(0f, -10f), TextAnchor.MiddleCenter);
        // The offset is half the frame less 26, giving (214, 104). The handler is empty because
        // Awake adds Close.
        screen.closeBtn = CloseButton(frame.Transform, 44f, new Vector2(240f - 26f, 130f - 26f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
