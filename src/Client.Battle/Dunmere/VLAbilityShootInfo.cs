using System.Numerics;

namespace Dunmere;

public sealed class VLAbilityShootInfo
{
    public int posType;
    public Vector2 deltaPos;
    public float angle;
    public float deltaLength;
    public bool ignoreDesPos;
    public bool startPosUseDesPos;
    public Vector2 deltaEndPos;
    /// <summary>The bullet's template; the table leaves it for whoever shows the shot.</summary>
    public Client.Battle.View.Binding.ViewTemplate? shootObject;
    public int shootBulletSn;

    public VLAbilityShootInfo Clone() => (VLAbilityShootInfo)MemberwiseClone();
}
