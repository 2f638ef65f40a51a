using System.Collections.Generic;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Heroes;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Protocol;

namespace Client.Lobby.Team;

/// <summary>
/// The pre-battle room of the last-one-standing modes: the picker, whose every choice is reported to the showdown
/// flow, and a start button that asks that flow for a match. In the Boss mode the bonus heroes lead the grid.
/// </summary>
public sealed partial class Intro_ShowDownRoom : UIHeroSkinWeaponSelect
{
    public const string path_Intro_ShowDownRoom = "UIprefabs/UI_Intro_ShowDownRoom/ShowDownRoom";

    public const string panelName = "Intro_ShowDownRoom";
    public const string Path = Intro_ShowDownRoom.path_Intro_ShowDownRoom;

    public Text? humanNameText;
    public Image? heroIconImage;
    public Button? startButton;
    public GameMode gameMode;
    public RawImage? rawImage;

    LocalEventHandler? _onModelAwake;

    /// <summary>Sets the room up for <paramref name="mode"/>, whose heroes its grid lists, and starts the lobby's music.</summary>
    public Intro_ShowDownRoom Open(GameMode mode)
    {
        Kit.Logging.Log.Info("Intro_ShowDownRoom.Show " + mode);
        gameMode = mode;
        Init();
        EventDispatcher.Broadcast(BusKeys.Ev_PlayStartMusic);
        return this;
    }

    protected override void Awake()
    {
        base.Awake();
        rawImage?.GameObject.SetActive(false);
        _onModelAwake = () => rawImage?.GameObject.SetActive(true);
        EventDispatcher.AddListener(BusKeys.Ev_UI3DMdelAwake, _onModelAwake);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onModelAwake is not null) EventDispatcher.RemoveListener(BusKeys.Ev_UI3DMdelAwake, _onModelAwake);
    }

    public override void Init()
    {
        base.Init();
        if (startButton) startButton!.Interactable = false;
        if (humanNameText) humanNameText!.Value = User?.dHuman?.name ?? string.Empty;
    }

    /// <summary>The Boss mode lists its bonus heroes first, marked; heroes the player can neither own nor use stay out.</summary>
    protected override void UpdateHeroLayer()
    {
        if (gameMode != GameMode.Boss)
        {
            base.UpdateHeroLayer();
            return;
        }
        ClearTransformChild(herosGridLayer);
        heroHeads.Clear();
        if (User is not { } store || heroPrefab is null || !herosGridLayer) return;
        List<int> bonusIds = ConstData.BossBounsHero;
        var bonus = new List<(int Id, bool Owned)>();
        var normal = new List<(int Id, bool Owned)>();
        foreach (ConfHero row in ConfHero.array)
        {
            bool owned = store.HasHero(row.sn);
            if (!owned && !store.CanUseHero(row.sn)) continue;
            (bonusIds.Contains(row.sn) ? bonus : normal).Add((row.sn, owned));
        }
        AddHeads(bonus, true);
        AddHeads(normal, false);
    }

    void AddHeads(List<(int Id, bool Owned)> heroes, bool bonus)
    {
        foreach ((int id, bool owned) in heroes)
        {
            if (heroHeads.ContainsKey(id)) continue;
            Engine.Core.GameObject cell = Instantiate(heroPrefab!, herosGridLayer!);
            cell.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            cell.Transform.LocalScale = System.Numerics.Vector3.One;
            cell.SetActive(true);
            if (cell.GetComponent<UIRandomHeroHead>() is not { } head) continue;
            head.InitWithHeroId(id, owned, false, false);
            if (bonus) head.bonusAward?.SetActive(true);
            head.onClick += SelectHero;
            heroHeads[id] = head;
        }
    }

    public override void SelectHero(int heroId)
    {
        base.SelectHero(heroId);
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownHeroUp, currentHeroId);
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownSkinUp, currentSkinId);
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownWeaponUp, currentWeaponId);
        if (Table_HeroDB.GetHeroDataById(heroId) is not { } row || row is Table_HeroDB.SkinData) return;
        if (startButton) startButton!.Interactable = true;
        LoadIcon(heroIconImage, row.itemIcon);
    }

    public override void SelectSkin(int heroId, int skinId)
    {
        base.SelectSkin(heroId, skinId);
        if (currentSkinId == skinId) EventDispatcher.Broadcast(BusKeys.Ev_ShowDownSkinUp, skinId);
    }

    public override void SelectWeapon(int weaponId)
    {
        base.SelectWeapon(weaponId);
        if (currentWeaponId == weaponId) EventDispatcher.Broadcast(BusKeys.Ev_ShowDownWeaponUp, weaponId);
    }

    protected override void OnBuySkinSuccess(int skinId)
    {
        base.OnBuySkinSuccess(skinId);
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownSkinUp, skinId);
    }

    /// <summary>The start button; the showdown flow sends the match request.</summary>
    public void StartMatch()
    {
        if (gameMode == GameMode.Boss || Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(gameMode)?.LobbyStart == Client.Battle.Modes.LobbyStart.SoloRoom) EventDispatcher.Broadcast(BusKeys.Ev_StartMatchShowDown);
    }

    /// <summary>The close button: a match asked for is called off with the room, and the server is told even when none was.</summary>
    public void OnHideClick()
    {
        Net.Net.Send?.Invoke(new CSCancelMatchShowdown());
        Screens.Hide<Intro_ShowDownRoom>();
        Audio?.PlayOnClose();
    }

    internal static void LoadIcon(Image? target, string? name)
    {
        if (!target || string.IsNullOrEmpty(name)) return;
        ResourceManager.Instance.LoadCatItemIcon(name, sprite =>
        {
            if (!target || sprite is null) return;
            // the slot's own tint stands for no hero; the hero's picture shows in its own colours
            target!.Sprite = sprite;
            target.Color = Engine.Core.Color.White;
        });
    }
}
