using Client.Battle.Session;
using Dunmere;
using Engine.Core;

namespace Client.Battle.Hud.Minimap;

/// <summary>The top-down camera of the minimap: it follows the local hero and is turned half a turn for the far team.</summary>
public sealed class MiniMapCamera : Behaviour
{
    sealed class State
    {
        public bool ReverseCam;
    }

    /// <summary>The minimap is turned by 180°; every icon reads it, and every battle start sets it again.</summary>
    public static bool reverseCam { get => BattleContext.Get<State>().ReverseCam; set => BattleContext.Get<State>().ReverseCam = value; }

    public bool shouldFollowPlayer = true;

    public FollowTarget? follow;

    protected override void Awake() => follow = GetComponent<FollowTarget>();

    public void SetReverse(bool reverse)
    {
        reverseCam = reverse;
        if (reverse)
        {
            System.Numerics.Vector3 e = Client.Ui.Actions.Euler.ToDegrees(Transform.LocalRotation);
            Transform.LocalRotation = Client.Ui.Actions.Euler.FromDegrees(new System.Numerics.Vector3(e.X, 180f, e.Z));
        }
        follow?.reverseCamera = reverse;
    }

    public void SetMainTarget(Transform target) => follow?.mainTarget = target;

    public void FollowMain()
    {
        if (shouldFollowPlayer)
        {
            follow?.FollowMain();
        }
    }

    public void FollowOther(Transform target)
    {
        if (shouldFollowPlayer)
        {
            follow?.FollowOther(target);
        }
    }
}
