using Engine.Core;

namespace Dunmere;

/// <summary>Where the opening camera flight of a battle starts and ends for one team, and the camera sizes on the way.</summary>
public sealed class CameraStartInfo
{
    public Transform? startPos;
    public Transform? endPos;
    public float startSize;
    public float endSize;
    public float awaySize = 16f;
}
