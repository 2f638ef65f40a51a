using Client.Session;

namespace Client.Boot;

/// <summary>
/// How far the start-up chain has come in this process, held in memory only. Every scene but the first and the
/// update sends the program to the update while it still reads <see cref="Scene.none"/>.
/// </summary>
public static class UISceneManager
{
    public enum Scene
    {
        none = 0,
        updateScene = 1,
        baseScene = 2,
        SplashScene = 3,
        Intro = 4,
    }

    public static Scene Current
    {
        get => S.Current;
        set => S.Current = value;
    }

    static State S => ClientSession.Current.Get<State>();

    sealed class State
    {
        public Scene Current;
    }
}
