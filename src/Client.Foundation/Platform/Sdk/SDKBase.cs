/*
 * Tags each SDK wrapper with its type and routes its messages to the log.
 */
using Kit.Logging;

namespace Client.Platform.Sdk;

/// <summary>Base of the SDK wrappers.</summary>
public abstract class SDKBase
{
    public SDKType sdkType;

    /// <summary>
    /// The override runs before the derived constructor's body, so it must not need state set
    /// there.
    /// </summary>
    protected SDKBase() => SetSDKType();

    public abstract void SetSDKType();

    public abstract void Init();

    public virtual void ShowLog(string text) => Log.Info(text);

    public virtual void ShowError(string text) => Log.Error(text);

    public virtual void GameLunch() => Log.Info(sdkType + "game lunch");

    public SDKType GetSDKType() => sdkType;
}
