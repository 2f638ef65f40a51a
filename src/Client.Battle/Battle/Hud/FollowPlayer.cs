using System.Numerics;
using Client.Ui;
using Engine.Core;

namespace Client.Battle.Hud;

/// <summary>
/// Keeps an object over a unit on the ground: overhead bars, buff layers, the aim indicator, release effects and
/// the local hero's 3D listener carry one.
/// </summary>
public sealed class FollowPlayer : Behaviour
{
    public const string path_AudioListener3D = "AudioListener3D";

    /// <summary>The unit's transform; nothing moves while it is missing or destroyed.</summary>
    public Transform? player;

    /// <summary>The built-in template of the local hero's 3D sound listener.</summary>
    public const string AudioListenerTemplate = FollowPlayer.path_AudioListener3D;

    public bool enablePosition = true;
    public bool enableRotation = true;

    /// <summary>The listener the local hero's view makes: an empty object that follows the hero.</summary>
    [Client.Ui.PanelTemplate(AudioListenerTemplate)]
    internal static GameObject BuildAudioListener()
    {
        var go = new GameObject(AudioListenerTemplate);
        go.AddComponent<FollowPlayer>();
        return go;
    }

    protected override void LateUpdate() => Follow();

    /// <summary>One frame of following, after the units have moved.</summary>
    public void Follow()
    {
        if (!player || player!.GameObject.IsDestroyed)
        {
            return;
        }
        if (enablePosition)
        {
            // the local offset is dropped first, so what is left of the height is the parent's
            Transform.LocalPosition = Vector3.Zero;
            Vector3 target = player!.Position;
            Transform.Position = new Vector3(target.X, Transform.Position.Y - target.Y, target.Z);
        }
        if (enableRotation)
        {
            Transform.Rotation = player!.Rotation;
        }
    }
}
