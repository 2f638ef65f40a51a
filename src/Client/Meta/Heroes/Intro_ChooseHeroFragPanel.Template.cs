/*
 * Builds the hero-choice dialog: a title, a grid for the hero cells, a confirm button and a close
 * button. BuildTemplate fills the panel's contentObj, toggleGroup and elementObj; Init later
 * clones elementObj into the grid for the heroes that can be chosen and joins the clones to the
 * group. Cell makes that one master cell, so a change to the look of a choice belongs there.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class Intro_ChooseHeroFragPanel
{
    public const string path_ChooseHeroFrag = "UIPrefabs/UI_Intro_ChooseHeroFrag/UIChooseHeroFrag";

    public const string TemplatePath = Intro_ChooseHeroFragPanel.path_ChooseHeroFrag;
    public static readonly Vector2 Size = new(760f, 460f);
    public static readonly Vector2 CellSize = new(110f, 110f);
    static readonly Color Chosen = Color.FromBytes(255, 214, 90);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "UIChooseHeroFrag", Vector2.Zero));
        var panel = root.GameObject.AddComponent<Intro_ChooseHeroFragPanel>();
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        Transform f = frame.Transform;
        Label(f, "Title", UiSkin.TitleFontSize, new Vector2(600f, 44f), new Vector2(0f, 190f), TextAnchor.MiddleCenter).Value = "Choose a hero";

        RectTransform area = DefaultControls.CreateRect(f, "Heroes", new Vector2(690f, 260f), new Vector2(0f, 20f));
        RectTransform content = Grid(area, "Content", CellSize.X, 14f);
        panel.contentObj = content;
        panel.toggleGroup = content.GameObject.AddComponent<ToggleGroup>();
        // nothing is chosen until the player chooses, and a chosen cell may be switched off again
        panel.toggleGroup.AllowSwitchOff = true;

        RectTransform templates = DefaultControls.CreateRect(f, "Templates", Vector2.Zero);
        // The master cell sits under an inactive parent so that it is not shown as a choice
        // itself; Init puts its clones under contentObj, outside this branch, and activates them.
        templates.GameObject.SetActive(false);
        panel.elementObj = Cell(templates);

        Button confirm = DefaultControls.CreateButton(f, "Confirm", "OK", new Vector2(200f, 56f), Accept, Ink);
        confirm.RectTransform!.AnchoredPosition = new Vector2(0f, -185f);
        confirm.OnClick.AddListener(panel.Confirm);
        // This calls Close rather than OnHideClick, because Close first answers the waiting
        // callback with false; hiding alone would leave the caller without an answer.
        CloseButton(edge, 44f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), panel.Close);
        return root.GameObject;
    }

    static GameObject Cell(Transform templates)
    {
        Toggle t = DefaultControls.CreateToggle(templates, "ChooseHeroFragElement", string.Empty, CellSize, PanelEdge, Chosen, Ink);
        var cell = t.GameObject.AddComponent<UIChooseHeroFragElement>();
        DefaultControls.Stretch(t.TargetGraphic!.RectTransform!);
        // the mark is a ring round the picture, shown while the cell is the chosen one
        DefaultControls.Stretch(t.Graphic!.RectTransform!);
        ((Image)t.Graphic).Frame = FrameLook.None;
        cell.selectObj = t.Graphic.GameObject;
        cell.selectObj.SetActive(false);
        // The picture measures 110 - 16 = 94 units a side, which leaves 8 units on each side for
        // the ring around it.
        cell.headIcon = DefaultControls.CreateImage(t.TargetGraphic.Transform, "HeadIcon", CellSize - new Vector2(16f, 16f), Color.White);
        cell.headIcon.RaycastTarget = false;
        return t.GameObject;
    }
}
