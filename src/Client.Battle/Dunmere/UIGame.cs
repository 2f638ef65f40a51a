using System;
using System.Numerics;
using Client.Session;
using Client.Ui;
using Engine.Core;

namespace Dunmere;

/// <summary>
/// The battle UI root on the battle scene: what the battle manager reads of it at the start, the per-team camera
/// turns and opening records, the follow camera and the battle controls it shows once the opening is over.
/// </summary>
public sealed partial class UIGame : SessionBehaviour
{
    /// <summary>Euler angles of the camera per team index; entry 0 serves a team beyond the list.</summary>
    public Vector3[] teamCamRot = { Vector3.Zero };

    /// <summary>The opening records of even and odd team indices.</summary>
    public CameraStartInfo?[] teamCameraStartInfo = Array.Empty<CameraStartInfo?>();

    public FollowTarget? followTargetCamera;

    /// <summary>The battle controls' scene object, hidden while the battle loads.</summary>
    public GameObject? inputController;

    public static UIGame? current => ClientSession.Current.Peek<UIGame>();

    protected override void Awake()
    {
        ClientSession.Current.Set(this);
        ListenForScreenEffects();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) ClientSession.Current.Set<UIGame>(null);
        StopListeningForScreenEffects();
    }
}
