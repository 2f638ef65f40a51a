/*
 * Starts the program with --net-smoke login, collects its output and checks that the expected
 * server messages come after the login result. The order is read from the "---> " lines of
 * standard output, and both output streams are searched for the text of an unregistered message.
 * The run gets a data folder of its own, removed at the end whether or not the checks pass.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;

namespace App.Tests;

/// <summary>The login smoke run shows the collection and shop lists the embedded server sends after the login, each one handled.</summary>
public sealed class NetSmokeListsTests
{
    [Fact]
    public async System.Threading.Tasks.Task TheHeroSkinWeaponChestAndShopListsArriveAfterTheLoginAndAreAllHandled()
    {
        string data = Path.Combine(Path.GetTempPath(), "catarena-smoke-" + Guid.NewGuid().ToString("N"));
        try
        {
            // DOTNET_HOST_PATH names the dotnet host that runs the tests, when set; otherwise
            // dotnet is looked up on the PATH. UseShellExecute must be false for the redirection
            // and the environment change to work.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "App.dll"));
            start.ArgumentList.Add("--net-smoke");
            start.ArgumentList.Add("login");
            start.Environment["XDG_DATA_HOME"] = data;
            using Process app = Process.Start(start)!;
            // Reading stderr starts before stdout is awaited; otherwise a full stderr pipe could
            // block the program while the test waits on stdout.
            System.Threading.Tasks.Task<string> stderr = app.StandardError.ReadToEndAsync();
            string stdout = await app.StandardOutput.ReadToEndAsync();
            Assert.True(app.WaitForExit(120_000), "the smoke run did not end");

            Assert.Equal(0, app.ExitCode);
            // The prefix is five characters long, so "---> SCSkinInfoAll" becomes "SCSkinInfoAll",
            // and IndexOf then compares whole names.
            var received = stdout.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("---> ", StringComparison.Ordinal)).Select(l => l[5..]).ToList();
            int login = received.IndexOf("SCCharacterLoginResult");
            Assert.True(login >= 0, stdout);
            string[] lists = { "SCHeroInfoAll", "SCFreeHeroInfoAll", "SCHeroTemporaryInfoAll", "SCSkinInfoAll", "SCSkinTemporaryInfoAll", "SCWeaponInfoAll", "SCChestSlotInfo", "SCCommonGoodsDiscount", "SCDiscountGoodsInfo", "SCCommonGoodHitLeftTime", "SCAdsTimeBox", "SCMySelfSimpleRank" };
            // A message that did not arrive has index -1, which is never above login, so absence
            // and a first arrival before the login both fail.
            Assert.All(lists, name => Assert.True(received.IndexOf(name) > login, name + " after the login in:\n" + stdout));
            Assert.DoesNotContain("Msg Not Register", stdout + await stderr);
        }
        finally
        {
            // Only the started program creates this folder. Deleting a missing one would throw and
            // hide the real failure.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
