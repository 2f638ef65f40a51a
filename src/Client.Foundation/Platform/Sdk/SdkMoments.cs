using System;

namespace Client.Platform.Sdk;

/// <summary>A wrapper that wants to hear that the tutorial finished.</summary>
public interface IFinishTutorial
{
    void FinishTutorial();
}

/// <summary>A wrapper that wants to hear that the player's level changed.</summary>
public interface ILevelChange
{
    void ILevelChange();
}

/// <summary>A wrapper that wants to hear of a new registration.</summary>
public interface IRegisterFinish
{
    void RegisterFinish();
}

/// <summary>A wrapper that logs in with the game; none does yet.</summary>
public interface ILogin
{
    void Login();
}

/// <summary>The video side of an SDK wrapper.</summary>
public interface IVideoAds
{
    void ShowVideo();

    bool LoadStatus();

    void ReLoad();

    event Action? WatchFinish;

    event Action? LoadError;
}
