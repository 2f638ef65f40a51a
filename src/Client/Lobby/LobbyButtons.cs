using System.Collections.Immutable;
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby;

/// <summary>Binds the lobby page's buttons to the panel operator's operations, and adds the small top-row buttons.</summary>
public static class LobbyButtons
{
    /// <summary>The page's operator, made on first use; one serves every button.</summary>
    public static Intro_PanelOperator Operator(Transform page) =>
        page.GameObject.GetComponent<Intro_PanelOperator>() ?? page.GameObject.AddComponent<Intro_PanelOperator>();

    /// <summary>Names of the top-row buttons, right to left, with their operations bound in <see cref="Bind"/>.</summary>
    public static readonly ImmutableArray<string> TopRow = ["FriendsButton", "AwardsButton", "JoinTeamButton", "NewsButton", "ShopButton"];

    /// <summary>The league button, which the rank guide points at.</summary>
    public const string LeagueButtonName = "LeagueButton";

    public static void Bind(RectTransform page)
    {
        Intro_PanelOperator op = Operator(page);
        On(page, "HeroButton")?.AddListener(op.Show_Intro_HeroPanel);
        // the quest button's badge counts the main quests ready to claim, so it opens their map
        On(page, "QuestButton")?.AddListener(op.Show_Intro_MapQuest);
        On(page, Intro_enter.AchievementButtonName)?.AddListener(op.ShowAchievement);
        On(page, "MailButton")?.AddListener(op.Show_EMail);
        On(page, Intro_enter.BagButtonName)?.AddListener(op.Show_Intro_BagPanel);
        On(page, Intro_enter.ProfileButtonName)?.AddListener(op.Show_Intro_UserInfo);
        On(page, Intro_enter.RankingButtonName)?.AddListener(op.Show_Intro_RankPanel);
        On(page, Intro_enter.ChatButtonName)?.AddListener(op.ShowUI_ChatRoomPanel);
        // the world's newest line on the page opens the older chat room, the same lists under its own name
        On(page, Meta.Social.UIChatNewMessageDisplay.PreviewButtonName)?.AddListener(op.Show_Intro_ChatRoom);
        // the daily quests, with their season, achievement and event pages beside them
        On(page, Intro_enter.DailyQuestButtonName)?.AddListener(op.Show_Intro_Quest);
        On(page, Intro_enter.SignInButtonName)?.AddListener(op.Show_NewComerSignIn);
        page.GameObject.AddComponent<Meta.Quests.SignInEntry>().Button = page.Find(Intro_enter.SignInButtonName)?.GameObject;
        On(page, Intro_enter.EquipmentButtonName)?.AddListener(op.Show_DadeEquipPanel);
        On(page, Intro_enter.SeasonQuestButtonName)?.AddListener(op.ShowUI_QuestPanel);
        // the trophy count in the top bar opens the trophy road: a clear button over it
        Button league = DefaultControls.CreateButton(page, LeagueButtonName, string.Empty, new Vector2(200f, 56f), Color.White.WithAlpha(0f), Ink);
        league.RectTransform!.AnchoredPosition = new Vector2(-120f, 328f);
        league.OnClick.AddListener(op.Show_MyRank);
        string[] labels = { "Friends", "Awards", "Join team", "News", "Shop" };
        System.Action[] actions = { op.Show_Intro_Friends, op.Show_Intro_ArenaAwardInfo, op.Show_Intro_JoinRoom, op.ShowNews, op.Show_intro_Shop };
        for (int i = 0; i < TopRow.Length; i++)
        {
            Button b = DefaultControls.CreateButton(page, TopRow[i], labels[i], new Vector2(140f, 48f), PanelEdge, Ink, fontSize: 20);
            b.RectTransform!.AnchoredPosition = new Vector2(410f - 150f * i, 270f);
            b.OnClick.AddListener(actions[i]);
        }
    }

    static UiEvent? On(Transform page, string name) => page.Find(name)?.GameObject.GetComponent<Button>()?.OnClick;
}
