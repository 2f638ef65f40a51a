using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Heroes;

public sealed partial class UIHeroDetailPowerUp
{
    public static readonly Vector2 Size = new(420f, 150f);

    /// <summary>Builds the strip under <paramref name="parent"/> at <paramref name="at"/>, for the screens that hold one.</summary>
    public static UIHeroDetailPowerUp BuildPart(Transform parent, Vector2 at)
    {
        RectTransform root = DefaultControls.CreateRect(parent, "PowerUp", Size, at);
        return root.GameObject.AddComponent<UIHeroDetailPowerUp>();
    }
}
