using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Client.Boot;
using Client.Boot.Login;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;

namespace Bench;

/// <summary>
/// Time from the login screen's start action to the lobby scene on a returning start (saved server, account and
/// character), headless against the loopback stand-ins. The first start, with the update and the character's
/// creation, only prepares the install and is not counted.
/// </summary>
/// <remarks>Run with `dotnet run -c Release --project bench -- login [starts]`.</remarks>
public static class LoginTime
{
    public static int Run(string[] args)
    {
        int starts = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 10;
        string install = Path.Combine(Path.GetTempPath(), "login-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        try
        {
            using (BootChain first = Chain(install))
            {
                first.Start();
                first.StepUntil(() => GameObject.Find(UI_ComTipPanel.panelName) is not null, "the update's confirmation");
                first.AnswerDialog(true);
                first.StepUntil(() => Screen()?.layer == LoginLayer.SocialAccount, "the sign-in buttons");
                first.Host.Click(Screen()!.socialAccountPanel!.touristObj!);
                first.StepUntil(() => RegistPanel.Instance() is { } r && r.userNameInputField!.Text.Length > 0, "the registration panel");
                first.Host.Click(RegistPanel.Instance()!.createButton!.GameObject);
                first.StepUntilScene(BootSceneNames.Intro);
            }
            var times = new List<double>();
            for (int i = 0; i < starts; i++)
            {
                using BootChain again = Chain(install);
                var watch = new Stopwatch();
                // the start layer runs the start action at once on a returning start: the login scene's load starts the clock
                Engine.Scenes.SceneManager.SceneLoaded += s =>
                {
                    if (s.Name == BootSceneNames.Splash) watch.Restart();
                };
                again.Start();
                again.StepUntilScene(BootSceneNames.Intro);
                watch.Stop();
                times.Add(watch.Elapsed.TotalMilliseconds);
                Console.WriteLine($"start {i + 1}: login scene to lobby scene {watch.Elapsed.TotalMilliseconds:F0} ms");
            }
            times.Sort();
            Console.WriteLine($"{starts} returning starts: median {times[times.Count / 2]:F0} ms, min {times.First():F0} ms, max {times.Last():F0} ms (goal: 2000 ms)");
            return 0;
        }
        finally
        {
            try { Directory.Delete(install, recursive: true); } catch (IOException) { }
        }
    }

    static UILoginPanel? Screen() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<UILoginPanel>(UILoginPanel.panelName) : null;

    static BootChain Chain(string install)
    {
        var chain = new BootChain(dataFolder: install);
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        return chain;
    }
}
