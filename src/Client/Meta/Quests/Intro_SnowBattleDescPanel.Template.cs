/*
 * Builds the snow battle description dialog: a 680 by 420 frame with a title, a body text and a
 * close button wired to OnHideClick. The tree is laid out at full size, and startItem then scales
 * the root up from zero.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class Intro_SnowBattleDescPanel
{
    public const string TitleKey = "Activity_Item_Name25";
    public const string BodyKey = "Activity_Snow_Desc";

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "UI_SnowBattleDescPanel", Vector2.Zero));
        var panel = root.GameObject.AddComponent<Intro_SnowBattleDescPanel>();
        Image frame = DialogFrame(root, new Vector2(680f, 420f), out _);
        UIMainQuestItem.Termed(Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(620f, 50f), new Vector2(0f, 165f), TextAnchor.MiddleCenter), TitleKey);
        UIMainQuestItem.Termed(Label(frame.Transform, "Body", 22, new Vector2(620f, 250f), new Vector2(0f, 10f), TextAnchor.UpperLeft), BodyKey);
        // Half the frame is 340 by 210, so the button's centre sits 30 in from the right and top
        // edges.
        CloseButton(frame.Transform, 48f, new Vector2(310f, 180f), panel.OnHideClick);
        return root.GameObject;
    }
}
