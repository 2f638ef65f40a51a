using Client.Battle.View.Units;
using Engine.Animators;
using Engine.Core;

namespace Client.Battle.View.Models;

/// <summary>
/// Plays the state the pose parameters of a unit model ask for: fallen over attacking over walking over standing.
/// The views only write the parameters ("CommonAttack", "Frozen", "Dead", "Speed"); this is the model's own machine.
/// </summary>
public sealed class ParameterPose : Behaviour
{
    public const string Stand = "Frozen";
    public const string Walk = "Walk";
    public const string Attack = "CommonAttack";
    public const string Fallen = "Dead";

    public Animator? animator;

    /// <summary>The model's own controller plays its life; only the fall comes from the parameters.</summary>
    public bool deathOnly;

    string? _playing;

    /// <summary>The state the parameters ask for; none while a death-only model is alive.</summary>
    public static string? Wanted(Animator a, bool deathOnly)
    {
        if (a.GetBool(UnitAnimatorParams.Dead))
        {
            return Fallen;
        }
        if (deathOnly)
        {
            return null;
        }
        if (a.GetBool(UnitAnimatorParams.CommonAttack))
        {
            return Attack;
        }
        return a.GetFloat(UnitAnimatorParams.Speed) > 0f ? Walk : Stand;
    }

    protected override void Update()
    {
        if (animator is null)
        {
            return;
        }
        string? want = Wanted(animator, deathOnly);
        if (want is null || want == _playing)
        {
            // a revived death-only model goes back to its own controller, which plays it from its next state
            _playing = want;
            return;
        }
        _playing = want;
        animator.Speed = 1f;
        animator.Play(want, 0);
    }

    /// <summary>The states of a parameter-driven unit model, posed by its rig.</summary>
    public static AnimatorController Controller(string name)
    {
        static Engine.Animation.AnimationClip Clip(string n, float len) => new(n, len);
        var c = new AnimatorController(name);
        c.AddState(new AnimatorStateDef(Stand, name + "_idle", PoseKind.Idle, true), Clip(name + "_idle", 1.2f));
        c.AddState(new AnimatorStateDef(Walk, name + "_run", PoseKind.Walk, true), Clip(name + "_run", 0.6f));
        c.AddState(new AnimatorStateDef(Attack, name + "_attack", PoseKind.Attack, true), Clip(name + "_attack", 0.6f));
        c.AddState(new AnimatorStateDef(Fallen, name + "_death", PoseKind.Death, false), Clip(name + "_death", 1f));
        return c;
    }
}
