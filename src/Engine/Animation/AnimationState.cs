namespace Engine.Animation;

/// <summary>One clip as a player holds it: the clip's playback speed on that player, which screens set per use.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; internal set; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Clip seconds played per second of time; 1 plays the clip at its own pace, 0 holds it, a negative speed plays it backwards from its end.</summary>
    public float Speed { get; set; } = 1f;
}
