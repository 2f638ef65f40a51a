/*
 * Checks that session state belongs to the StateScope that is entered and not to the process. One
 * test starts two sessions with different options in two scopes, then enters each again and reads
 * the settings back through the static members that client code uses. The other measures that
 * reading ClientSession.Current allocates nothing once the session exists.
 */
using System;
using System.IO;
using Client.Boot;
using Client.Boot.Login;
using Client.Boot.Update;
using Client.Session;
using Kit.Scopes;
using Protocol.SignIn;

namespace Client.Tests.Boot;

public sealed class SessionStartTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "catarena-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never made the folder ends up here too: the missing directory raises a kind
        // of IOException, which is swallowed.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Two_worlds_started_side_by_side_each_see_only_their_own_options_and_the_unset_ones_stay_fresh()
    {
        string dataA = Path.Combine(_root, "a"), dataB = Path.Combine(_root, "b"), assets = Path.Combine(_root, "assets");
        string kept = Path.Combine(dataA, "game-server.db");
        using var a = new StateScope("a");
        using var b = new StateScope("b");
        using (a.Enter())
        {
            ClientSession.Start(new ClientSessionOptions
            {
                DataDir = dataA,
                AssetsDir = assets,
                KeptFiles = new[] { kept },
                SignInService = "http://127.0.0.1:1/signin",
                AdVerifyService = "http://127.0.0.1:1/",
                VersionService = "http://127.0.0.1:2/",
            });
        }
        // Started after the first world and with only a data folder, so anything shared would show
        // up as a wrong value in one of the two.
        using (b.Enter()) ClientSession.Start(new ClientSessionOptions { DataDir = dataB });

        using (a.Enter())
        {
            // The writable path is the data folder with a slash added at its end.
            Assert.Equal(dataA + "/", UGFileUtil.instance.writablePath());
            Assert.Equal(assets, UGFileUtil.PackagedPath);
            Assert.Equal(("http://127.0.0.1:1/signin", "http://127.0.0.1:1/", "http://127.0.0.1:2/"), (QMUI.sendIp, BootScenes.AdVerifyService, UpdateConfig.GameConfig.ServerUrlOverride));
            Directory.CreateDirectory(dataA);
            File.WriteAllText(kept, "players");
            File.WriteAllText(Path.Combine(dataA, "bundle.ab"), "content");
            DataFolderGuard.Empty(dataA);
            // Empty clears the folder but spares the paths listed in KeptFiles, so the bundle goes
            // and the database stays.
            Assert.Equal(new[] { kept }, Directory.GetFiles(dataA));
        }
        using (b.Enter())
        {
            Assert.Equal(dataB + "/", UGFileUtil.instance.writablePath());
            Assert.Equal(UGFileUtil.PackagedPathOf(null), UGFileUtil.PackagedPath);
            Assert.Equal(SignInServiceConfig.Deployment.Link, QMUI.sendIp);
            Assert.Null(BootScenes.AdVerifyService);
            Assert.Null(UpdateConfig.GameConfig.ServerUrlOverride);
            // The same file name as in the first world, but this session did not list it as kept,
            // so Empty removes it.
            File.WriteAllText(Path.Combine(dataB, "game-server.db"), "players");
            DataFolderGuard.Empty(dataB);
            Assert.Empty(Directory.GetFiles(dataB));
        }
    }

    [Fact]
    public void Reaching_the_session_once_it_is_made_allocates_nothing()
    {
        using var world = new StateScope("alloc");
        using (world.Enter())
        {
            // The first read makes the session, which allocates, so it has to happen before the
            // starting count is taken.
            ClientSession made = ClientSession.Current;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) Assert.Same(made, ClientSession.Current);
            // The counter belongs to the current thread, so work on other threads does not disturb
            // it; one allocation in any of the 1000 rounds would fail the test.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
