namespace Engine.Scenes;

/// <summary>Progress of a load that completes over later frames; a routine may yield it to wait for the end.</summary>
public class AsyncOperation
{
    float _progress;

    /// <summary>0 to 1; a scene load whose activation is held back stops at 0.9.</summary>
    public float Progress => _progress;

    public bool IsDone { get; private set; }

    /// <summary>While false, a scene load waits at 0.9 without replacing the current scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event System.Action<AsyncOperation>? Completed;

    internal void SetProgress(float value) => _progress = value;

    internal void Finish()
    {
        _progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
