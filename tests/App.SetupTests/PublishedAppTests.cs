/*
 * Publishes the app project into a temporary folder and checks the result as a player would meet
 * it: the packed content must lie in its content folder, and the program started from there must
 * begin an offline battle and exit with 0. Publish has to run first, since the file checks and the
 * run both read that folder. The run's own data goes into the same folder, so a single delete at
 * the end clears both.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Reflection;
using Client.Content;
using Fixtures;

namespace App.Tests;

// A player gets the publish folder, not the build output: the packed content is written by a build step,
// so it reaches that folder only if publishing lists it.
[Collection("Window")]
public sealed class PublishedAppTests
{
    [SkippableFact]
    public void APublishedFolderCarriesItsContentAndPlaysABattle()
    {
        WindowTestDisplay.Require();
        string folder = Path.Combine(Path.GetTempPath(), "catarena-publish-" + Guid.NewGuid().ToString("N"));
        try
        {
            Publish(folder);
            // The list mixes files and folders, so an entry passes when either kind exists under
            // that name.
            foreach (string packed in new[] { "abs/table.ab", "game_config.json", "resource_version.json", "store", "Texture" })
                Assert.True(File.Exists(Path.Combine(folder, "content", packed)) || Directory.Exists(Path.Combine(folder, "content", packed)), $"content/{packed} was not published");

            var start = AppLaunch.StartInfo(folder);
            foreach (string a in new[] { "--battle", "gem", "--offline", "--frames", "30", "--data-dir", Path.Combine(folder, "data") }) start.ArgumentList.Add(a);
            start.Environment.Remove(StartupTiming.Variable);
            (int code, string stderr, string stdout) = AppLaunch.Run(start);

            Assert.True(code == 0, $"the published game exited with {code}: {stderr}");
            Assert.Contains("[Info] battle started room=offline-gem mode=Gem ", stdout);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // the build the tests run against is published as it stands, so this costs a copy, not a compile
    static void Publish(string folder)
    {
        // Without a build step, publish takes the outputs of the configuration it is told, so the
        // name comes from this test assembly, with Release when the attribute is missing.
        string configuration = typeof(PublishedAppTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "publish", Path.Combine(RepositoryRoot.Find(), "src", "App", "App.csproj"), "-c", configuration, "--no-build", "-o", folder })
            start.ArgumentList.Add(a);
        using Process publish = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end;
        // read one after the other, a full pipe could stall the child.
        var stderr = publish.StandardError.ReadToEndAsync();
        string stdout = publish.StandardOutput.ReadToEnd();
        if (!publish.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            publish.Kill(entireProcessTree: true);
            Assert.Fail("dotnet publish did not finish");
        }
        Assert.True(publish.ExitCode == 0, $"dotnet publish exited with {publish.ExitCode}: {stdout}{stderr.GetAwaiter().GetResult()}");
    }
}
