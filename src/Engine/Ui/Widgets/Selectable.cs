using Engine.Core;
using Engine.Input;

namespace Engine.Ui.Widgets;

/// <summary>Base of the widgets a pointer works: the interactable flag and the state tint of the target graphic.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool _interactable = true;
    bool _pointerInside;
    bool _pointerDown;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            Refresh(instant: false);
        }
    }

    /// <summary>The graphic tinted by state; often the widget's own background image.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Interactable itself and not locked by a canvas group above it.</summary>
    public bool IsInteractable() => _interactable && UiSystem.GroupsAllowInteraction(GameObject);

    protected bool IsPressed => _pointerDown && _pointerInside;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => Refresh(instant: true);

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        _pointerDown = false;
        _pointerInside = false;
    }

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        _pointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _pointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        _pointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        _pointerInside = false;
        Refresh(false);
    }

    void Refresh(bool instant)
    {
        if (TargetGraphic is null || _gameObject is null)
        {
            return;
        }
        bool interactable = IsInteractable();
        Color tint = !interactable ? Colors.Disabled
            : IsPressed ? Colors.Pressed
            : _pointerInside ? Colors.Highlighted
            : Colors.Normal;
        // a framed button shows its state in the rim as well as the tint, so a dark tint still reads as pressed
        if (TargetGraphic is Image framed && UiSkin.IsButtonLook(framed.Frame))
        {
            framed.Frame = UiSkin.ButtonLook(interactable, IsPressed, _pointerInside);
        }
        TargetGraphic.CrossFadeColor(tint, instant ? 0f : Colors.FadeDuration, ignoreTimeScale: true, useAlpha: true);
    }
}
