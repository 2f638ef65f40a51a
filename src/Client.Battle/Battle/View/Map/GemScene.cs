using Engine.Core;
using Sim.Modes;

namespace Client.Battle.View.Map;

/// <summary>A scene effect of the gem arena that lights up when the simulation starts making gems.</summary>
public sealed class GemScene : Behaviour
{
    public GameObject? gemEffect;
    QTNCustomEvent.OnGemEffCreateCB? _onGemEffect;
    QTNCustomEvent? _hub;

    protected override void Awake() => gemEffect?.SetActive(false);

    protected override void OnEnable()
    {
        _onGemEffect ??= ShowGemEffect;
        // the hub of the battle this object was switched on in, so it is left again even after the battle's end
        _hub = QTNCustomEvent.Instance;
        _hub.onGemEffCreateCB += _onGemEffect;
    }

    protected override void OnDisable()
    {
        if (_hub is not null && _onGemEffect is not null)
        {
            _hub.onGemEffCreateCB -= _onGemEffect;
        }
        _hub = null;
    }

    public void ShowGemEffect() => gemEffect?.SetActive(true);
}
