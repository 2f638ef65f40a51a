/*
 * Builds the ability popup in code under TemplatePath and fills the public fields that ShowTip
 * later writes to. Subject and level share the top row, the content text sits below them, and a
 * vertical layout takes the ability lines. ShowTip copies the hidden PowerDescItem into that
 * layout once per line.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UIAbilityTip
{
    static readonly Vector2 BoxSize = new(420f, 300f);
    static readonly Vector2 LineSize = new(380f, 30f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        Image box = DefaultControls.CreatePanel(null!, "UIAbilityTip", BoxSize, Panel);
        // Presses pass through to whatever lies beneath; the tip closes by watching the pointer's
        // press count, not by being clicked.
        box.RaycastTarget = false;
        var tip = box.GameObject.AddComponent<UIAbilityTip>();
        Transform b = box.Transform;
        // Spans x from -190 to 110 about the centre, leaving 10 units before the level text, which
        // starts at 120.
        tip.TipSubject = Label(b, "Subject", 26, new Vector2(300f, 40f), new Vector2(-40f, BoxSize.Y / 2f - 28f), TextAnchor.MiddleLeft);
        tip.LevelText = Label(b, "Level", 22, new Vector2(80f, 40f), new Vector2(BoxSize.X / 2f - 50f, BoxSize.Y / 2f - 28f), TextAnchor.MiddleRight);
        tip.ContentText = Label(b, "Content", 18, new Vector2(BoxSize.X - 30f, 70f), new Vector2(0f, BoxSize.Y / 2f - 95f), TextAnchor.UpperLeft);

        // Holds four lines: 4 x 30 plus three gaps of 4 is 132 of the 150 units.
        RectTransform lines = DefaultControls.CreateRect(b, "Lines", new Vector2(LineSize.X, 150f), new Vector2(0f, -60f));
        var layout = lines.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // the lines keep the template's size; the layout only stacks them
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        tip.LayoutGroup = layout;

        // the template line stays hidden under the layout; the shown lines are its copies
        RectTransform line = DefaultControls.CreateRect(lines, "PowerDescItem", LineSize);
        Label(line, "Text", 18, LineSize, Vector2.Zero, TextAnchor.MiddleLeft);
        line.GameObject.SetActive(false);
        tip.PowerDescItem = line.GameObject;
        return box.GameObject;
    }
}
