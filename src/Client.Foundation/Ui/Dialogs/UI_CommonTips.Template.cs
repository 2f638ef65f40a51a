/*
 * Builds the tooltip's object tree in code and hands its parts to the component's fields. A clear,
 * stretched catcher is created before the content box, so a tap beside the box, or Esc, runs
 * HideClick. The content starts inactive, and the tip events switch it on once they have written
 * the text.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Ui.Dialogs;

public sealed partial class UI_CommonTips
{
    public const string path_Intro_CommonTips = "UIprefabs/Common/CommonTips";

    [PanelTemplate(UI_CommonTips.path_Intro_CommonTips, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "CommonTips", Vector2.Zero);
        var tips = root.GameObject.AddComponent<UI_CommonTips>();
        Image catcher = DefaultControls.CreateImage(root, "Catcher", Vector2.Zero, Color.Clear);
        DefaultControls.Stretch(catcher.RectTransform!);
        catcher.GameObject.AddComponent<Button>().OnClick.AddListener(tips.HideClick);
        // a tip goes as any pop-up does, by Esc as well as by a tap beside it; Return and Space stay with the screen under it
        DefaultButton keys = catcher.GameObject.AddComponent<DefaultButton>();
        keys.Submit = false;
        keys.Cancel = true;
        Image content = DefaultControls.CreatePanel(root, "Content", new Vector2(420f, 160f), Panel);
        tips.content = content.GameObject;
        tips.descText = Label(content.Transform, "Desc", 22, new Vector2(400f, 150f), Vector2.Zero, TextAnchor.MiddleCenter);
        // Listed in Direction order: top, down, left, right. The box is 420 by 160, so half its
        // height plus half a 24-unit marker gives 80 + 12 = 92, and sideways 210 + 12 = 222: each
        // marker touches the edge from outside.
        Vector2[] markerAt = { new(0f, 92f), new(0f, -92f), new(-222f, 0f), new(222f, 0f) };
        for (int i = 0; i < 4; i++)
        {
            Image marker = DefaultControls.CreateImage(content.Transform, "Pointer" + (UI_CommonTips.Direction)i, new Vector2(24f, 24f), PanelEdge, markerAt[i]);
            marker.RaycastTarget = false;
            tips.DirectionFlgs[i] = marker.GameObject;
        }
        tips._topText = Label(content.Transform, "TopText", 22, new Vector2(400f, 150f), Vector2.Zero, TextAnchor.MiddleCenter);
        // descText only holds the value; _topText copies it and is the text the player sees.
        tips.descText.Color = Color.Clear;
        content.GameObject.SetActive(false);
        return root.GameObject;
    }
}
