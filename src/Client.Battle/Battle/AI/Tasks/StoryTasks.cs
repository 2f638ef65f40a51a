using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Adventure;
using Client.Player;
using Engine.BehaviorTrees;
using Engine.Rendering;
using Game;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>Who speaks a dialogue line.</summary>
public enum DialogueRole
{
    Self = 0,
    CatOrSkin = 1,
    Other = 2,
}

/// <summary>A story line on the story panel; Running until the player taps it away.</summary>
public sealed class AIDialogue : Action
{
    public string message = "";
    public DialogueRole roleType = DialogueRole.Other;
    public string name = "";
    public Sprite? customIcon;
    public bool upBox;
    public bool rightIcon;
    public bool _finished;

    public override void OnStart()
    {
        // the trees run on while the result shows; a line then would stand over it, waiting for a tap nobody gives
        _finished = QtnGameMgr.gameOverRunning;
        if (_finished) return;
        Speaker(out string speaker, out Sprite? icon);
        if (customIcon is not null) icon = customIcon;
        UI_StoryPanel.ShowDialog(speaker, message, icon, upBox, rightIcon, () => _finished = true);
    }

    public override TaskStatus OnUpdate() => _finished ? TaskStatus.Success : TaskStatus.Running;

    void Speaker(out string speaker, out Sprite? icon)
    {
        icon = customIcon;
        speaker = name;
        int id;
        switch (roleType)
        {
            case DialogueRole.CatOrSkin:
                // a name that is not a number names no hero
                if (!int.TryParse(name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out id)) id = 0;
                break;
            case DialogueRole.Self:
                Protocol.DHuman? human = UserManager.Valied ? UserManager.instance!.dHuman : null;
                if (QtnGameMgr.localPlayer is QTNGameUnitBase hero) id = hero.SkinID;
                else id = human is null ? 0 : human.currSkinSn != 0 ? human.currSkinSn : human.currHeroSn;
                speaker = human?.name ?? string.Empty;
                break;
            default:
                return;
        }
        icon = null;
        if (Table_HeroDB.GetDataBySkinOrHeroId(id, out _) is not { } row) return;
        if (roleType == DialogueRole.CatOrSkin) speaker = TextLocalizeManager.GetStringByKey(row.name);
        Sprite? loaded = null;
        // the icon loads at once, so the line shows with it
        ResourceManager.Instance.LoadCatItemIcon(row.itemIcon, sprite => loaded = sprite);
        icon = loaded;
    }
}

/// <summary>Puts a guide hint on the story panel, the key's text when it has one, else the fallback.</summary>
public sealed class AIGuideText : Action
{
    public string key = "";
    public string message = "";

    public override TaskStatus OnUpdate()
    {
        if (QtnGameMgr.gameOverRunning) return TaskStatus.Success;
        string text = string.IsNullOrEmpty(key) ? "" : TextLocalizeManager.GetStringByKey(key);
        UI_StoryPanel.SetGuide(string.IsNullOrEmpty(text) ? message : text);
        return TaskStatus.Success;
    }
}

/// <summary>Finds the local hero for the guide tree once the battle shows it.</summary>
public sealed class AIGuideQtnInit : Conditional
{
    public SharedEntityRef? storedMyRef;

    public override void OnAwake() => storedMyRef?.Value = default;

    public override TaskStatus OnUpdate()
    {
        if (!QtnGameMgr.GameVaild || QtnGameMgr.localPlayer is not { } view) return TaskStatus.Failure;
        EntityRef hero = view is QTNEntityPrefab prefab ? prefab.entityRef
            : QtnGameMgr.GetQtn_GameUnitBaseBySeat(view.PlayerSeat, out EntityRef bySeat) ? bySeat : default;
        storedMyRef?.Value = hero;
        return hero != default ? TaskStatus.Success : TaskStatus.Failure;
    }
}

/// <summary>Switches the player's controls on or off for the scripted parts of the tutorial.</summary>
public sealed class AIEnableInput : Action
{
    public bool enableInput = true;

    public override TaskStatus OnUpdate()
    {
        QuantumLocalInput.disableInput = !enableInput;
        return TaskStatus.Success;
    }
}
