namespace Client.Lobby;

/// <summary>The battle controls' reading of the aim settings.</summary>
public static class SettingsControls
{
    extension(Settings settings)
    {
        /// <summary>A circle ability is placed, not aimed, so any drag counts.</summary>
        public float GetJoystickSenseLength(Dunmere.VLAbilityRangeType rangeType) =>
            rangeType == Dunmere.VLAbilityRangeType.Circle ? 0f : settings.joystickSenseLength;
    }
}
