using System;
using System.Linq;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Meta.Tests.Shop.BuyDialog;
using Protocol;

namespace Meta.Tests.Progression.SignIn;

/// <summary>The prompt world with seven SignInGoal days of the newcomer calendar, their texts, and calendars sent as the server would.</summary>
internal sealed class SignInWorld : IDisposable
{
    public const int FirstDay = 601;
    public const string DayText = "Day {0}", ClaimText = "Claim", DoneText = "Claimed", LockedText = "Locked";
    public const string ExpCardName = "Experience card";

    public SignInWorld()
    {
        // day 2 an item, day 4 a row with no rewards, every other day coins
        H.Store.Table(ConfSignInGoal.Table, string.Join("\n",
            "601,6,1,1,3,100", "602,6,1,2,2104,1", "603,6,1,3,3,300", "604,6,1,4,,",
            "605,6,1,5,3,500", "606,6,1,6,3,600", "607,6,1,7,3,700"));
        H.Store.World.Texts(
            (UIActivityItem.DayInfoKey, DayText), (UIActivityItem.CommitKey, ClaimText),
            (UIActivityItem.FinishKey, DoneText), (UIActivityItem.DisableKey, LockedText), ("exp_card", ExpCardName));
        new GameObject("net ui").AddComponent<UINetMessageManager>();
    }

    public PromptWorld P { get; } = new();

    public HandlerWorld H => P.H;

    public HeadlessHost Host => P.Host;

    public static Intro_NewComerSignIn? Screen => PanelManager.Instance.GetPanel<Intro_NewComerSignIn>(Intro_NewComerSignIn.PanelName);

    /// <summary>A newcomer calendar whose day i (from 0) is SignInGoal row 601 + i in <paramref name="statuses"/>[i].</summary>
    public static SCActivitySignInfo Calendar(params int[] statuses) => CalendarOf(SignInManager.newComerSN, 0, 0, statuses);

    public static SCActivitySignInfo CalendarOf(int sn, long begin, long end, params int[] statuses)
    {
        var calendar = new DSignInActivity { sn = sn, type = 1, beginTime = begin, endTime = end, totalDays = statuses.Count(s => s == 2) };
        for (int i = 0; i < statuses.Length; i++)
        {
            calendar.dayInfos.Add(new DSignInActivity.DSignInDayInfo { sn = FirstDay + i, day = i + 1, status = statuses[i] });
        }
        return new SCActivitySignInfo { activityInfo = calendar };
    }

    public void Receive(msg_base message)
    {
        H.Receive(message);
        Host.Step();
    }

    public Intro_NewComerSignIn Open(params int[] statuses)
    {
        Receive(Calendar(statuses));
        Assert.NotNull(Intro_NewComerSignIn.WillShow() ? Screens.TryShow<Intro_NewComerSignIn>()?.Open(false) : null);
        Host.Step();
        return Screen!;
    }

    /// <summary>Which of a cell's four state objects show, in the order commit, finish, locked, missed.</summary>
    public static (bool Commit, bool Finish, bool Locked, bool Missed) States(UIActivityItem cell) =>
        (cell.CommitObj!.ActiveSelf, cell.FinishObj!.ActiveSelf, cell.inoperativeObj!.ActiveSelf, cell.OverdueObj!.ActiveSelf);

    public void Click(GameObject target) => P.Click(target);

    public void Dispose() => P.Dispose();
}
