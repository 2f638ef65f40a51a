/*
 * Holds the tutorial's data: an ordered list of steps, each pairing a kind of action with a finish
 * condition and the targets to place. SetGameType stamps the asset with the tutorial's game type.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;

namespace Sim.Modes.Guide.Config;

/// <summary>The tutorial's steps, each with the targets it places and what finishes it.</summary>
public sealed class MapConfGuideBattle : MapConfAsset
{
    public enum GuideStepType
    {
        /// <summary>
        /// None is -1, so a step whose stepType is left unset reads as PickupGem, while an unset
        /// finishType reads as None.
        /// </summary>
        None = -1,
        PickupGem = 0,
        DragShoot = 1,
        ClickShoot = 2,
        RageAbility = 3,
        PickupGemMove = 4,
    }

    public enum FinishType
    {
        None = 0,
        PickAll = 1,
        KillAll = 2,
    }

    public sealed class GuideTarget
    {
        public FPVector2 entityPosition;
        public FP hp;
        public bool friend;
        public string? prefabName;
    }

    public sealed class GuideStep
    {
        public GuideStepType stepType;
        public FinishType finishType;
        public List<GuideTarget>? entitys;
    }

    public List<GuideStep>? guideSteps;

    public override void SetGameType() => gameType = GameType.GuideBattle;
}
