namespace Engine.Localization;

/// <summary>Somewhere the localisation finds language files that are not built in: a downloadable bundle.</summary>
public interface ILanguageBundleSource
{
    /// <summary>The asset at the project path when it is a T, or null.</summary>
    T? LoadFromBundle<T>(string path) where T : class;

    /// <summary>Closes the bundle with what was taken from it; the next request opens it again.</summary>
    void UnLoadI2Bunle();
}
