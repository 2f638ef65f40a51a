namespace Client.Boot;

/// <summary>Built-in template paths that the battle indicator and the audio listener load.</summary>
public static class CommonPrefabPath
{
    public const string pfb_indicator = "CommonPrefabs/SkillIndicator";
    public const string pfb_buffEffectLayer = "CommonPrefabs/BuffEffectLayer";
    public const string pfb_audioListener = "CommonPrefabs/AudioListener";
}
