using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.View.Camera;

/// <summary>Keeps its object turned towards the main camera it found when it started.</summary>
public sealed class ClothLookAtCamera : Behaviour
{
    Transform? _camera;

    protected override void Start() => _camera = Camera3DView.Main?.Transform;

    protected override void Update() => Look();

    public void Look()
    {
        if (_camera is { } c && c)
        {
            Transform.LookAt(c.Position);
        }
    }
}
