namespace Client.Meta.Adventure;

/// <summary>The settlement step that lists the abilities a gate unlocked; here only its panel name.</summary>
public static class UI_StepUnlockBuffPanel
{
    public const string panelName = "UI_StepUnlockBuffPanel";
}
