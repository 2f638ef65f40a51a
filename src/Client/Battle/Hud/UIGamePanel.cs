using Engine.Animation;
using Engine.Core;

namespace Client.Battle.Hud;

/// <summary>
/// What every mode panel at the top of the battle screen shares: a show and a hide clip on its own animation
/// component, named by its template.
/// </summary>
public abstract class UIGamePanel : Behaviour
{
    /// <summary>The clip <see cref="Show"/> plays; set in the template.</summary>
    public string showAni = string.Empty;

    /// <summary>The clip <see cref="Hide"/> plays; set in the template.</summary>
    public string hideAni = string.Empty;

    /// <summary>The panel's own animation component, taken when it wakes; without one the panel shows and hides still.</summary>
    public AnimationPlayer? ani;

    /// <summary>Panels with a wake-up step of their own call this from it.</summary>
    protected override void Awake() => TakeAnimation();

    protected void TakeAnimation() => ani = GetComponent<AnimationPlayer>();

    public virtual void Show() => ani?.Play(showAni);

    public virtual void Hide() => ani?.Play(hideAni);
}
