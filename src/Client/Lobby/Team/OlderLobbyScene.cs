using System.Collections.Generic;
using System.Numerics;
using Client.Platform;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Game;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Team;

/// <summary>
/// A scene holding the older lobby controller with its four room screens and the main panel's character picture.
/// The game never loads it; tests and <c>--meta team-room</c> / <c>--meta random-team</c> do.
/// </summary>
public static class OlderLobbyScene
{
    public const string Name = "OlderLobby";

    /// <summary>Where the character the picture camera looks at stands: far from anything else the scene draws.</summary>
    public static readonly Vector3 ModelStage = new(0f, -200f, 0f);

    public static readonly Color Background = Color.FromBytes(24, 28, 40);

    public enum View
    {
        None,
        TeamRoom,
        RandomTeam,
    }

    sealed class State
    {
        public View Opening;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Loads the scene and, once its controller listens, creates a team of the view's kind on the server.</summary>
    public static void Open(View view)
    {
        S.Opening = view;
        Engine.Scenes.SceneManager.LoadScene(Name);
    }

    static System.Collections.IEnumerator CreateTeam(Dunmere.UIMain main, View view)
    {
        // the controller subscribes to the team notices on its first frame
        yield return null;
        if (Player.UserManager.instance is not { } store) yield break;
        if (view == View.TeamRoom)
        {
            store.CreateTempTeam(1);
            yield break;
        }
        store.QueryCreateTeamRandom((int)Client.Battle.Modes.ClientModeRegistry.BuiltIn.DefaultLobbyMode, null);
        main.randomRoomLayer?.Show(true);
    }

    public static Dunmere.UIMain Build()
    {
        EngineRuntime.Current.ClearColor = Background;
        PanelTemplates.RegisterAll(EngineRuntime.Current.Resources);
        if (!AudioMangerProxy.Valied) AudioMangerProxy.Create();
        Canvas canvas = DefaultControls.CreateCanvas("OlderLobby", ReferenceResolution, sortingOrder: 5);
        Transform root = canvas.Transform;

        var holder = new GameObject("UIMain");
        Dunmere.UIMain main = holder.AddComponent<Dunmere.UIMain>();
        main.teamRoom = OlderLobbyTemplates.TeamRoom(root, MapSns());
        main.randomRoomLayer = OlderLobbyTemplates.RandomRoom(root);
        main.randomSelectHeroLayer = OlderLobbyTemplates.RandomHeroPick(root);
        main.randomMatchingLayer = OlderLobbyTemplates.RandomWait(root);
        MainPanel(root);
        (main.prepareWindow, _) = SquadChooser(root);
        View view = S.Opening;
        S.Opening = View.None;
        if (view != View.None) main.StartRoutine(CreateTeam(main, view));
        return main;
    }

    static int[] MapSns()
    {
        var sns = new List<int>();
        foreach (ConfGameModeType row in ConfGameModeType.array)
            if (row.gameMaps.Length > 0) sns.Add(row.gameMaps[0]);
        return sns.ToArray();
    }

    /// <summary>The older main panel at the left with its rendered character: a cat built of primitives on the model layer.</summary>
    static UIPanelMain MainPanel(Transform parent)
    {
        Image frame = DefaultControls.CreatePanel(parent, "PanelMain", new Vector2(300f, 300f), Panel, new Vector2(-470f, 100f));
        frame.GameObject.SetActive(false);
        var panel = frame.GameObject.AddComponent<UIPanelMain>();
        Image picture = DefaultControls.CreateImage(frame.Transform, "ShowGirl", new Vector2(280f, 280f), Color.Clear);
        picture.GameObject.SetActive(false);
        panel.showGirlRawImage = picture.GameObject;
        RectTransform output = DefaultControls.Stretch(DefaultControls.CreateRect(picture.Transform, "Output", Vector2.Zero));
        panel.outputRawImageObj = output.GameObject;

        var stage = new GameObject("ShowGirlStage");
        stage.Transform.Position = ModelStage;
        int layer = Layers.NameToLayer("PlayerModel");
        Part(stage, "Body", PrimitiveShape.Capsule, new Vector3(0f, -0.4f, 0f), new Vector3(1.1f, 1.6f, 1.1f), new Vector4(0.95f, 0.6f, 0.25f, 1f), layer);
        Part(stage, "Head", PrimitiveShape.Sphere, new Vector3(0f, 0.75f, 0f), new Vector3(1f, 1f, 1f), new Vector4(0.98f, 0.7f, 0.35f, 1f), layer);
        Part(stage, "EarL", PrimitiveShape.Cone, new Vector3(-0.3f, 1.15f, 0f), new Vector3(0.3f, 0.4f, 0.3f), new Vector4(0.9f, 0.5f, 0.2f, 1f), layer);
        Part(stage, "EarR", PrimitiveShape.Cone, new Vector3(0.3f, 1.15f, 0f), new Vector3(0.3f, 0.4f, 0.3f), new Vector4(0.9f, 0.5f, 0.2f, 1f), layer);
        var cameraObj = new GameObject("ShowGirlCamera");
        cameraObj.Transform.Position = ModelStage + new Vector3(0f, 0f, -5f);
        panel.showGirlCameraObj = cameraObj;
        frame.GameObject.SetActive(true);
        return panel;
    }

    /// <summary>Where the squad-size chooser and the prepare window it gives way to sit: below the main panel.</summary>
    public static readonly Vector2 SquadAt = new(-470f, -220f);

    /// <summary>The squad-size chooser with its three sizes, and the prepare window, hidden, that any of them opens.</summary>
    static (GameObject Prepare, UIPanelSquad Squad) SquadChooser(Transform parent)
    {
        Image prepare = DefaultControls.CreatePanel(parent, "PrepareWindow", new Vector2(300f, 160f), Accept, SquadAt);
        DefaultControls.CreateText(prepare.Transform, "Title", "Prepare", 26, Ink);
        prepare.GameObject.SetActive(false);

        Image frame = DefaultControls.CreatePanel(parent, "PanelSquad", new Vector2(300f, 160f), Panel, SquadAt);
        UIPanelSquad squad = frame.GameObject.AddComponent<UIPanelSquad>();
        squad.squadPage = frame.GameObject;
        foreach ((string name, string label, float y, System.Action<UIPanelSquad> pick) in new (string, string, float, System.Action<UIPanelSquad>)[]
        {
            ("SinglePlay", "1", 50f, q => q.SinglePlay()), ("DoublePlay", "2", 0f, q => q.DoublePlay()), ("FivePlay", "5", -50f, q => q.FivePlay()),
        })
        {
            Engine.Ui.Widgets.Button b = DefaultControls.CreateButton(frame.Transform, name, label, new Vector2(260f, 40f), PanelEdge, Ink);
            b.RectTransform!.AnchoredPosition = new Vector2(0f, y);
            b.OnClick.AddListener(() => pick(squad));
            if (name == "DoublePlay") squad.twoPlayerSquad = b.GameObject;
            if (name == "FivePlay") squad.fivePlayerSquad = b.GameObject;
        }
        return (prepare.GameObject, squad);
    }

    static void Part(GameObject stage, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Vector4 color, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(stage.Transform, false);
        go.Transform.LocalPosition = at;
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Shape = shape;
        r.Size = size;
        r.SharedMaterial = new Material3D(name, color);
    }
}
