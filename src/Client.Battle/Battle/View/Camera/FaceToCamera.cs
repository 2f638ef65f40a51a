using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.View.Camera;

/// <summary>A billboard: every frame it takes the main camera's rotation, so it is always seen face on.</summary>
public sealed class FaceToCamera : Behaviour
{
    protected override void Update() => Face();

    public void Face()
    {
        if (Camera3DView.Main is { } cam && cam)
        {
            Transform.Rotation = cam.Transform.Rotation;
        }
    }
}
