using System.Numerics;
using Client.Battle.Session;
using Dunmere;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud.Minimap;

/// <summary>
/// The minimap as the battle scene carries it: the top-down camera drawing into its own picture, the HUD's window onto
/// that picture, the arena's background and the icon templates the manager hands the views. Everything it draws lies
/// on the "MiniMap" layer, which only its camera sees.
/// </summary>
public static class MiniMapTemplates
{
    public const string LayerName = "MiniMap";

    /// <summary>Pixels of the minimap's picture and of its window on the HUD's 1280 × 720 canvas.</summary>
    public const int TextureSize = 256;

    public static readonly Vector2 WindowSize = new(190f, 190f);

    /// <summary>Half the height of ground the minimap shows, in world units.</summary>
    public const float ViewHalfHeight = 14f;

    /// <summary>How high above the hero the camera stands; far above anything on the arena.</summary>
    public const float Height = 40f;

    /// <summary>What the picture shows beyond the arena.</summary>
    public static readonly Color Outside = Color.FromBytes(24, 30, 36);

    /// <summary>Icon sizes in world units; the sign lies over the head, a little wider.</summary>
    public const float HeadSize = 3f, WedgeSize = 1.4f, SignSize = 3.4f, MonsterSize = 1.6f, TurretWidth = 1.4f, TurretHeight = 2.2f;

    /// <summary>Orders above every hero layer's three, so a sign is never under another head.</summary>
    public const int SignCircleOrder = 100, SignIconOrder = 101, MonsterOrder = 1, TurretFrameOrder = 2, TurretBarOrder = 3, BackgroundOrder = -100;

    public static int Layer => Layers.NameToLayer(LayerName);

    /// <summary>Builds the minimap for the arena the follow camera is held in and gives the manager its camera, background and templates.</summary>
    /// <param name="ground">The map's own ground, drawn over its grid; without one, the plain arena over the camera's bounds.</param>
    public static GameObject Build(Transform hud, QtnGameMgr? manager, Vector2 mapCentre, Vector2 mapSize, (Sprite Picture, Vector2 Size)? ground = null)
    {
        var rig = new GameObject("MiniMapCamera") { Layer = Layer };
        rig.SetActive(false);
        FollowTarget follow = rig.AddComponent<FollowTarget>();
        // a hair behind the hero, so the look down keeps the rig's yaw and north stays up the picture
        follow.distance = 0.5f;
        follow.height = Height;
        follow.mapLength = 10000f;
        follow.mapWidth = 10000f;
        MiniMapCamera camera = rig.AddComponent<MiniMapCamera>();
        Camera3DView view = rig.AddComponent<Camera3DView>();
        view.Orthographic = true;
        view.OrthographicSize = ViewHalfHeight;
        view.CullingMask = 1 << Layer;
        view.BackgroundColor = Outside;
        view.TargetTexture = new RenderTexture(TextureSize, TextureSize, 16);
        rig.Transform.Position = new Vector3(mapCentre.X, Height, mapCentre.Y);
        rig.SetActive(true);
        rig.Transform.LookAt(new Vector3(mapCentre.X, 0f, mapCentre.Y + 0.5f));

        RectTransform window = DefaultControls.CreateRect(hud, "MiniMap", WindowSize);
        window.AnchorMin = new Vector2(0f, 1f);
        window.AnchorMax = new Vector2(0f, 1f);
        window.Pivot = new Vector2(0f, 1f);
        window.AnchoredPosition = new Vector2(12f, -96f);
        Image rim = window.GameObject.AddComponent<Image>();
        rim.Color = Color.FromBytes(20, 20, 24, 220);
        RectTransform picture = DefaultControls.CreateRect(window, "Picture", Vector2.Zero);
        DefaultControls.Stretch(picture, 3f);
        RawImage raw = picture.GameObject.AddComponent<RawImage>();
        raw.Texture = view.TargetTexture.Texture;
        raw.RaycastTarget = false;
        rim.RaycastTarget = false;

        GameObject background = ground is { } own ? Background(Vector2.Zero, own.Size, own.Picture) : Background(mapCentre, mapSize, Picture("minimap_arena"));
        if (manager is not null)
        {
            manager.miniMapCam = camera;
            manager.miniMapBgObj = background;
            manager.miniMapPlayerIconPfb = PlayerIcon();
            manager.miniMapIconPfb = MonsterIcon();
            manager.miniMapTurrentPfb = TurretIcon("MiniMapTurrentIcon", 1f);
            manager.miniMapMainTurrentPfb = TurretIcon("MiniMapMainTurrentIcon", 1.4f);
        }
        return rig;
    }

