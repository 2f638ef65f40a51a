using System.Globalization;
using System.Numerics;
using Client.Battle.Session;
using Client.Core;
using Engine.Core;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Adventure;

/// <summary>
/// One card of the level-up choice: the upgrade's icon, name and number; pressed, it closes the offer and sends the
/// choice. The adventure's own card screens will dress it further.
/// </summary>
public sealed partial class UIAdvBuffPrefab : Behaviour
{
    /// <summary>How long a card takes to roll in.</summary>
    public const float RollTime = 0.25f;

    public Image? icon;
    public Text? nameText;
    public Text? idText;
    public Button? button;

    public QtnAdvMgr.ChooseInfo? info { get; private set; }

    public int index { get; private set; }

    /// <summary>Time left of the roll-in; 0 when the card stands still.</summary>
    public float rollLeft { get; private set; }

    protected override void Awake() => button?.OnClick.AddListener(OnPressed);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnPressed);

    /// <summary>Shows <paramref name="choice"/> as card <paramref name="i"/>; with <paramref name="rolling"/> the card rolls in.</summary>
    public void Init(QtnAdvMgr.ChooseInfo choice, int i, bool rolling)
    {
        info = choice;
        index = i;
        nameText?.Value = TextLocalizeManager.GetStringByKey("Game_Adventure_Buff_" + choice.abilityType);
        // the upgrade's own line when the texts have one, else its number
        string key = "Adv_Buff_" + choice.abilityID.ToString(CultureInfo.InvariantCulture);
        string line = TextLocalizeManager.GetStringByKey(key);
        idText?.Value = line == key ? choice.abilityID.ToString(CultureInfo.InvariantCulture) : line;
        if (Game.ConfAdvBuff.Get(choice.abilityID) is { icon: { Length: > 0 } name } && icon is not null)
        {
            icon.Sprite = EngineRuntime.Current.Resources.Load<Engine.Rendering.Sprite>(name) ?? icon.Sprite;
        }
        rollLeft = rolling ? RollTime : 0f;
        Transform.LocalScale = rolling ? new Vector3(1f, 0f, 1f) : Vector3.One;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    /// <summary>Hides the card when it shows.</summary>
    public void Hide()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (rollLeft <= 0f) return;
        rollLeft = System.MathF.Max(0f, rollLeft - Time.UnscaledDeltaTime);
        Transform.LocalScale = new Vector3(1f, 1f - rollLeft / RollTime, 1f);
    }

    void OnPressed()
    {
        if (info is not { } choice) return;
        EventDispatcher.Broadcast(EventName.EV_AdvHidePopChooseBuff);
        choice.Choose();
    }
}
