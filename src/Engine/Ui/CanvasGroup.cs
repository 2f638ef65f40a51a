using Engine.Core;

namespace Engine.Ui;

/// <summary>Fades, locks or makes click-through a whole subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = System.Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, the groups above this one no longer apply below it.</summary>
    public bool IgnoreParentGroups { get; set; }
}
