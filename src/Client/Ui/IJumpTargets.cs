using Engine.Core;
using static Client.Player.CurrencyAssistant;

namespace Client.Ui;

/// <summary>
/// The screens a jump opens belong to the folders above the screens' base, so each of them answers for its own: the
/// jump service asks every part of this kind in turn, as the screens' templates are found.
/// </summary>
public interface IJumpTargets
{
    /// <summary>Opens the target of <paramref name="jump"/> when it is this part's; false leaves it to another part.</summary>
    bool TryJump(PanelJumpMgr.JumpType jump, int param);

    /// <summary>The not-enough-currency prompt, when this part owns it.</summary>
    bool TryShowPayTip(CurrencyType currency) => false;

    /// <summary>The buy-the-hero-first prompt, when this part owns it.</summary>
    bool TryShowBuyHeroTip() => false;

    /// <summary>The button operator this part lends the jump service's holder, or null when it has none.</summary>
    Behaviour? AddOperator(GameObject holder) => null;
}
