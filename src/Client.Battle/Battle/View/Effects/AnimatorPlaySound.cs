/*
 * Plays one audio cue per visit to an animation state, once game time has passed the entry time
 * plus a delay. Entry arms a flag, the update hook plays and disarms it, and exit disarms it
 * early. The audio player found above the animator is kept for later entries.
 */
using Client.Platform;
using Engine.Animators;

namespace Client.Battle.View.Effects;

/// <summary>Plays a cue a moment after an animation state starts; a state left before then plays nothing.</summary>
public sealed class AnimatorPlaySound : AnimatorStateBehaviour
{
    public string audioSheet = "";
    public string audioName = "";
    public float delay;
    public float _startTime;
    public bool _waiting;
    public AudioPlayer? audioPlayer;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        _startTime = EffectClock.Now;
        _waiting = true;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // The bound is inclusive: entered at 5 with a delay of 0.5, an update at exactly 5.5 still
        // waits.
        if (!_waiting || EffectClock.Now <= _startTime + delay)
        {
            return;
        }
        if (!audioPlayer)
        {
            audioPlayer = animator.GetComponentInParent<AudioPlayer>(true);
        }
        // tried once per entry, found or not
        audioPlayer?.PlayAudio(audioSheet, audioName);
        _waiting = false;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => _waiting = false;

    protected override AnimatorStateBehaviour CopyForClone()
    {
        var copy = (AnimatorPlaySound)base.CopyForClone();
        // A clone looks up its own player, since it may run under a different animator.
        copy.audioPlayer = null;
        copy._waiting = false;
        return copy;
    }
}
