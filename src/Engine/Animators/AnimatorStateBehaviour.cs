namespace Engine.Animators;

/// <summary>Code attached to one state of an animator: told when the state is entered, on each later frame in it, and when it is left.</summary>
/// <remarks>
/// Each animator has its own behaviour objects; a copied animator gets copies (<see cref="CopyForClone"/>), so an
/// instance or a pending cue held by one unit's behaviour never shows on another's.
/// </remarks>
public abstract class AnimatorStateBehaviour
{
    /// <summary>The frame the state starts on, after the animator has moved into it.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Every later frame while the state runs.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>The frame another state (or the same one again) takes its place.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>When the animator is destroyed.</summary>
    public virtual void OnDestroy()
    {
    }

    /// <summary>The copy a copied animator gets: the same settings, none of the run-time state.</summary>
    protected internal virtual AnimatorStateBehaviour CopyForClone() => (AnimatorStateBehaviour)MemberwiseClone();
}
