/*
 * Presses the five buttons of the QMUI bench against the sign-in service and checks the success
 * lines they log. The buttons take their input from settings, so those are written first, and both
 * accounts have to be created before the logins can succeed.
 */
using Client.Boot.Login;
using Engine.Core;
using Engine.Settings;
using Kit.Logging;

namespace Client.Tests.SignIn;

public sealed class SignInBenchTests
{
    [Fact]
    public void EachOfTheBenchsFiveButtonsWritesItsSuccessLine()
    {
        using var w = new SignInWorld();
        Settings.SetString(QMUI.UserNameSetting, "benchcat");
        Settings.SetString(QMUI.PassWordSetting, "bench_pw1");
        Settings.SetString(QMUI.SnsIdSetting, "gp-bench");
        Settings.SetString(QMUI.CharNameSetting, "BenchCat");
        GameObject bench = QMUI.BuildTemplate();
        // Lets the bench start up, which is what hands the game name to QMUserMgr.
        w.World.Host.Step();
        Assert.Equal(Protocol.SignIn.SignInServiceConfig.Deployment.GameName, QMUserMgr.gameName);

        void Press(string button) => w.World.Host.Click(bench.Transform.Find(button)!.GameObject);

        Press("CreateUser");
        Press("CreateUserSNS");
        Press("Login");
        Press("LoginSNS");
        // The passport id is known once an account exists, so it cannot be set with the other
        // inputs.
        Settings.SetString(QMUI.HuIdSetting, QMUserMgr.GetCurrentUser().huId!);
        Press("CreateCharactor");

        string[] lines = { "Create user success:benchcat", "Create user sns success:", "Login user sns success:benchcat", "Create charactor success:" };
        foreach (string line in lines) Assert.True(w.World.Logged(LogLevel.Info, line), line);
        // Both logins write the same prefix, so they are counted.
        Assert.Equal(2, w.World.Lines.FindAll(l => l.Text.StartsWith("Login user sns success:", System.StringComparison.Ordinal)).Count);
        Assert.Equal(5, w.Service.Requests);
        // The logins added no accounts.
        Assert.Equal(2, QMUserMgr.AllAccounts.Count);
    }
}
