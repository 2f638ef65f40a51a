/*
 * Builds resource paths from content names and hands the loaded picture or clip to a callback. Two
 * routes exist: Immediate and LoadSpriteFromAtlas ask ResourceLoader on the calling frame, so the
 * callback has run by the time the method returns; _loadSprite reads a picture file, caches it and
 * may answer in a later frame. A '#' in a path separates an atlas from a picture inside it. A
 * missing asset reaches the callback as null.
 */
using Engine.Animation;
using Engine.Rendering;
using Engine.Resources;

namespace Client.Boot.Resources;

public sealed partial class ResourceManager
{
    const string HeroBadgeAtlas = "Texture/HeroBadge";

    public static string CatHeroIconPath(string name) => "Texture/Cat_Hero/" + name;

    public static string CatItemIconPath(string name) => "Texture/Cat_Item/" + name;

    public static string CatHeadIconPath(string name) => "Texture/Cat_Head/" + name;

    public static string WeaponIconPath(string name) => "Texture/Weapon/" + name;

    public static string GameModeIconPath(string name) => "Texture/GameMode/" + name;

    public static string OtherIconPath(string name) => "Texture/Other/" + name;

    /// <summary>
    /// Name "fire" gives "Texture/HeroBadge#fire", a form that LoadSprite takes apart again at the
    /// '#'.
    /// </summary>
    public static string AwakenSkillIconPath(string name) => HeroBadgeAtlas + "#" + name;

    public void LoadCatHeadIcon(string name, SpriteHandler<Sprite>? callback) => Immediate("Texture/Cat_Head/" + name, callback);

    public void LoadCatHeroIcon(string name, SpriteHandler<Sprite>? callback) => Immediate(CatHeroIconPath(name), callback);

    public void LoadCatItemIcon(string name, SpriteHandler<Sprite>? callback) => Immediate(CatItemIconPath(name), callback);

    public void LoadWeaponIcon(string name, SpriteHandler<Sprite>? callback) => Immediate(WeaponIconPath(name), callback);

    public void LoadOtherIcon(string name, SpriteHandler<Sprite>? callback) => Immediate(OtherIconPath(name), callback);

    public void LoadItemIcon(string name, SpriteHandler<Sprite>? callback) => Immediate("Texture/Item/" + name, callback);

    public void LoadAdventureIcon(string name, SpriteHandler<Sprite>? callback) => Immediate("Texture/Adventure/" + name, callback);

    public void LoadAchievementIcon(string name, SpriteHandler<Sprite>? callback) => Immediate("Texture/Achievement/" + name, callback);

    public void LoadGradeIcon(string name, SpriteHandler<Sprite>? callback) => Immediate("Texture/Grade/" + name, callback);

    public void LoadGameModeIcon(string name, SpriteHandler<Sprite>? callback) => Immediate(GameModeIconPath(name), callback);

    /// <summary>
    /// Group 2 and number 3 give "Texture/Grade/UI_Settlement_Grade2_3"; the invariant culture
    /// keeps the path the same under any system language.
    /// </summary>
    public void LoadRankNumIcon(int RankGroup, int RankNum, SpriteHandler<Sprite>? callback) =>
        Immediate("Texture/Grade/UI_Settlement_Grade" + RankGroup.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "_" + RankNum.ToString(System.Globalization.CultureInfo.InvariantCulture), callback);

    public void LoadWeaponAnimation(string name, NormalHandler<AnimationClip>? callback)
    {
        AnimationClip? clip = ResourceLoader.Load<AnimationClip>("Animation/" + name);
        callback?.Invoke(clip);
    }

    /// <summary>
    /// Unlike most loaders here, this calls the callback without a null test, so it must not be
    /// null. A name that is not bare delivers null.
    /// </summary>
    public void LoadAwakenSkillIcon(string name, SpriteHandler<Sprite> callback) => callback(LoadSpriteFromAtlas(HeroBadgeAtlas, name));

    public void LoadSprite(string path, SpriteHandler<Sprite>? callback)
    {
        if (path.Contains('#'))
        {
            // The '#' was found above, so there are at least two pieces: "Texture/HeroBadge#fire"
            // becomes the atlas "Texture/HeroBadge" and the picture "fire".
            string[] pieces = path.Split('#');
            callback?.Invoke(LoadSpriteFromAtlas(pieces[0], pieces[1]));
            return;
        }
        Immediate(path, callback);
    }

    /// <summary>
    /// The picture name must be bare before it is joined to the atlas path; any other name answers
    /// null without asking the store.
    /// </summary>
    public static Sprite? LoadSpriteFromAtlas(string path, string iconName) =>
        ResourcePath.IsBareName(iconName) ? ResourceLoader.Load<Sprite>(path + "#" + iconName) : null;

    /// <summary>
    /// Takes the same path as LoadOtherIcon, but through the file cache of _loadSprite, which calls
    /// back only while the callback's owner is alive.
    /// </summary>
    public void LoadABOtherIcon(string name, SpriteHandler<Sprite> callback) => _loadSprite(OtherIconPath(name), callback);

    public void LoadABActivitySprite(string name, SpriteHandler<Sprite> callback) => _loadSprite("Texture/Activity/" + name, callback);

    public void LoadMinimapSprite(string name, SpriteHandler<Sprite> callback) => _loadSprite("Texture/MiniMap/" + name, callback);

    public void LoadABTexture(string name, SpriteHandler<Sprite> callback) => _loadSprite("Texture/" + name, callback);

    // the store refuses unsafe paths by itself, so a table's name cannot reach outside it
    static void Immediate(string path, SpriteHandler<Sprite>? callback)
    {
        // The load runs even without a callback. An exception thrown by the callback goes on to
        // the caller, unlike in Deliver.
        Sprite? sprite = ResourceLoader.Load<Sprite>(path);
        callback?.Invoke(sprite);
    }
}
