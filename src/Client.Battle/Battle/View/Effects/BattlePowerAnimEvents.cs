using Client.Core;
using Engine.Core;

namespace Client.Battle.View.Effects;

/// <summary>Lets an animation event give the effect back to its pool.</summary>
public sealed class BattlePowerAnimEvents : Behaviour
{
    /// <summary>Hides the parent object and returns it to its pool at once; the clip's last event calls it.</summary>
    public void BackToPool()
    {
        GameObject? parent = Transform.Parent?.GameObject;
        if (parent is null)
        {
            return;
        }
        EXFUNCS.Show(parent, false);
        Dunmere.PoolManager.Despawn(parent, 0);
    }
}
