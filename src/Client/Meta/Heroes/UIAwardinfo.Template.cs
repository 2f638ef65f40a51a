using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Heroes;

public partial class UIAwardinfo
{
    public const string path_AwardCell = "UIPrefabs/Common/AwardCell";
    public const string path_AwardCell_Awake = "UIPrefabs/Common/AwardCell_Awake";
    public const string path_AwardCell_Collect = "UIPrefabs/Common/AwardCell_Collect";
    public const string path_AwardCell_Fragment = "UIPrefabs/Common/AwardCell_Fragment";
    public const string path_AwardCell_Name = "UIPrefabs/Common/AwardCell_Name";

    /// <summary>The square a cell takes; screens lay cells out by it.</summary>
    public static readonly Vector2 CellSize = new(120f, 120f);

    static readonly Color FragmentBorderColor = Color.FromBytes(255, 214, 90);
    static readonly Color FragmentMaskColor = Color.FromBytes(20, 16, 40, 90);
    static readonly Color BadgeColor = Color.FromBytes(64, 40, 110);

    /// <summary>The look of a cell kind: which of the optional parts its template carries.</summary>
    enum Look
    {
        Normal,
        Fragment,
        Awake,
    }

    [PanelTemplate(UIAwardinfo.path_AwardCell)]
    internal static GameObject BuildNormalTemplate() => BuildCell<UIAwardinfo>(null, "AwardCell").GameObject;

    [PanelTemplate(UIAwardinfo.path_AwardCell_Fragment)]
    internal static GameObject BuildFragmentTemplate() => BuildFragmentCell(null).GameObject;

    [PanelTemplate(UIAwardinfo.path_AwardCell_Awake)]
    internal static GameObject BuildAwakeTemplate() => BuildAwakeCell(null).GameObject;

    [PanelTemplate(UIAwardinfo.path_AwardCell_Name)]
    internal static GameObject BuildNameTemplate() => BuildNameCell(null).GameObject;

    [PanelTemplate(UIAwardinfo.path_AwardCell_Collect)]
    internal static GameObject BuildCollectTemplate() => BuildCollectCell(null).GameObject;

    /// <summary>A plain cell: rarity frame, icon, count, fragment marks for equipment fragments, and the description click.</summary>
    public static T BuildCell<T>(Transform? parent, string name) where T : UIAwardinfo, new() => Build<T>(parent, name, Look.Normal);

    /// <summary>The hero-fragment cell: its marks shown from the start, no rarity frame.</summary>
    public static UIFragmentAwardInfo BuildFragmentCell(Transform? parent) => Build<UIFragmentAwardInfo>(parent, "AwardCell_Fragment", Look.Fragment);

    /// <summary>The awakened-skill cell: the badge background behind the skill's badge.</summary>
    public static UIAwardinfo BuildAwakeCell(Transform? parent) => Build<UIAwardinfo>(parent, "AwardCell_Awake", Look.Awake);

    public static UIAwardinfo_Name BuildNameCell(Transform? parent)
    {
        UIAwardinfo_Name cell = Build<UIAwardinfo_Name>(parent, "AwardCell_Name", Look.Normal);
        cell.txt_name = TemplateParts.Label(cell.Transform, "Name", 18, new Vector2(CellSize.X + 40f, 26f), new Vector2(0f, -CellSize.Y / 2f - 16f), TextAnchor.MiddleCenter);
        return cell;
    }

    public static UIAwardInfo_Collect BuildCollectCell(Transform? parent)
    {
        UIAwardInfo_Collect cell = Build<UIAwardInfo_Collect>(parent, "AwardCell_Collect", Look.Normal);
        cell._currentNum = TemplateParts.Label(cell.Transform, "Collected", 18, new Vector2(CellSize.X, 26f), new Vector2(0f, -CellSize.Y / 2f - 16f), TextAnchor.MiddleCenter);
        Image mark = DefaultControls.CreateImage(cell.Transform, "FragmentMark", new Vector2(28f, 28f), FragmentBorderColor, new Vector2(CellSize.X / 2f - 16f, CellSize.Y / 2f - 16f));
        mark.RaycastTarget = false;
        cell._fragment = mark.GameObject;
        mark.GameObject.SetActive(false);
        return cell;
    }

    static T Build<T>(Transform? parent, string name, Look look) where T : UIAwardinfo, new()
    {
        RectTransform root = DefaultControls.CreateRect(parent!, name, CellSize);
        T cell = root.GameObject.AddComponent<T>();
        Vector2 inner = CellSize - new Vector2(8f, 8f);
        if (look != Look.Fragment)
        {
            cell.RarityIcon = DefaultControls.CreateImage(root, "Rarity", CellSize, Color.White);
        }
        if (look == Look.Awake)
        {
            Image badge = DefaultControls.CreateImage(root, "BadgeBg", inner, BadgeColor);
            badge.RaycastTarget = false;
            cell.badgeBg = badge.GameObject;
        }
        // the border and the mask come with every cell that can show a fragment: equipment fragments use the plain cell
        if (look != Look.Awake)
        {
            cell.fragmentBorder = DefaultControls.CreateImage(root, "FragmentBorder", CellSize, FragmentBorderColor);
            cell.fragmentBorder.RaycastTarget = false;
            Image hole = DefaultControls.CreateImage(cell.fragmentBorder.Transform, "Inside", inner, Color.FromBytes(52, 58, 80));
            hole.RaycastTarget = false;
            cell.fragmentBorder.GameObject.SetActive(look == Look.Fragment);
        }
        cell.icon = DefaultControls.CreateImage(root, "Icon", inner - new Vector2(12f, 12f), Color.White, new Vector2(0f, 6f));
        cell.icon.RaycastTarget = false;
        // a kind with no picture of its own leaves the cell its frame and count, never a plain square
        cell.icon.PictureOnly = true;
        if (look != Look.Awake)
        {
            cell.fragmentMask = DefaultControls.CreateImage(root, "FragmentMask", inner, FragmentMaskColor);
            cell.fragmentMask.RaycastTarget = false;
            cell.fragmentMask.Enabled = look == Look.Fragment;
            // under the border, so a cell that hides its fragment marks hides the sign with them
            cell.fragmentSign = DefaultControls.CreateImage(cell.fragmentBorder!.Transform, "FragmentSign", new Vector2(34f, 34f), Color.White, new Vector2(-CellSize.X / 2f + 20f, CellSize.Y / 2f - 20f));
            cell.fragmentSign.RaycastTarget = false;
        }
        cell.count = TemplateParts.Label(root, "Count", 24, new Vector2(CellSize.X - 12f, 30f), new Vector2(0f, -CellSize.Y / 2f + 18f), TextAnchor.MiddleRight);
        cell.count.GameObject.AddComponent<Outline>().EffectColor = Color.FromBytes(0, 0, 0, 200);
        var surface = root.GameObject.AddComponent<Image>();
        surface.Color = Color.Clear;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = surface;
        button.OnClick.AddListener(cell.ClickAward);
        return cell;
    }
}
