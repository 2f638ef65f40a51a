using System;

namespace App;

/// <summary>
/// When CATARENA_GUIDE_FINISHED is set (tests only), the stand-in starts every new character with the lobby guide
/// finished and its lobby free of the activity and calendar pop-ups, so a test that drives a fresh character's lobby
/// in a separate process meets neither. A normal run reads nothing and a fresh character gets the guide.
/// </summary>
public static class GuideSetting
{
    public const string Variable = "CATARENA_GUIDE_FINISHED";

    public static bool Finished => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));
}
