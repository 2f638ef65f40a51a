using System.Collections;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Routines;

namespace Client.Battle.Hud;

/// <summary>A death effect left on the ground: it draws with the ground and removes itself once played out.</summary>
public sealed class UIDieAnimation : Behaviour
{
    public const string GroundLayer = "Ground";
    public const float LifeSeconds = 10f;

    protected override void Start()
    {
        int ground = Layers.NameToLayer(GroundLayer);
        foreach (Transform node in GetComponentsInChildren<Transform>(includeInactive: true)) node.GameObject.Layer = ground;
    }

    // a rebirth switches the stain off, which ends its countdown, and the unit's next death switches the same one on
    // again: each showing counts its own time, or a stain shown twice would stay for good
    protected override void OnEnable()
    {
        if (!IsDestroyed) StartRoutine(RemoveLater());
    }

    IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(LifeSeconds);
        if (!IsDestroyed) Destroy(GameObject);
    }
}
