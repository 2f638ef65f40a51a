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
        if (!IsDestroyed) StartRoutine(RemoveLater());
    }

    IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(LifeSeconds);
        if (!IsDestroyed) Destroy(GameObject);
    }
}
