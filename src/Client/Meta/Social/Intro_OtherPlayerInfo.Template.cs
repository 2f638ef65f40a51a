/*
 * Lays out the profile screen of another player: head, name, level and grade at the top left,
 * statistics below them, the band block and hero grid on the right. Nothing here is bound to live
 * data. The value widgets go into fields of the screen component, and Fill writes them when a
 * detail reply is at hand, so a field left unset here simply stays blank on screen.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Meta.Social.ProfileTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class Intro_OtherPlayerInfo
{
    public const string path_Intro_OtherPlayerInfo = "UIPrefabs/UI_Intro_UserInfo/OtherPlayerInfo";

    public const string TemplatePath = Intro_OtherPlayerInfo.path_Intro_OtherPlayerInfo;

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = Screen("OtherPlayerInfo", out Image frame);
        // Added before the widgets, since the assignments below, the hero grid and the close
        // button all need the component.
        var screen = root.GameObject.AddComponent<Intro_OtherPlayerInfo>();
        Transform t = frame.Transform;

        // This image is only the edge: a 110 picture centred in 120 leaves 5 units of PanelEdge
        // showing on each side.
        Image headBack = DefaultControls.CreateImage(t, "Head", new Vector2(120f, 120f), PanelEdge, new Vector2(-470f, 220f));
        screen.playerHeadImage = DefaultControls.CreateImage(headBack.Transform, "PlayerHead", new Vector2(110f, 110f), Color.White);
        screen.playerNameText = Label(t, "PlayerName", 26, new Vector2(280f, 36f), new Vector2(-270f, 240f), TextAnchor.MiddleLeft);
        screen.playetLevelText = Label(t, "Level", 24, new Vector2(60f, 32f), new Vector2(-490f, 130f), TextAnchor.MiddleCenter);
        screen.playerExpImage = ExpBar(t, new Vector2(280f, 24f), new Vector2(-300f, 130f));
        screen.playerExpText = Label(t, "Exp", 20, new Vector2(280f, 28f), new Vector2(-300f, 100f), TextAnchor.MiddleCenter);
        // Starts fully transparent so that no plain white square stands here before there is an
        // icon; FillGrade turns it opaque once it has set one.
        screen.playerGradeImage = DefaultControls.CreateImage(t, "GradeImage", new Vector2(80f, 80f), Color.White.WithAlpha(0f), new Vector2(-470f, 40f));
        screen.playerGradeText = Label(t, "GradeTitle", 20, new Vector2(200f, 28f), new Vector2(-330f, 60f), TextAnchor.MiddleLeft);
        screen.playerGradeCupText = Label(t, "GradeCup", 22, new Vector2(200f, 28f), new Vector2(-330f, 25f), TextAnchor.MiddleLeft);

        // The statistics step down by 40 units, from -40 to -240, so a line put in between moves
        // those under it by 40.
        screen.currentCupNumText = Stat(t, "CurrentCup", "UI_Intro_UserInfo_CurrentCup", new Vector2(-440f, -40f));
        screen.highestCupNumText = Stat(t, "HighestCup", "UI_Intro_UserInfo_HighestCup", new Vector2(-440f, -80f));
        screen.quickBattleWinNumText = Stat(t, "QuickWin", "UI_Intro_UserInfo_QuickWin", new Vector2(-440f, -120f));
        screen.showdownBattleWinNumText = Stat(t, "ShowdownWin", "UI_Intro_UserInfo_ShowdownWin", new Vector2(-440f, -160f));
        screen.heroCountText = Stat(t, "Heroes", "UI_Intro_UserInfo_Heroes", new Vector2(-440f, -200f));
        screen.adventureHistory = Stat(t, "Adventure", "UI_Intro_UserInfo_Adventure", new Vector2(-440f, -240f));

        // the band block sits over the hero grid, which gives it the top of its column
        UserInfoWithBandInfo.Build(root.GameObject, t, new Vector2(190f, 225f));
        // Centred at -95 and 400 high, the grid reaches from 105 down to -295, which leaves the
        // space above 105 to the band block centred at 225.
        ProfilePanel.HeroGrid(t, screen, new Vector2(680f, 400f), new Vector2(190f, -95f));
        CloseButton(t, 48f, new Vector2(540f, 300f), screen.OnCloseClick);
        return root.GameObject;
    }
}
