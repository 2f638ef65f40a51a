/*
 * Builds the head chooser: a framed dialog with a title, an empty grid and a close button, plus
 * one prototype cell kept out of sight. The grid and the prototype are handed to the screen
 * component, which copies the prototype into the grid once for each head when it is first enabled.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class Intro_UserHeadImageInfo
{
    public const string path_Intro_UserHeadImageInfo = "UIPrefabs/UI_Intro_UserHeadImageInfo/UserHeadImageInfo";

    public const string TemplatePath = Intro_UserHeadImageInfo.path_Intro_UserHeadImageInfo;

    /// <summary>
    /// Shared by the grid and the prototype cell so that both change together; the icon is 8
    /// smaller, 76 units, which leaves a 4 unit edge around it.
    /// </summary>
    public const float CellSize = 84f;

    /// <summary>
    /// The name is passed explicitly because PanelName here lacks the Intro_ prefix of the class.
    /// </summary>
    [PanelTemplate(TemplatePath, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "UserHeadImageInfo", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_UserHeadImageInfo>();
        Image frame = DialogFrame(root, new Vector2(880f, 560f), out _);
        Text title = Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(600f, 40f), new Vector2(0f, 245f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Intro_UserInfo_ChangeHead");
        RectTransform area = DefaultControls.CreateRect(frame.Transform, "Heads", new Vector2(840f, 470f), new Vector2(0f, -25f));
        screen.HeadGroup = Grid(area, "HeadGroup", CellSize, 8f);

        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        // The inactive holder hides the prototype while its own active flag stays untouched; the
        // copies show because they are parented to HeadGroup instead.
        templates.GameObject.SetActive(false);
        screen.UIHeadPrefab = Cell(templates);
        CloseButton(frame.Transform, 44f, new Vector2(420f, 260f), screen.OnCloseClick);
        return root.GameObject;
    }

    /// <summary>
    /// Makes the single prototype: the button is the coloured edge and takes the press, and the
    /// icon on top is stored in the cell for each copy to fill with its own head.
    /// </summary>
    static UIHeadItem Cell(Transform parent)
    {
        Button press = DefaultControls.CreateButton(parent, "HeadItem", string.Empty, new Vector2(CellSize, CellSize), PanelEdge, Ink);
        var cell = press.GameObject.AddComponent<UIHeadItem>();
        cell.HeadIcon = DefaultControls.CreateImage(press.Transform, "HeadIcon", new Vector2(CellSize - 8f, CellSize - 8f), Color.White);
        cell.HeadIcon.RaycastTarget = false;
        press.OnClick.AddListener(cell.OnClick);
        return cell;
    }
}
