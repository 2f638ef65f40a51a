using System;
using Engine.Desktop;
using Fixtures;
using Raylib_cs;

namespace Engine.WindowTests;

[Collection("Window")]
public sealed class WindowThreadTests
{
    [SkippableFact]
    public void WorkRunsInOneWindowResizedForEachCallerAndAFailureComesBackToTheCaller()
    {
        WindowTestDisplay.Require();
        int firstThread = 0;
        WindowThread.Run(400, 300, "first", () =>
        {
            firstThread = Environment.CurrentManagedThreadId;
            Assert.Equal((400, 300), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        });

        var boom = Assert.Throws<InvalidOperationException>(() => WindowThread.Run(400, 300, "second", () => throw new InvalidOperationException("boom")));
        Assert.Equal("boom", boom.Message);

        WindowThread.Run(500, 200, "third", () =>
        {
            Assert.Equal(firstThread, Environment.CurrentManagedThreadId);
            Assert.True(Raylib.IsWindowReady());
            Assert.Equal((500, 200), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            // a host made here borrows the window and leaves it open when it goes
            using (new WindowHost(500, 200, "host", FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf")))
            {
            }
            Assert.True(Raylib.IsWindowReady());
        });
    }

    static string FontPath(string file) => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);
}
