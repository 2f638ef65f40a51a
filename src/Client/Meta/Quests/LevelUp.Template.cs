using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class LevelUp
{
    public static readonly Vector2 Size = new(460f, 300f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "LevelUp", Vector2.Zero));
        var screen = root.GameObject.AddComponent<LevelUp>();
        Image frame = DialogFrame(root, Size, out _);
        Text heading = Label(frame.Transform, "Heading", 34, new Vector2(400f, 50f), new Vector2(0f, 95f), TextAnchor.MiddleCenter);
        heading.Value = "Level up!";
        screen.levelText = Label(frame.Transform, "Level", 72, new Vector2(400f, 90f), new Vector2(0f, 10f), TextAnchor.MiddleCenter);
        Button next = DefaultControls.CreateButton(frame.Transform, "Continue", "Continue", new Vector2(200f, 56f), Accept, Ink);
        next.RectTransform!.AnchoredPosition = new Vector2(0f, -100f);
        next.OnClick.AddListener(screen.OnHideClick);
        return root.GameObject;
    }
}
