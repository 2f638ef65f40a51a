/*
 * Checks what a scene change destroys, keeps and wakes, and in which order. Scenes are registered
 * by name with a function that builds their objects, and Recorder components write each life-cycle
 * call into a shared log. The tests then load scenes at once or through an AsyncOperation, step
 * the host and compare the log or the progress.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

public sealed class SceneTests
{
    [Fact]
    public void LoadingASceneDestroysWhatIsNotKeptAndWakesTheNewSceneBeforeTheNotice()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        SceneManager.Register("Login", _ => Recorder.On(new GameObject("Panel"), log, "login"));
        SceneManager.Register("Lobby", _ => Recorder.On(new GameObject("Page"), log, "lobby"));
        SceneManager.SceneLoaded += s => log.Add("loaded " + s.Name);
        SceneManager.LoadScene("Login");
        var manager = new GameObject("Manager");
        Recorder.On(manager, log, "mgr");
        EngineObject.DontDestroyOnLoad(manager);
        host.Step();
        // Drops the entries of the Login load, so the comparison below covers the change to Lobby
        // alone.
        log.Clear();

        SceneManager.LoadScene("Lobby");
        host.Step();

        // The old scene is gone before the new one wakes, and SceneLoaded comes between OnEnable
        // and Start. The manager logs nothing, as it is neither disabled nor woken again.
        Assert.Equal(new[] { "login.OnDisable", "login.OnDestroy", "lobby.Awake", "lobby.OnEnable", "loaded Lobby", "lobby.Start" }, log);
        Assert.Equal("Lobby", SceneManager.ActiveSceneName);
        Assert.True(manager != null);
        Assert.Null(GameObject.Find("Panel", includeInactive: true));
        Assert.NotNull(GameObject.Find("Page"));
        Assert.Same(manager, GameObject.Find("Manager"));
    }

    [Fact]
    public void AnAsyncLoadCanBeHeldAtNineTenths()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Lobby", _ => new GameObject("Page"));
        AsyncOperation op = SceneManager.LoadSceneAsync("Lobby");
        op.AllowSceneActivation = false;

        host.Step(5);
        // However many frames pass, progress waits at 0.9 and the scene name stays empty until
        // activation is allowed.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("", SceneManager.ActiveSceneName);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Lobby", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void AnUnknownSceneIsRefused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<System.ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
    }
}
