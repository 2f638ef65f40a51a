using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Battle.Hud;

public sealed partial class TrialScene
{
    public const string ExitButtonName = "TrialExit";
    public const string AwakeButtonName = "AwakeSkill";

    public static readonly Vector2 ExitSize = new(120f, 56f);
    public static readonly Vector2 AwakeSize = new(84f, 84f);

    /// <summary>Where the exit sits on the HUD canvas (from its centre): the top left corner, clear of the minimap.</summary>
    public static readonly Vector2 ExitAt = new(-560f, 310f);

    /// <summary>Where the first awakened-skill button sits; the second is one button higher.</summary>
    public static readonly Vector2 AwakeAt = new(560f, 40f);

    /// <summary>The trial's part of the HUD: its exit button and the two awakened-skill buttons, the latter hidden until the game runs.</summary>
    public static TrialScene Build(Transform canvas)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(canvas, "TrialScene", Vector2.Zero));
        // both components wake with their references in place, as a loaded template does
        root.GameObject.SetActive(false);
        TrialScene scene = root.GameObject.AddComponent<TrialScene>();
        Button exit = DefaultControls.CreateButton(root, ExitButtonName, "Exit", ExitSize, TemplateParts.Decline, TemplateParts.Ink, fontSize: 24);
        exit.RectTransform!.AnchoredPosition = ExitAt;
        exit.OnClick.AddListener(scene.OnExitClick);
        TrialAwakeSkill skills = root.GameObject.AddComponent<TrialAwakeSkill>();
        skills.buff1Sprite = AwakeButton(root, 1, skills);
        skills.buff2Sprite = AwakeButton(root, 2, skills);
        root.GameObject.SetActive(true);
        return scene;
    }

    static Image[] AwakeButton(Transform parent, int n, TrialAwakeSkill skills)
    {
        Image frame = DefaultControls.CreateImage(parent, AwakeButtonName + n.ToString(System.Globalization.CultureInfo.InvariantCulture), AwakeSize, TemplateParts.PanelEdge,
            AwakeAt + new Vector2(0f, (2 - n) * (AwakeSize.Y + 16f)));
        Image icon = DefaultControls.CreateImage(frame.Transform, "Icon", AwakeSize - new Vector2(12f, 12f), Color.White);
        icon.RaycastTarget = false;
        Button button = frame.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.OnClick.AddListener(() => skills.OnClick(n));
        return new[] { frame, icon };
    }
}
