/*
 * Builds the rune panel in code: the frame, its labels, a grid of rune cells, a close button and
 * the dialog. BuildTemplate walks SlotRows and calls UIPowerItem.Build for each sn, then adds the
 * dialog and returns the root object. Along the way it fills the fields that the panel and its
 * cells work with later, such as HeroScore, TokenNum, DialogBox and PowerSn. The cells start with
 * no status image showing; the panel's Init finds them among its children and fills them by
 * PowerSn.
 */
using System.Collections.Immutable;
using System.Numerics;
using Client.Ui;
using Client.Ui.Actions;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UIPowerUp
{
    public const string path_UIPowerUp = "UIprefabs/UI_Intro_PowerUp/RunePanel";

    public const string TemplatePath = UIPowerUp.path_UIPowerUp;

    /// <summary>The slot sns of the template's cells: a row of seven per typed rune, then the master rune.</summary>
    public static readonly ImmutableArray<ImmutableArray<int>> SlotRows =
    [
        [1, 2, 3, 4, 5, 6, 7],
        [8, 9, 10, 11, 12, 13, 14],
        [15, 16, 17, 18, 19, 20, 21],
        [22],
    ];

    /// <summary>
    /// Indexed by the same r as SlotRows, so both need the same length and order; a slot row
    /// without a key here would throw during the build.
    /// </summary>
    static readonly ImmutableArray<string> RowKeys = ["UI_Powerup_Rune_HP", "UI_Powerup_Rune_ATK", "UI_Powerup_Rune_Special", "UI_Powerup_Rune_Master"];

    const float CellPitch = 100f;
    const float RowPitch = 96f;

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "RunePanel", Vector2.Zero));
        // The panel component goes on the root, so its search through children in Init reaches the
        // cells built under the frame.
        var panel = root.GameObject.AddComponent<UIPowerUp>();
        DialogFrame(root, new Vector2(900f, 560f), out RectTransform frame);
        Text title = Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(400f, 40f), new Vector2(0f, 240f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Powerup_Rune_Title");
        Text scoreTitle = Label(frame, "ScoreTitle", 20, new Vector2(160f, 30f), new Vector2(-330f, 240f), TextAnchor.MiddleLeft);
        scoreTitle.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Powerup_Rune_Score");
        panel.HeroScore = Label(frame, "HeroScore", 22, new Vector2(80f, 30f), new Vector2(-220f, 240f), TextAnchor.MiddleLeft);
        Text tokenTitle = Label(frame, "TokenTitle", 20, new Vector2(120f, 30f), new Vector2(210f, 240f), TextAnchor.MiddleRight);
        tokenTitle.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Powerup_Rune_Tokens");
        panel.TokenNum = Label(frame, "TokenNum", 22, new Vector2(100f, 30f), new Vector2(330f, 240f), TextAnchor.MiddleLeft);

        for (int r = 0; r < SlotRows.Length; r++)
        {
            // Rows run downwards from 140 in steps of 96: 140, 44, -52 and -148.
            float y = 140f - r * RowPitch;
            Text rowName = Label(frame, "Row" + r, 18, new Vector2(130f, 30f), new Vector2(-370f, y), TextAnchor.MiddleLeft);
            rowName.GameObject.AddComponent<LocalizedText>().SetTerm(RowKeys[r]);
            for (int c = 0; c < SlotRows[r].Length; c++)
            {
                // Cells run right from x -250 in steps of 100, so the seventh sits at 350. The
                // type passed here, r + 1, picks the picture; the type that decides the status
                // comes from the table row in init.
                UIPowerItem.Build(frame, SlotRows[r][c], r + 1, new Vector2(-250f + c * CellPitch, y));
            }
        }
        CloseButton(frame, 44f, new Vector2(420f, 250f), panel.CloseScreen);
        panel.DialogBox = UIPowerDialog.Build(root);
        // Stays hidden until a cell click runs the dialog's Init, which activates it.
        panel.DialogBox.GameObject.SetActive(false);
        return root.GameObject;
    }
}

public sealed partial class UIPowerItem
{
    public static readonly Vector2 CellSize = new(88f, 80f);

    /// <summary>The locked look: grey.</summary>
    public static readonly Color DisabledColour = Color.FromBytes(90, 92, 100);

    /// <summary>The buyable look: gold, the colour of the price.</summary>
    public static readonly Color NotUsedColour = Color.FromBytes(232, 178, 44);

    /// <summary>The owned look: the rune's blue glow.</summary>
    public static readonly Color UsingColour = Color.FromBytes(52, 140, 230);

    /// <summary>A rune type's picture (1 health, 2 attack, 3 super, 4 master), which the content build draws from the rune table.</summary>
    public static string RunePicture(int type) => "Texture/Other/UI_Rune_" + type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal static UIPowerItem Build(Transform parent, int powerSn, int type, Vector2 at)
    {
        Button button = DefaultControls.CreateButton(parent, "PowerItem" + powerSn, string.Empty, CellSize, PanelEdge, Ink);
        button.RectTransform!.AnchoredPosition = at;
        var cell = button.GameObject.AddComponent<UIPowerItem>();
        // The key that ties the cell to its table row. It should be unique in the panel, because
        // CellOf returns the first match.
        cell.PowerSn = powerSn;
        cell.Disabled = StatusImage(button.Transform, "Disabled", DisabledColour);
        cell.NotUsed = StatusImage(button.Transform, "NotUsed", NotUsedColour);
        cell.Using = StatusImage(button.Transform, "Using", UsingColour);
        // PlayUnLockAni looks for this component on the owned image and does nothing when it is
        // missing.
        cell.Using.AddComponent<UIBaseItem>();
        // the rune itself over its state's colour, which still tells locked, buyable and owned apart
        PictureImage(button.Transform, "RuneIcon", new Vector2(60f, 60f), RunePicture(type), Vector2.Zero);
        button.OnClick.AddListener(cell.OnClick);
        return cell;
    }

    /// <summary>
    /// Makes one status layer, hidden until UpStatus picks it. It takes no pointer hits, so a press
    /// goes to the button it covers.
    /// </summary>
    static GameObject StatusImage(Transform parent, string name, Color colour)
    {
        Image image = DefaultControls.CreateImage(parent, name, Vector2.Zero, colour);
        DefaultControls.Stretch(image.RectTransform!, 4f);
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image.GameObject;
    }
}
