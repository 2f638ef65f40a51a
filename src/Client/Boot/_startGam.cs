using Engine.Core;
using Engine.Scenes;

namespace Client.Boot;

/// <summary>The first scene's controller: it loads the base scene as soon as it starts.</summary>
public sealed class _startGam : Behaviour
{
    protected override void Start() => SceneManager.LoadSceneAsync(BootSceneNames.Base);
}
