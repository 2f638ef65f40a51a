using Engine.Core;
using Engine.Scenes;

namespace Engine.Resources;

/// <summary>The running host's built-in resources.</summary>
public static class ResourceLoader
{
    static ResourceStore Store => EngineRuntime.Current.Resources;

    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    public static ResourceRequest LoadAsync<T>(string path) where T : class => Store.LoadAsync<T>(path);

    /// <summary>Nothing is held that is not referenced, so there is nothing to release beyond counting the pass; done at once.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        Store.UnloadPasses++;
        var op = new AsyncOperation();
        op.Finish();
        return op;
    }
}
