using System.Collections.Generic;
using Engine.Ui;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>
/// The pictures of the battle's small marks, by their store paths: over a hero (the local hero's arrow, bounty stars,
/// a carried gem, the power badge), in the gem panel's rows, and on a power crate's lid.
/// </summary>
public static class BattleMarkPictures
{
    public const string YouArrow = "Texture/Other/hud_you_arrow";

    public const string BountyStar = "Texture/Other/hud_bounty_star";

    public const string CarriedGem = "Texture/Other/hud_gem";

    public const string PowerBadge = "Texture/Other/hud_power";

    public const string GemSocket = "Texture/Other/hud_gem_socket";

    /// <summary>A gem in greys, which each row tints with its team's colour.</summary>
    public const string GemPip = "Texture/Other/hud_gem_pip";

    public const string PowerLid = "Texture/Other/ground_power_lid";

    /// <summary>The plate that stands in for a gem row once it is full, much wider than high.</summary>
    public const string GemFullPlate = "Texture/Other/hud_gem_full";

    /// <summary>The gem-full plate's size in the row's pixels: ten pips of 16 with gaps of 3.</summary>
    public const int GemFullWidth = 187, GemFullHeight = 16;

    /// <summary>The faces laid on the ground pads, one per kind of pad.</summary>
    public const string WindPad = "Texture/Other/ground_wind_pad";

    public const string StickyPad = "Texture/Other/ground_sticky_pad";

    public static IReadOnlyList<string> All => [YouArrow, BountyStar, CarriedGem, PowerBadge, GemSocket, GemPip, PowerLid, GemFullPlate, WindPad, StickyPad];

    /// <summary>
    /// Puts the picture at <paramref name="path"/> on the image, tinted; where the content is not loaded (tests without
    /// pictures) the image keeps its plain colour.
    /// </summary>
    public static Image Dress(Image image, string path, Color? tint = null)
    {
        if (Client.Boot.Resources.ResourceManager.LoadBuiltin(path) is { } picture)
        {
            image.Sprite = picture;
            image.Color = tint ?? Color.White;
        }
        return image;
    }
}
