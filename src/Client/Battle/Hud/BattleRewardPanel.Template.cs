using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class BattleRewardPanel
{
    static readonly Color Page = new(0.08f, 0.09f, 0.14f, 1f);
    static readonly Color Track = new(0.18f, 0.2f, 0.28f, 1f);
    static readonly Color ExpFill = new(0.36f, 0.7f, 1f, 1f);
    static readonly Color Dim = new(0.7f, 0.74f, 0.82f, 1f);

    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, PanelName, Vector2.Zero);
        var panel = root.GameObject.AddComponent<BattleRewardPanel>();
        Image bg = DefaultControls.CreateImage(root, "Bg", new Vector2(1280f, 720f), Page);
        Transform t = bg.Transform;
        panel.VText = Caption(t, "VText", "VICTORY", Gold);
        panel.FText = Caption(t, "FText", "DEFEAT", Ink);
        panel.DText = Caption(t, "DText", "DRAW", Ink);
        panel.gameModeLabel = Label(t, "Mode", 24, new Vector2(600f, 34f), new Vector2(0f, 250f), Dim);
        panel.playerNameText = Label(t, "PlayerName", 28, new Vector2(600f, 40f), new Vector2(0f, 200f), Ink);

        Caption(t, "ExpCaption", "Experience", new Vector2(-200f, 120f));
        panel.getPlayerExp = Label(t, "GetExp", 28, new Vector2(160f, 40f), new Vector2(230f, 120f), ExpFill);
        Caption(t, "LevelCaption", "Level", new Vector2(-420f, 70f));
        panel.playerLevelText = Label(t, "Level", 30, new Vector2(80f, 40f), new Vector2(-330f, 70f), Gold);
        panel.playerExpPercentImg = Bar(t, "ExpBar", new Vector2(60f, 70f), ExpFill);
        panel.playerCurExpText = Label(t, "CurExp", 20, new Vector2(100f, 30f), new Vector2(0f, 70f), Ink);
        panel.playerTotalExpText = Label(t, "TotalExp", 20, new Vector2(100f, 30f), new Vector2(120f, 70f), Ink);
        Label(t, "ExpSlash", 20, new Vector2(20f, 30f), new Vector2(60f, 70f), Ink).Value = "/";

        Caption(t, "CupCaption", "Trophies", new Vector2(-200f, -10f));
        panel.getPlayerCup = Label(t, "GetCup", 28, new Vector2(160f, 40f), new Vector2(230f, -10f), Gold);
        panel.playerGradeName = Label(t, "Grade", 22, new Vector2(160f, 40f), new Vector2(-350f, -60f), Gold);
        panel.playerGradePercentImg = Bar(t, "GradeBar", new Vector2(60f, -60f), Gold);
        panel.playerGradeCurText = Label(t, "GradeCur", 20, new Vector2(100f, 30f), new Vector2(0f, -60f), Ink);
        panel.playerGradeTotalText = Label(t, "GradeTotal", 20, new Vector2(100f, 30f), new Vector2(120f, -60f), Ink);
        Label(t, "GradeSlash", 20, new Vector2(20f, 30f), new Vector2(60f, -60f), Ink).Value = "/";

        panel.skeyTotalObj = Total(t, "KeyTotal", "Keys", new Vector2(-150f, -150f), out panel.sKeyTotalText, out panel.extSkeyObj);
        panel.goldTotalObj = Total(t, "GoldTotal", "Coins", new Vector2(150f, -150f), out panel.goldTotalText, out panel.extGoldObj);

        Button go = DefaultControls.CreateButton(t, "Continue", "Continue", new Vector2(220f, 56f), Gold, new Color(0.1f, 0.1f, 0.1f, 1f));
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -270f);
        go.OnClick.AddListener(panel.Continue);
        go.GameObject.AddComponent<DefaultButton>().Cancel = true;
        go.GameObject.SetActive(false);
        panel.continueButton = go.GameObject;
        return root.GameObject;
    }

    static GameObject Caption(Transform parent, string name, string text, Color colour)
    {
        Text t = Label(parent, name, 48, new Vector2(600f, 70f), new Vector2(0f, 305f), colour);
        t.Value = text;
        t.GameObject.SetActive(false);
        return t.GameObject;
    }

    static void Caption(Transform parent, string name, string text, Vector2 at) => Label(parent, name, 24, new Vector2(200f, 36f), at, Dim).Value = text;

    static Image Bar(Transform parent, string name, Vector2 at, Color fill)
    {
        Image track = DefaultControls.CreateImage(parent, name + "Track", new Vector2(420f, 30f), Track, at);
        Image bar = DefaultControls.CreateImage(track.Transform, name, new Vector2(420f, 30f), fill);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return bar;
    }

    static GameObject Total(Transform parent, string name, string caption, Vector2 at, out Text count, out GameObject extra)
    {
        RectTransform box = DefaultControls.CreateRect(parent, name, new Vector2(240f, 90f), at);
        Label(box, "Caption", 22, new Vector2(240f, 30f), new Vector2(0f, 25f), Dim).Value = caption;
        count = Label(box, "Count", 36, new Vector2(240f, 44f), new Vector2(0f, -15f), Gold);
        count.Value = "0";
        Text ext = Label(box, "Extra", 16, new Vector2(240f, 22f), new Vector2(0f, -50f), Dim);
        ext.Value = "with the bonus";
        ext.GameObject.SetActive(false);
        extra = ext.GameObject;
        box.GameObject.SetActive(false);
        return box.GameObject;
    }
}
