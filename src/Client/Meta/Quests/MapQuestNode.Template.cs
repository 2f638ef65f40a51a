using System.Numerics;
using Client.Boot.Resources;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class MapQuestNode
{
    public const string CannotPeekKey = "UI_Quest_Cannot_Peek";
    public const string TakenKey = "UI_MapQuest_Taken";

    /// <summary>The chain's first main quest; tapping it places the mask without sliding the strip.</summary>
    public const int FirstMainQuestSn = 1001;

    public static readonly Vector2 NodeSize = new(110f, 110f);

    /// <summary>The reward pictures' scale: an item picture takes its native size, which is larger than a node.</summary>
    public const float PictureScale = 0.45f;

    /// <summary>The body of a node that is open: under way, claimable or waiting for its growth quests.</summary>
    public static readonly Color OpenColour = Color.FromBytes(70, 132, 214);

    /// <summary>The cover of a node finished with all its growth quests; it darkens the shrunken node under it.</summary>
    public static readonly Color TakenColour = Color.FromBytes(8, 10, 18, 180);

    /// <summary>The claim markers, plain and for hero and skin rewards.</summary>
    public static readonly Color ClaimColour = Color.FromBytes(255, 196, 32);

    /// <summary>The cover of a main quest not unlocked yet.</summary>
    public static readonly Color LockedColour = Color.FromBytes(58, 60, 70, 230);

    public static readonly Color ProgressColour = Color.FromBytes(110, 214, 120);
    public static readonly Color SelectColour = Color.FromBytes(255, 244, 170);

    static readonly Color CoinColour = Color.FromBytes(240, 200, 60);
    static readonly Color GKeyColour = Color.FromBytes(255, 170, 40);
    static readonly Color SKeyColour = Color.FromBytes(170, 200, 230);
    static readonly Color FragmentColour = Color.FromBytes(190, 110, 230);

    /// <summary>A node at <paramref name="at"/> in a row layout; the order of its children is the drawing order.</summary>
    internal static MapQuestNode Build(Transform parent, string name, Vector2 at)
    {
        RectTransform root = DefaultControls.CreateRect(parent, name, NodeSize, at);
        var node = root.GameObject.AddComponent<MapQuestNode>();
        node._select = Part(root, "Select", NodeSize + new Vector2(16f, 16f), SelectColour, Vector2.Zero);
        node._selectLock = DefaultControls.CreateRect(root, "SelectLock", NodeSize).GameObject;
        node._selectLock.SetActive(false);
        Image body = DefaultControls.CreateImage(root, "Body", NodeSize - new Vector2(10f, 10f), OpenColour);
        // a stop on the map, not a bare tile: a reward with no picture of its own (diamonds) still leaves its plate
        Drawn(body.GameObject, PlatePicture);
        root.GameObject.AddComponent<Button>().TargetGraphic = body;
        root.GameObject.GetComponent<Button>()!.OnClick.AddListener(node.OnClick);
        // the node sets its direct children's scale itself, so the pictures take theirs one level down
        RectTransform pictures = DefaultControls.CreateRect(DefaultControls.CreateRect(root, "Pictures", NodeSize), "Scaled", NodeSize, new Vector2(0f, 8f));
        pictures.LocalScale = new Vector3(PictureScale, PictureScale, 1f);
        // in the order of the icon indexes: coin, hero or skin, gold key, silver key, item
        Vector2 key = new Vector2(54f, 54f) / PictureScale;
        node.Icons.Add(Picture(pictures, "CoinIcon", key, CoinColour, "C", VLResourceManager.CoinIconPath));
        node.Icons.Add(Picture(pictures, "HeroSkinIcon", new Vector2(84f, 84f) / PictureScale, Color.White, string.Empty));
        node.Icons.Add(Picture(pictures, "GKeyIcon", key, GKeyColour, "G", VLResourceManager.GKeyIconPath));
        node.Icons.Add(Picture(pictures, "SKeyIcon", key, SKeyColour, "S", VLResourceManager.SKeyIconPath));
        node.Icons.Add(Picture(pictures, "ItemIcon", key, Color.White, string.Empty));

        node._fragment = Drawn(Part(root, "Fragment", new Vector2(24f, 24f), FragmentColour, new Vector2(-38f, 38f)), VLResourceManager.FragmentIconPath);
        node._levelText = Label(root, "Level", 20, new Vector2(100f, 24f), new Vector2(0f, -40f), TextAnchor.MiddleCenter);
        node._lock = Part(root, "Lock", NodeSize - new Vector2(10f, 10f), LockedColour, Vector2.Zero);
        Drawn(Part(node._lock.Transform, "Padlock", new Vector2(44f, 44f), Ink, Vector2.Zero), PadlockPicture).SetActive(true);
        // the reward cell draws into the node's item picture, so it needs no frame of its own: only the count, over the
        // lock's cover and inside the plate, so a locked node still says how many it gives
        RectTransform special = DefaultControls.CreateRect(root, "Special", NodeSize);
        var cell = special.GameObject.AddComponent<UIAwardinfo>();
        cell.count = Label(special, "Count", 16, new Vector2(56f, 20f), new Vector2(16f, -18f), TextAnchor.MiddleRight);
        node._special = special.GameObject;
        node._commit = Marker(root, "Commit", new Vector2(30f, 30f), ClaimColour, new Vector2(40f, 40f), "!");
        node._skinHero_Commit = Marker(root, "SkinHeroCommit", new Vector2(44f, 26f), ClaimColour, new Vector2(0f, 56f), "!");
        node._progressMark = Marker(root, "ProgressMark", new Vector2(22f, 22f), ProgressColour, new Vector2(40f, 40f), "...");
        node._progressMarkSkin = Marker(root, "ProgressMarkSkin", new Vector2(36f, 20f), ProgressColour, new Vector2(0f, 56f), "...");

        node._taken = Part(root, "Taken", NodeSize, TakenColour, Vector2.Zero);
        Text taken = Label(node._taken.Transform, "TakenText", 18, new Vector2(100f, 26f), Vector2.Zero, TextAnchor.MiddleCenter);
        taken.GameObject.AddComponent<LocalizedText>().SetTerm(TakenKey);
        // the body's button takes every tap on the node
        foreach (Graphic graphic in root.GameObject.GetComponentsInChildren<Graphic>(true))
        {
            if (graphic != body) graphic.RaycastTarget = false;
        }
        return node;
    }

    static GameObject Part(Transform parent, string name, Vector2 size, Color colour, Vector2 at)
    {
        Image image = DefaultControls.CreateImage(parent, name, size, colour, at);
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    /// <summary>The padlock over a main quest not unlocked yet.</summary>
    public const string PadlockPicture = MarkPictures.Padlock;

    /// <summary>Every node's plate, tinted by the node's open colour.</summary>
    public const string PlatePicture = "Texture/Other/quest_node_plate";

    // the reward's own picture where the content is loaded; a lettered tile where it is not (tests without pictures)
    static GameObject Picture(Transform parent, string name, Vector2 size, Color colour, string letter, string? path = null)
    {
        GameObject picture = Part(parent, name, size, colour, Vector2.Zero);
        if (path is not null && Drawn(picture, path).GetComponent<Image>()!.Sprite is not null) return picture;
        if (letter.Length > 0) Label(picture.Transform, "Letter", 56, size, Vector2.Zero, TextAnchor.MiddleCenter).Value = letter;
        return picture;
    }

    static GameObject Drawn(GameObject part, string path)
    {
        if (ResourceManager.LoadBuiltin(path) is { } sprite && part.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
            image.Color = Color.White;
        }
        return part;
    }

    static GameObject Marker(Transform parent, string name, Vector2 size, Color colour, Vector2 at, string sign)
    {
        GameObject marker = Part(parent, name, size, colour, at);
        Text text = Label(marker.Transform, "Sign", 18, size, Vector2.Zero, TextAnchor.MiddleCenter);
        text.Value = sign;
        text.Color = Panel;
        return marker;
    }
}
