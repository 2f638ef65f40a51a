using System.Numerics;
using Client.Core;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Particles;
using Sim.Core;

namespace Client.Battle.View.States;

public sealed partial class GameStateViewFactory
{
    /// <summary>What every definition has: an effect template, where it sits under the unit and whether its particles loop.</summary>
    public abstract class EffectDef
    {
        public GameObject? prefab;
        public Vector3 offset;
        public bool prefabParticleLoop;

        /// <summary>A copy of the template under <paramref name="owner"/>, or none without a template.</summary>
        protected GameObject? InstantiateObject(Transform owner)
        {
            if (!prefab)
            {
                return null;
            }
            GameObject go = Instantiate(prefab!, owner, false);
            go.Transform.LocalPosition = offset;
            foreach (ParticleEmitter p in go.GetComponentsInChildren<ParticleEmitter>(true))
            {
                p.Loop = prefabParticleLoop;
            }
            return go;
        }
    }

    /// <summary>The effect of one game state, with its priority and the tint it gives the model.</summary>
    public sealed class StateDef : EffectDef
    {
        public GameState gameState;
        public int showLevel;
        public string desc = "";
        public bool enableColor;
        public Vector4 _addColor = Vector4.Zero;
        public Vector4 _mulColor = Vector4.One;
        public Material3D? extraMaterial;

        public StateDef() => prefabParticleLoop = true;

        public StateInstance Instantiate(Transform owner) => new(this, InstantiateObject(owner));

        public string GetDescStr() => TextLocalizeManager.GetStringByKey(desc);

        public void Show() => prefab?.SetActive(true);

        public void Hide() => prefab?.SetActive(false);
    }

    /// <summary>The effect shown while a buff of one function acts on the unit.</summary>
    public sealed class GameStateBuffTypeDef : EffectDef
    {
        public GameBuffType function;

        public GameStateBuffTypeInstance Instantiate(Transform owner) => new(this, InstantiateObject(owner));
    }

    /// <summary>The effect replayed when a passive ability triggers.</summary>
    public sealed class PassiveAbilityDef : EffectDef
    {
        public int passiveID;

        public PassiveAbilityInstance Instantiate(Transform owner) => new(this, InstantiateObject(owner));
    }

    /// <summary>One view's copy of an effect; without an object it shows and hides as nothing.</summary>
    public abstract class EffectInstance
    {
        protected EffectInstance(GameObject? go) => this.go = go;

        public GameObject? go;

        public bool IsShown => go is not null && go && go.ActiveSelf;

        public void Show()
        {
            if (go && !go!.ActiveSelf)
            {
                go.SetActive(true);
            }
        }

        public void Hide()
        {
            if (go && go!.ActiveSelf)
            {
                go.SetActive(false);
            }
        }
    }

    public sealed class StateInstance : EffectInstance
    {
        public StateInstance(StateDef def, GameObject? go) : base(go) => this.def = def;

        public readonly StateDef def;

        public string GetDescStr() => def.GetDescStr();
    }

    public sealed class GameStateBuffTypeInstance : EffectInstance
    {
        public GameStateBuffTypeInstance(GameStateBuffTypeDef def, GameObject? go) : base(go) => this.def = def;

        public readonly GameStateBuffTypeDef def;
    }

    public sealed class PassiveAbilityInstance : EffectInstance
    {
        public PassiveAbilityInstance(PassiveAbilityDef def, GameObject? go) : base(go) => this.def = def;

        public readonly PassiveAbilityDef def;
    }
}
