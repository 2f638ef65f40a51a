using System;
using Engine.Rendering;
using Engine.Resources;

namespace Client.Boot.Resources;

/// <summary>
/// Icon loads by resource path from the built-in resources. Downloaded content and the release of unused sprites
/// come with the content loader; until then every load answers at once.
/// </summary>
public static partial class ResourceManager
{
    public const string grayShader = "UI/Gray";
    public const string defaultShader = "UI/Default";

    public static string CatItemIconPath(string name) => "Texture/Cat_Item/" + name;

    public static string CatHeroIconPath(string name) => "Texture/Cat_Hero/" + name;

    public static string WeaponIconPath(string name) => "Texture/Weapon/" + name;

    /// <summary>A sprite of the badge atlas, addressed as atlas#sprite.</summary>
    public static string AwakenSkillIconPath(string name) => "Texture/HeroBadge#" + name;

    public static string OtherIconPath(string name) => "Texture/Other/" + name;

    public static string GradeIconPath(string name) => "Texture/Grade/" + name;

    /// <summary>The sprite at a path (or null: missing, refused, not a sprite), handed to the callback.</summary>
    public static void LoadSprite(string path, Action<Sprite?> callback) => callback(Load(path));

    public static void LoadCatItemIcon(string name, Action<Sprite?> callback) => LoadSprite(CatItemIconPath(name), callback);

    public static void LoadOtherIcon(string name, Action<Sprite?> callback) => LoadSprite(OtherIconPath(name), callback);

    /// <summary>A grade icon; the call answers before it returns.</summary>
    public static void LoadGradeIcon(string name, Action<Sprite?> callback) => LoadSprite(GradeIconPath(name), callback);

    /// <summary>The built-in sprite at a path, null when there is none.</summary>
    public static Sprite? Load(string path) => string.IsNullOrEmpty(path) ? null : ResourceLoader.Load<Sprite>(path);
}