    static Sprite? Picture(string name) => ResourceLoader.Load<Sprite>("Texture/Other/" + name);

    static GameObject Background(Vector2 centre, Vector2 size, Sprite? picture)
    {
        var bg = new GameObject("MiniMapBg") { Layer = Layer };
        bg.Transform.Position = new Vector3(centre.X, -0.5f, centre.Y);
        bg.Transform.LocalRotation = MiniMapIcon.Flat;
        WorldSprite sprite = bg.AddComponent<WorldSprite>();
        sprite.Sprite = picture;
        sprite.Size = size;
        sprite.SortingOrder = BackgroundOrder;
        return bg;
    }

    static GameObject Part(Transform parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name) { Layer = Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    static WorldSprite Sprite(GameObject go, string picture, Vector2 size, int order, Color? color = null)
    {
        WorldSprite s = go.AddComponent<WorldSprite>();
        s.Sprite = Picture(picture);
        s.Size = size;
        s.SortingOrder = order;
        s.Color = color ?? Color.White;
        return s;
    }

    static GameObject Root(string name)
    {
        var root = new GameObject(name) { Layer = Layer };
        root.SetActive(false);
        return root;
    }

    public static MiniMapPlayerIcon PlayerIcon()
    {
        GameObject root = Root("PlayerMiniMapIcon");
        MiniMapPlayerIcon icon = root.AddComponent<MiniMapPlayerIcon>();
        GameObject show = Part(root.Transform, "Show");
        icon.showingObj = show;
        // the direction's wedge rides ahead of the head, on a node that turns about the head's centre
        GameObject direction = Part(show.Transform, "Direction");
        icon.playerDirection = direction.Transform;
        GameObject wedge = Part(direction.Transform, "Wedge", new Vector3(0f, HeadSize * 0.5f + WedgeSize * 0.35f, 0f));
        icon.playerDirecktionRender = Sprite(wedge, "minimap_wedge", new Vector2(WedgeSize, WedgeSize), 2);
        GameObject ring = Part(show.Transform, "HeadRing");
        icon.headMask = ring.AddComponent<WorldSpriteMask>();
        icon.headMask.Size = new Vector2(HeadSize, HeadSize);
        GameObject head = Part(show.Transform, "Head");
        icon.playerHeadIcon = Sprite(head, "minimap_circle", new Vector2(HeadSize, HeadSize), 1);
        icon.playerHeadIcon.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        // the order covers the head for its time: at the minimap's scale a sign beside it would hide a neighbour
        GameObject sign = Part(show.Transform, "Sign");
        icon.signObj = sign;
        icon.signCircle = Sprite(Part(sign.Transform, "Circle"), "minimap_circle", new Vector2(SignSize, SignSize), SignCircleOrder);
        icon.signIcon = Sprite(Part(sign.Transform, "Icon"), "order_attack", new Vector2(SignSize * 0.8f, SignSize * 0.8f), SignIconOrder);
        sign.SetActive(false);
        show.SetActive(false);
        return icon;
    }

    public static MiniMapIcon MonsterIcon()
    {
        GameObject root = Root("MiniMapIcon");
        MiniMapIcon icon = root.AddComponent<MiniMapIcon>();
        GameObject show = Part(root.Transform, "Show");
        icon.showingObj = show;
        GameObject big = Part(show.Transform, "MonsterBig");
        Sprite(big, "minimap_monster_big", new Vector2(MonsterSize, MonsterSize), MonsterOrder);
        icon.MonsterBig = big;
        GameObject small = Part(show.Transform, "MonsterSmall");
        Sprite(small, "minimap_monster_small", new Vector2(MonsterSize, MonsterSize), MonsterOrder);
        icon.MonsterSmall = small;
        show.SetActive(false);
        return icon;
    }

    public static MiniMapTurrentIcon TurretIcon(string name, float scale)
    {
        GameObject root = Root(name);
        MiniMapTurrentIcon icon = root.AddComponent<MiniMapTurrentIcon>();
        root.Transform.LocalRotation = MiniMapIcon.Flat;
        GameObject show = Part(root.Transform, "Show");
        icon.showingObj = show;
        var size = new Vector2(TurretWidth * scale, TurretHeight * scale);
        icon.frame = Sprite(Part(show.Transform, "Frame"), "minimap_turret_frame", size, TurretFrameOrder);
        // the bar is a unit square scaled to the frame's inside: its y scale is the health shown
        GameObject bar = Part(show.Transform, "HpFill");
        bar.Transform.LocalScale = new Vector3(size.X * 0.72f, size.Y * 0.72f, 1f);
        icon.HpFill = Sprite(bar, "minimap_turret_bar", Vector2.One, TurretBarOrder);
        return icon;
    }
}
