/*
 * Attaches one instance of an ability effect to the animator when an animation state is entered,
 * and reveals it once a delay has run. Entry loads the template, places the instance and hides it;
 * the update hook then shows it when game time passes the recorded start, and exit hides it again
 * if configured to. The instance and its start time are the state these hooks share, and a clone
 * begins with neither.
 */
using System.Numerics;
using Client.Battle.Session;
using Engine.Animators;
using Engine.Core;
using Kit.Logging;
using Sim.Core.Assets;

namespace Client.Battle.View.Effects;

/// <summary>Shows an ability effect on the character while an animation state runs, after a delay.</summary>
/// <remarks>One instance per behaviour, made on the first entry and reused on every later one.</remarks>
public sealed class AnimatorPlayParticle : AnimatorStateBehaviour
{
    public string abilityEffect = "";
    public bool hideParticleWhenExit;
    public float delay;
    public Vector3 offset;
    public Vector3 scale = Vector3.One;
    public Vector3 rotation;
    public GameObject? _particle;
    public bool cullOutsideCamera = true;
    public float _startTime;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Log.Debug(" AnimatorPlayParticle OnStateEnter");
        QtnPreLoadIns preload = QtnPreLoadIns.Instance;
        preload.Load(abilityEffect, DBLoader.ResourceType.ABILITY_EFFECT, true);
        // Until the load has finished with a GameObject, the entry stops here and leaves the
        // instance and start time untouched.
        if (preload.TryGetLoadFinish(abilityEffect) is not GameObject template)
        {
            return;
        }
        // Visibility is tested at entry alone, and without a current game manager nothing is
        // culled.
        if (cullOutsideCamera && QtnGameMgr.current is not null && !QtnGameMgr.IsVisableInCamera(animator.Transform))
        {
            return;
        }
        if (!_particle)
        {
            _particle = EngineObject.Instantiate(template, animator.Transform, false);
        }
        _startTime = EffectClock.Now;
        _particle!.Transform.LocalPosition = offset;
        _particle.Transform.LocalRotation = Client.Ui.Actions.Euler.FromDegrees(rotation);
        _particle.Transform.LocalScale = scale;
        // Hidden last because the update hook acts on an inactive instance: entered at 10 with a
        // delay of 0.5, it shows on the first update after 10.5.
        _particle.SetActive(false);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (_particle && !_particle!.ActiveSelf && EffectClock.Now > _startTime + delay)
        {
            _particle.SetActive(true);
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (hideParticleWhenExit && _particle)
        {
            _particle!.SetActive(false);
        }
    }

    public override void OnDestroy()
    {
        if (_particle)
        {
            EngineObject.Destroy(_particle);
        }
        _particle = null;
    }

    protected override AnimatorStateBehaviour CopyForClone()
    {
        var copy = (AnimatorPlayParticle)base.CopyForClone();
        // A shared reference would let two behaviours move, hide and destroy the same object.
        copy._particle = null;
        copy._startTime = 0;
        return copy;
    }
}
