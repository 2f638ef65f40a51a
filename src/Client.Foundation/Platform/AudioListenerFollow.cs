using Engine.Core;

namespace Client.Platform;

/// <summary>Keeps the 3D listener on the local player's transform every frame.</summary>
public sealed class AudioListenerFollow : Behaviour
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target) Transform.Position = target!.Position;
    }
}
