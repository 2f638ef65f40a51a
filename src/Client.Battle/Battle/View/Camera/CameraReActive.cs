using System.Collections;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Routines;

namespace Client.Battle.View.Camera;

/// <summary>
/// Restarts its camera three frames after it starts: a view switched on before the window settled its size keeps a
/// stale target until it is switched off and on again.
/// </summary>
public sealed class CameraReActive : Behaviour
{
    public const int WaitFrames = 3;

    protected override void Start() => StartRoutine(ReActive());

    IEnumerator ReActive()
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            yield return WaitForEndOfFrame.Instance;
        }
        if (GetComponent<Camera3DView>() is { } cam)
        {
            cam.Enabled = false;
            cam.Enabled = true;
        }
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }
}
