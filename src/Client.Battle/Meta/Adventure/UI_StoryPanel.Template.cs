using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;
using Color = Engine.Core.Color;

namespace Client.Meta.Adventure;

public sealed partial class UI_StoryPanel
{
    public const string path_StoryPanel = "UIPrefabs/Common/StoryPanel";

    /// <summary>The clear layer over the background that takes the click while a line shows.</summary>
    public const string TapName = "Tap";

    public static readonly Vector2 BoxSize = new(1000f, 180f);
    public static readonly Vector2 IconSize = new(140f, 140f);
    public static readonly Vector2 LineSize = new(800f, 110f);

    /// <summary>How far the box's two places sit from the screen's middle, above and below.</summary>
    public const float BoxOffset = 230f;

    /// <summary>The dialogue box's colour and its ink, which the window tests look for.</summary>
    public static readonly Color BoxColor = Color.FromBytes(250, 236, 200);

    public static readonly Color BoxInk = Color.FromBytes(60, 44, 30);

    [PanelTemplate(UI_StoryPanel.path_StoryPanel, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "StoryPanel", Vector2.Zero));
        var panel = root.GameObject.AddComponent<UI_StoryPanel>();
        panel.upperPos = DefaultControls.CreateRect(root, "UpperPos", Vector2.Zero, new Vector2(0f, BoxOffset));
        panel.lowerPos = DefaultControls.CreateRect(root, "LowerPos", Vector2.Zero, new Vector2(0f, -BoxOffset));

        // while a line shows the whole screen takes the click, as the player taps anywhere to go on
        Image background = DefaultControls.CreateImage(root, "Background", Vector2.Zero, Color.FromBytes(0, 0, 0));
        DefaultControls.Stretch(background.RectTransform!);
        panel.background = background;

        Image box = DefaultControls.CreateImage(root, "DialogueBox", BoxSize, BoxColor, panel.lowerPos.AnchoredPosition);
        var dialogue = box.GameObject.AddComponent<UI_DialogueBox>();
        panel.dialogueBox = dialogue;
        // the click takes its own clear layer: a button tints the picture it sits on, which would undo the dimming
        Image tap = DefaultControls.CreateImage(background.Transform, TapName, Vector2.Zero, Color.FromBytes(0, 0, 0, 0));
        DefaultControls.Stretch(tap.RectTransform!);
        tap.GameObject.AddComponent<Button>().OnClick.AddListener(dialogue.OnClick);
        box.RaycastTarget = false;
        Text name = Label(box.Transform, "Name", 26, new Vector2(BoxSize.X - 80f, 36f), new Vector2(0f, 66f), TextAnchor.MiddleLeft);
        name.Color = BoxInk;
        name.RaycastTarget = false;
        dialogue.nameText = name;
        RectTransform row = DefaultControls.CreateRect(box.Transform, "Row", new Vector2(BoxSize.X - 40f, IconSize.Y), new Vector2(0f, -14f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // the portrait keeps its frame whatever the picture's own size, and the line its width
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        Image face = DefaultControls.CreateImage(row, "HeadIcon", IconSize, Color.White);
        face.RaycastTarget = false;
        dialogue.headIcon = face;
        Text line = Label(row, "Message", 24, LineSize, Vector2.Zero, TextAnchor.UpperLeft);
        line.Color = BoxInk;
        line.RaycastTarget = false;
        dialogue.messageText = line;

        // the hint stands on its own over the battle, so it carries its dark edge with it rather than a plate
        Text hint = Label(root, "GuideText", 26, new Vector2(900f, 50f), new Vector2(0f, 300f), TextAnchor.MiddleCenter);
        hint.Color = Color.White;
        hint.RaycastTarget = false;
        Outline edge = hint.GameObject.AddComponent<Outline>();
        edge.EffectColor = Color.FromBytes(0, 0, 0, 220);
        edge.EffectDistance = new Vector2(2f, -2f);
        panel.guideText = hint;
        hint.GameObject.SetActive(false);
        box.GameObject.SetActive(false);
        background.GameObject.SetActive(false);
        return root.GameObject;
    }
}
