using System;
using Client.Core;
using Engine.Core;
using Engine.Scenes;
using Game;

namespace Client.Boot;

/// <summary>The settings screen's account operations: forgetting this device's saved account data, and signing out.</summary>
public static class Intro_Settings
{
    /// <summary>Told after the saved data of the account was deleted.</summary>
    public static event Action? DataCleared;

    /// <summary>Told when the player was signed out, before the first scene loads.</summary>
    public static event Action? LoggedOut;

    public static void ResetStatics()
    {
        DataCleared = null;
        LoggedOut = null;
    }

    /// <summary>Deletes the saved skin and weapon choice of every hero of the hero table; the sign-in keys come with the login screens.</summary>
    public static void ClearData()
    {
        foreach (Table_HeroDB.HeroData hero in Table_HeroDB.s_allHeros)
        {
            Player.LocalSkinRW.Delete(hero.ID);
        }
        DataCleared?.Invoke();
    }

    /// <summary>Signs out and loads the first scene; the social sign-in services come with the login screens.</summary>
    public static void Logout()
    {
        LoggedOut?.Invoke();
        SceneDirector scenes = EngineRuntime.Current.Scenes;
        if (scenes.IsRegistered(ClientScenes.Title)) scenes.LoadSceneAsync(ClientScenes.Title);
    }
}
