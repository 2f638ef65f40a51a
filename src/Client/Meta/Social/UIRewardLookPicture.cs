using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Meta.Social;

/// <summary>
/// The part of a reward look that pictures the reward itself. A reward with a picture shows it in the look's tint;
/// one without keeps the plain token the template drew.
/// </summary>
public sealed class UIRewardLookPicture : Behaviour
{
    /// <summary>The token's own colour, shown when the reward has no picture.</summary>
    public Color plain = Color.White;

    /// <summary>The picture's tint in this look: full in the ready look, dimmed in the locked and taken ones.</summary>
    public Color tint = Color.White;

    public void Show(Sprite? picture)
    {
        if (GetComponent<Image>() is not { } image) return;
        image.Sprite = picture;
        image.Color = picture is null ? plain : tint;
    }
}
