/*
 * Checks the calls into Java where no Java side answers: each call is logged and returns a fixed
 * fallback ("" for a string, -1 for an int, false for a bool). The second test covers the single
 * VorlenAndroidSurport bridge and its one SetActivity call. Both read the log lines collected by a
 * ClientWorld.
 */
using Client.Boot.Update;
using Fixtures;
using Kit.Logging;

namespace Foundation.Tests.Boot;

public sealed class JavaInterfaceTests
{
    [Fact]
    public void Each_call_logs_what_it_was_asked_and_answers_the_no_handle_result()
    {
        using var world = new ClientWorld();
        const string cls = VorlenAndroidSurport._javaClass;
        JavaInterface.CallVoidStatic(cls, "installApk", "/data/apk_dl.apk");
        Assert.Equal("", JavaInterface.CallStringStatic(cls, "GetChannel", "a"));
        Assert.Equal(-1, JavaInterface.CallIntStatic(cls, "GetLevel", "b"));
        Assert.False(JavaInterface.CallBoolStatic(cls, "HasStore", "c"));
        // Only lines starting with "Call" are compared, so other logging does not disturb the
        // test. They must appear in call order, as method:class;function;argument.
        Assert.Equal(new[]
        {
            "CallVoidStatic:" + cls + ";installApk;/data/apk_dl.apk",
            "CallStringStatic:" + cls + ";GetChannel;a",
            "CallIntStatic:" + cls + ";GetLevel;b",
            "CallBoolStatic:" + cls + ";HasStore;c",
        }, world.Lines.FindAll(l => l.Text.StartsWith("Call", System.StringComparison.Ordinal)).ConvertAll(l => l.Text));
        Assert.All(world.Lines.FindAll(l => l.Text.StartsWith("Call", System.StringComparison.Ordinal)), l => Assert.Equal(LogLevel.Info, l.Level));
    }

    [Fact]
    public void The_bridge_is_made_once_and_tells_the_platform_class_of_the_activity_once()
    {
        using var world = new ClientWorld();
        VorlenAndroidSurport first = VorlenAndroidSurport.Instance;
        Assert.True(VorlenAndroidSurport.IsValied);
        Assert.Same(first, VorlenAndroidSurport.Instance);
        // A second component must not take over as Instance or repeat the SetActivity call. The
        // host is stepped first, so that work done in a frame is covered too.
        new Engine.Core.GameObject("second").AddComponent<VorlenAndroidSurport>();
        world.Host.Step();
        Assert.Same(first, VorlenAndroidSurport.Instance);
        Assert.Single(world.Lines, l => l.Text.Contains(";SetActivity;", System.StringComparison.Ordinal));
    }
}
