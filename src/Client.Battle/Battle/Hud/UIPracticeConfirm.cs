using System;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Battle.Hud;

/// <summary>
/// The practice battle's confirmation, which the practice room's start opens: its start button runs the start it was
/// opened for, its close goes back to the room.
/// </summary>
public sealed class UIPracticeConfirm : Behaviour
{
    public const string path_PracticeConformPanel = "UIPrefabs/UI_Battle/PracticeConfirmPanel";

    public const string panelName = "PracticeConfirmPanel";
    public const string PanelPath = UIPracticeConfirm.path_PracticeConformPanel;
    public const string StartButtonName = "StartBattle";

    public static readonly Vector2 Size = new(480f, 240f);

    Action? _start;

    /// <summary>Opens the confirmation for <paramref name="start"/>, which its start button runs once.</summary>
    public static UIPracticeConfirm? Ask(Action start)
    {
        UIPracticeConfirm? panel = Screens.Show<UIPracticeConfirm>();
        panel?._start = start;
        return panel;
    }

    public void StartBattle()
    {
        Action? start = _start;
        _start = null;
        Screens.Hide<UIPracticeConfirm>();
        start?.Invoke();
    }

    [PanelTemplate(PanelPath, Layer = PanelConfig.E_PanelLayer.layer_scenePanel, Name = panelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, panelName, Vector2.Zero));
        var panel = root.GameObject.AddComponent<UIPracticeConfirm>();
        DialogFrame(root, Size, out RectTransform frame);
        Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(440f, 50f), new Vector2(0f, 70f), TextAnchor.MiddleCenter).Value = "Start the practice?";
        Button start = DefaultControls.CreateButton(frame, StartButtonName, "Start", new Vector2(170f, 60f), Accept, Ink, fontSize: 24);
        start.RectTransform!.AnchoredPosition = new Vector2(0f, -50f);
        start.OnClick.AddListener(panel.StartBattle);
        CloseButton(frame, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), Screens.Hide<UIPracticeConfirm>);
        return root.GameObject;
    }
}
