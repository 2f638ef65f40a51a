using Engine.Scenes;

namespace Client.Boot;

public static class SceneManagerHelper
{
    /// <summary>The name of the scene that is active now.</summary>
    public static string ActiveSceneName => SceneManager.ActiveSceneName;
}
