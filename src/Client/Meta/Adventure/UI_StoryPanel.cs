using Client.Session;

namespace Client.Meta.Adventure;

/// <summary>The adventure's story screen; for now only its guide hint, which the adventure battle hides between sub-maps.</summary>
public static class UI_StoryPanel
{
    sealed class State
    {
        public string? Guide;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The guide hint on show; none when hidden.</summary>
    public static string? Guide => S.Guide;

    /// <summary>Shows the guide hint, or with none hides it.</summary>
    public static void SetGuide(string? text) => S.Guide = text;
}
