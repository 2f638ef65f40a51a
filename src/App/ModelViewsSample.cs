using System.Collections.Generic;
using System.Collections.Immutable;
using System.Numerics;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Ui;

namespace App;

/// <summary>
/// What <c>--meta models</c> shows over the lobby: the hero detail's model view, the lobby's three intro models side
/// by side in the one picture their shared camera draws, and common views, each in a raw image of a plain panel.
/// </summary>
public sealed class ModelViewsSample : Behaviour
{
    /// <summary>The looks (hero or skin) of intro slots 1 to 3 and the weapon each holds: its hero's default one.</summary>
    public static readonly ImmutableArray<(int Look, int Weapon)> IntroLooks = [(101, 1011), (102, 1021), (104, 1041)];

    /// <summary>The detail view shows a skin, so its model is looked up by the skin's own row.</summary>
    public static readonly (int Look, int Weapon) DetailLook = (1021, 1021);

    /// <summary>The looks of the common views in turn.</summary>
    public static readonly ImmutableArray<(int Look, int Weapon)> CommonLooks = [(1041, 1041), (101, 1011), (102, 1021), (104, 1041), (1021, 1021)];

    /// <summary>The colour of the panel the views stand on; a view that draws nothing shows it.</summary>
    public static readonly Color Background = Color.FromBytes(38, 46, 66);

    // over the lobby's scene screens (the second layer of a thousand orders), under the pop-ups and tips above them
    const int SortingOrder = 2900;

    public RawImage? IntroImage { get; private set; }

    public RawImage? DetailImage { get; private set; }

    public List<RawImage> CommonImages { get; } = new();

    public List<UI3DModelCtrl> IntroViews { get; } = new();

    public UI3DModelCtrl? DetailView { get; private set; }

    public List<UI3DModelCtrl> CommonViews { get; } = new();

    /// <summary>The panel with one common view, as the command line opens it.</summary>
    public static ModelViewsSample Show() => Show(1);

    /// <summary>The panel with <paramref name="commonCount"/> common views (1 to 5) along its bottom edge.</summary>
    public static ModelViewsSample Show(int commonCount)
    {
        Canvas canvas = DefaultControls.CreateCanvas("ModelViewsSample", new Vector2(1280, 720), sortingOrder: SortingOrder);
        ModelViewsSample sample = canvas.GameObject.AddComponent<ModelViewsSample>();
        Image panel = DefaultControls.CreateImage(canvas.Transform, "Panel", Vector2.Zero, Background);
        DefaultControls.Stretch(panel.RectTransform!);
        // the intro picture spans the whole logical screen, so its raw image keeps the screen's shape
        sample.IntroImage = Raw(panel.Transform, "Intro", new Vector2(0f, 240f), new Vector2(-427f, 0f));
        sample.DetailImage = Raw(panel.Transform, "Detail", new Vector2(853f, 240f), new Vector2(0f, 0f));
        float cell = 1280f / 5f;
        for (int i = 0; i < System.Math.Clamp(commonCount, 1, UI3DMgr.CommonPoolSize); i++)
        {
            sample.CommonImages.Add(Raw(panel.Transform, "Common" + (i + 1), new Vector2(i * cell + 8f, 8f), new Vector2(-(1280f - (i + 1) * cell) - 8f, -480f - 8f)));
        }
        sample.Fill();
        return sample;
    }

    /// <summary>Whether every view has its model: the models arrive a frame or more after they are asked for.</summary>
    public bool AllShown()
    {
        foreach (UI3DModelCtrl view in Views())
        {
            if (view.MyModel is not { MainObject: not null })
            {
                return false;
            }
        }
        return IntroViews.Count > 0;
    }

    /// <summary>The intro views, the detail view and the common views, in that order.</summary>
    public IEnumerable<UI3DModelCtrl> Views()
    {
        foreach (UI3DModelCtrl view in IntroViews)
        {
            yield return view;
        }
        if (DetailView is not null)
        {
            yield return DetailView;
        }
        foreach (UI3DModelCtrl view in CommonViews)
        {
            yield return view;
        }
    }

    static RawImage Raw(Transform parent, string name, Vector2 offsetMin, Vector2 offsetMax)
    {
        RectTransform rt = DefaultControls.CreateRect(parent, name, Vector2.Zero);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        return rt.GameObject.AddComponent<RawImage>();
    }

    // the views find their models by the hero and weapon rows; the start-up that --meta skips also opens the battle
    // kit's asset lookup, where equipping a weapon finds the weapon's battle settings
    static void LocalTables()
    {
        Client.Battle.Session.QuantumRoomMgr.InitAssets();
        MetaScreens.PackagedTablesUnlessLoaded(Game.Table_HeroDB.Init, Game.Table_WeaponUIData.Init);
    }

    // the intro pool first: making the detail and common pools active after it leaves its camera drawing
    void Fill()
    {
        LocalTables();
        UI3DMgr mgr = UI3DMgr.Instance;
        mgr.SetCameraActive(UI3DMgr.ModelCtrlPoolIndex.IntroPool);
        for (int slot = 1; slot <= IntroLooks.Length; slot++)
        {
            if (mgr.GetIntroModeCtrl(slot, IntroImage, null) is { } view)
            {
                Dress(view, IntroLooks[slot - 1]);
                IntroViews.Add(view);
            }
        }
        DetailView = mgr.GetDetailModelCtrl(DetailImage);
        Dress(DetailView, DetailLook);
        if (DetailImage!.GameObject.AddComponent<UIModelRotate>() is { } rotate) rotate.Set(DetailView);
        for (int i = 0; i < CommonImages.Count; i++)
        {
            UI3DModelCtrl view = mgr.GetCommonModelCtrl(CommonImages[i]);
            Dress(view, CommonLooks[i % CommonLooks.Length]);
            CommonViews.Add(view);
        }
    }

    // the model with its weapon models named up front, since a model arrives a frame or more later and
    // ChangeWeaponModel only dresses the one already shown; the weapon in its paw is kept until it arrives
    static void Dress(UI3DModelCtrl view, (int Look, int Weapon) what)
    {
        if (Game.Table_HeroDB.GetHeroDataById(what.Look) is not { } row)
        {
            return;
        }
        Game.WeaponUIData? weapon = Game.Table_WeaponUIData.GetDataById(what.Weapon);
        view.ChangeModel(row.uiPrefabName, string.Empty, true, weapon?.prefabName ?? string.Empty, weapon?.prefabNameExtra ?? string.Empty);
        view.ChangeEquipMainWeapon(what.Weapon);
    }
}
