/*
 * Builds the widget tree of one bag cell in code, registered as the template for its path. Build
 * stacks the children from back to front, stores the ones that change at run time on the
 * BagItemPrefab component and leaves the selection mark and frames off. BagItemBase then finds
 * that component, sets its click action and switches on the frame and mark that apply.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class BagItemPrefab
{
    public const string path_BagItemPrefab = "UIprefabs/UI_Intro_Bag/BagItem";

    public const string TemplatePath = BagItemPrefab.path_BagItemPrefab;

    public static readonly Vector2 CellSize = new(120f, 120f);

    /// <summary>The selection mark's colour, round the chosen cell.</summary>
    public static readonly Color ChooseColor = Color.FromBytes(255, 214, 90);

    /// <summary>The frame of each rarity index, from the commonest.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<Color> RarityColors =
    [
        Color.FromBytes(110, 116, 130), Color.FromBytes(120, 130, 150), Color.FromBytes(80, 150, 90),
        Color.FromBytes(70, 120, 200), Color.FromBytes(150, 80, 200), Color.FromBytes(220, 150, 50),
    ];

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate() => Build(null!, "BagItem").GameObject;

    /// <summary>A cell's widgets; the detail pane and the quantity dialog hold one too, without a click.</summary>
    internal static BagItemPrefab Build(Transform parent, string name, bool clickable = true)
    {
        RectTransform root = DefaultControls.CreateRect(parent, name, CellSize);
        var cell = root.GameObject.AddComponent<BagItemPrefab>();
        root.GameObject.AddComponent<UIAwardinfo>();
        // Ten units larger than the cell and created first, so it shows as a 5-unit rim behind the
        // frames.
        Image choose = DefaultControls.CreateImage(root, "Choose", CellSize + new Vector2(10f, 10f), ChooseColor);
        choose.RaycastTarget = false;
        cell.Choose = choose.GameObject;
        choose.GameObject.SetActive(false);
        // List position must equal the rarity index, because BagItemBase.SetUIData lights the
        // frame at that position: rarity 3 shows Rarity3.
        for (int i = 0; i < RarityColors.Length; i++)
        {
            Image frame = DefaultControls.CreateImage(root, "Rarity" + i, CellSize, RarityColors[i]);
            frame.RaycastTarget = false;
            frame.GameObject.SetActive(false);
            cell.rarity_Image.Add(frame.GameObject);
        }
        // 112 units wide over a 120-unit frame, which leaves 4 units of the rarity colour visible
        // on each side.
        Image inside = DefaultControls.CreatePanel(root, "Inside", CellSize - new Vector2(8f, 8f), Panel);
        inside.RaycastTarget = false;
        cell.icon = DefaultControls.CreateImage(root, "Icon", CellSize - new Vector2(24f, 24f), Color.White, new Vector2(0f, 6f));
        cell.icon.RaycastTarget = false;
        cell.num = Label(root, "Num", 22, new Vector2(CellSize.X - 12f, 28f), new Vector2(0f, -CellSize.Y / 2f + 16f), TextAnchor.MiddleRight);
        cell.num.GameObject.AddComponent<Outline>().EffectColor = Color.FromBytes(0, 0, 0, 200);
        cell.num.RaycastTarget = false;
        if (clickable)
        {
            // The child graphics ignore raycasts, so this transparent image is what receives the
            // tap; without it the button has nothing to hit.
            var surface = root.GameObject.AddComponent<Image>();
            surface.Color = Color.Clear;
            var button = root.GameObject.AddComponent<Button>();
            button.TargetGraphic = surface;
            button.OnClick.AddListener(cell.OnClick);
        }
        return cell;
    }
}
