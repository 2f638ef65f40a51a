/*
 * Builds the reward description's object tree: a framed dialog with a place for one reward cell, a
 * name and a text beside it. The cell is not built in place. BuildTemplate gives awardCreator a
 * parent and three cell prefabs, and InitData later asks it for the cell.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UI_ShowAwardInfo
{
    [PanelTemplate(path)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "ShowAwardInfo", Vector2.Zero);
        DefaultControls.Stretch(root);
        var screen = root.GameObject.AddComponent<UI_ShowAwardInfo>();
        Image frame = DialogFrame(root, new Vector2(520f, 300f), out _);
        RectTransform cellPlace = DefaultControls.CreateRect(frame.Transform, "Cell", UIAwardinfo.CellSize, new Vector2(-170f, 30f));
        screen.awardCreator = cellPlace.GameObject.AddComponent<RewardElementCreate>();
        screen.awardCreator.rewardParent = cellPlace;
        RectTransform templates = DefaultControls.CreateRect(root, "CellTemplates", UIAwardinfo.CellSize);
        // The prefabs below are only there to be copied, so their inactive parent keeps them
        // hidden while the dialog shows.
        templates.GameObject.SetActive(false);
        screen.awardCreator.normalPfb = UIAwardinfo.BuildCell<UIAwardinfo>(templates, "Normal");
        screen.awardCreator.awakePfb = UIAwardinfo.BuildAwakeCell(templates);
        screen.awardCreator.fragmentPfb = UIAwardinfo.BuildFragmentCell(templates);
        screen.name = Label(frame.Transform, "name", 30, new Vector2(300f, 44f), new Vector2(70f, 80f), TextAnchor.MiddleLeft);
        screen.info = Label(frame.Transform, "info", 22, new Vector2(300f, 120f), new Vector2(70f, 0f), TextAnchor.UpperLeft);
        // The handler is empty because Awake adds the hiding one to closeBtn.
        screen.closeBtn = CloseButton(frame.Transform, 44f, new Vector2(260f - 26f, 150f - 26f), () => { });
        return root.GameObject;
    }
}
