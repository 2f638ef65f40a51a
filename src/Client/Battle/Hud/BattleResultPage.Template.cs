/*
 * Builds the result page's controls in code and wires them into the fields that ShowBattleReslut
 * fills. BuildTemplate makes the captions, two columns through Column, three hidden row templates
 * through Row, and the continue button. The columns start empty: AddToTeam later copies a row
 * template into one of them for each player. Row cells and column legends share the same
 * horizontal offsets, so they have to be moved together.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class BattleResultPage
{
    /// <summary>
    /// Own and Other colour both the column captions and the rows beneath them; SelfRow is a
    /// lighter blue that sets the local player apart from teammates.
    /// </summary>
    static readonly Color Page = new(0.08f, 0.09f, 0.14f, 1f);
    static readonly Color Own = new(0.2f, 0.36f, 0.7f, 1f);
    static readonly Color Other = new(0.66f, 0.22f, 0.24f, 1f);
    static readonly Color SelfRow = new(0.3f, 0.5f, 0.86f, 1f);

    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, PanelName, Vector2.Zero);
        var page = root.GameObject.AddComponent<BattleResultPage>();
        // the whole screen: the banner under it stays open until the lobby comes back
        Image bg = DefaultControls.CreateImage(root, "Bg", new Vector2(1280f, 720f), Page);
        // The three outcome captions share one position, because ShowBattleReslut leaves exactly
        // one of them active.
        page.VText = Label(bg.Transform, "VText", 48, new Vector2(600f, 70f), new Vector2(0f, 300f), Gold).GameObject;
        page.VText.GetComponent<Text>()!.Value = "VICTORY";
        page.FText = Label(bg.Transform, "FText", 48, new Vector2(600f, 70f), new Vector2(0f, 300f), Ink).GameObject;
        page.FText.GetComponent<Text>()!.Value = "DEFEAT";
        page.DText = Label(bg.Transform, "DText", 48, new Vector2(600f, 70f), new Vector2(0f, 300f), Ink).GameObject;
        page.DText.GetComponent<Text>()!.Value = "DRAW";
        page.resultText = Label(bg.Transform, "Result", 22, new Vector2(600f, 30f), new Vector2(0f, 255f), Ink);
        page.team0Obj = Column(bg.Transform, "Team0", -310f, "Your team", Own, out page.team0ScoreText);
        page.team1Obj = Column(bg.Transform, "Team1", 310f, "Other team", Other, out page.team1ScoreText);
        // The row templates hang under the background, not in the columns, because Clear destroys
        // every child of a column and would take them along.
        page.teammateRow = Row(bg.Transform, "TeammateRow", Own);
        page.selfRow = Row(bg.Transform, "SelfRow", SelfRow);
        page.otherRow = Row(bg.Transform, "OtherRow", Other);
        Button go = DefaultControls.CreateButton(bg.Transform, "Continue", "Continue", new Vector2(220f, 56f), Gold, new Color(0.1f, 0.1f, 0.1f, 1f));
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -300f);
        go.OnClick.AddListener(page.Quit);
        go.GameObject.AddComponent<DefaultButton>().Cancel = true;
        // ShowBattleReslut shows the button once the rows are filled, and Quit hides it again
        // before moving to the next step.
        go.GameObject.SetActive(false);
        page.ContinueButton = go.GameObject;
        return root.GameObject;
    }

    /// <summary>
    /// Places the caption, score and legends around the column's centre x and returns the empty
    /// container for the rows. For x = −310 the caption lands at −370 and the score at −110.
    /// </summary>
    static Transform Column(Transform parent, string name, float x, string caption, Color colour, out Text score)
    {
        Text head = Label(parent, name + "Caption", 26, new Vector2(400f, 40f), new Vector2(x - 60f, 200f), colour);
        head.Value = caption;
        score = Label(parent, name + "Score", 26, new Vector2(120f, 40f), new Vector2(x + 200f, 200f), Gold);
        // The offsets 15, 85 and 155 match the kills, deaths and level cells in Row; since the
        // container sits at x and rows at 0 within it, each legend stands over its cell.
        foreach ((string text, float at) in new[] { ("kills", 15f), ("deaths", 85f), ("level", 155f) })
            Label(parent, name + "Legend", 16, new Vector2(70f, 26f), new Vector2(x + at, 165f), Ink).Value = text;
        // rows hang from the column's top, one pitch apart
        return DefaultControls.CreateRect(parent, name, new Vector2(560f, 52f), new Vector2(x, 120f));
    }

    /// <summary>
    /// The size matches the container made by Column. The height of 52 against a RowPitch of 58
    /// leaves a gap of 6 between rows.
    /// </summary>
    static GameObject Row(Transform parent, string name, Color colour)
    {
        Image row = DefaultControls.CreateImage(parent, name, new Vector2(560f, 52f), colour);
        var element = row.GameObject.AddComponent<BattlePlayerResultElement>();
        element.nameText = Cell(row.Transform, "Name", 220f, -160f);
        element.killText = Cell(row.Transform, "Kills", 60f, 15f);
        element.deadText = Cell(row.Transform, "Deaths", 60f, 85f);
        element.Hero_Level = Cell(row.Transform, "HeroLevel", 60f, 155f);
        // Gems and harm share one place, as UpdateWithInfo writes only the one that fits the game
        // mode.
        element.ContributionGem = Cell(row.Transform, "Gems", 60f, 225f);
        element.ContributionHarm = Cell(row.Transform, "Harm", 60f, 225f);
        element.Mvp_V = Badge(row.Transform, "MvpV", Gold);
        element.Mvp_F = Badge(row.Transform, "MvpF", new Color(0.75f, 0.75f, 0.8f, 1f));
        // The template itself stays hidden; AddToTeam activates each copy.
        row.GameObject.SetActive(false);
        return row.GameObject;
    }

    static Text Cell(Transform row, string name, float width, float x) => Label(row, name, 20, new Vector2(width, 40f), new Vector2(x, 0f), Ink);

    /// <summary>
    /// Both badges use the same spot and start hidden; UpdateWithInfo turns on at most one, and the
    /// colour tells a winning MVP from the other.
    /// </summary>
    static GameObject Badge(Transform row, string name, Color colour)
    {
        Text mvp = Label(row, name, 16, new Vector2(50f, 22f), new Vector2(-255f, 0f), colour);
        mvp.Value = "MVP";
        mvp.GameObject.SetActive(false);
        return mvp.GameObject;
    }
}
