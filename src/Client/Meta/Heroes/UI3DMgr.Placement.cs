using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Kit.Logging;

namespace Client.Meta.Heroes;

public sealed partial class UI3DMgr
{
    /// <summary>
    /// Stands a side slot where the showcase screen frames its team mates: an odd slot at slot 1 plus
    /// <see cref="rightPosDelta"/>, an even one plus <see cref="leftPosDelta"/>.
    /// </summary>
    void PlaceSideSlot(UI3DModelCtrl view, int index)
    {
        if (!IntroModelCtrl.TryGetValue(1, out UI3DModelCtrl? first)) return;
        if (Vector3.Distance(leftPosDelta, rightPosDelta) <= 0.01f && !WorkOutSideOffsets(first, view.m_camera))
        {
            return;
        }
        view.Transform.LocalPosition = first.Transform.LocalPosition + (index % 2 == 1 ? rightPosDelta : leftPosDelta);
    }

    // false while the showcase screen is not up: the offsets stay unset and the next placement tries again
    bool WorkOutSideOffsets(UI3DModelCtrl first, Camera3DView? camera)
    {
        if (!showFrame) showFrame = ILobbyParts.Lobby.ShowcaseFrame();
        if (!showFrame || showFrame is not { } leftRect || camera is null)
        {
            Log.Debug("UI3DMgr: the showcase screen is not up yet; the side models keep their places");
            return false;
        }
        // the frame's world position is in screen pixels, and the camera's texture spans the whole logical screen
        Vector3 frame = leftRect.Position;
        var viewport = new Vector2(frame.X / screenWidth, frame.Y / screenHeight);
        (Vector3 Origin, Vector3 Direction) ray = camera.ViewportPointToRay(viewport);
        Vector3 back = -camera.Forward;
        Vector3 slot = first.Transform.Position;
        Vector3 planePoint = slot + Vector3.Normalize(back) * modelPosDeltZ;
        if (Camera3DView.IntersectPlane(ray, back, planePoint) is not { } hit)
        {
            return false;
        }
        leftPosDelta = new Vector3(hit.X - slot.X, 0f, hit.Z - slot.Z);
        rightPosDelta = new Vector3(-(hit.X - slot.X), 0f, hit.Z - slot.Z);
        return true;
    }
}
