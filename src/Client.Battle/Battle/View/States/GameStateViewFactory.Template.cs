/*
 * Builds in code the object tree that the factory's Instance getter loads under TemplateName,
 * copies and activates. The root carries the factory component, and each definition added to its
 * lists points at a child made by Part, Cross or Sparks, all of which start from Template.
 * EffectDef.InstantiateObject later copies such a child under a unit, places it at the
 * definition's offset and sets the looping of its particles.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Particles;
using Sim.Core;

namespace Client.Battle.View.States;

public sealed partial class GameStateViewFactory
{
    /// <summary>
    /// The built-in factory: one effect for each game state the sample content gives a unit, the heal buff's cross and
    /// the grass passive's leaves. The templates are inactive children, so a copy starts hidden until a view shows it.
    /// </summary>
    [PanelTemplate(TemplateName)]
    internal static GameObject BuildTemplate()
    {
        var root = new GameObject(TemplateName);
        // The component must sit on the root itself: Instance looks for it there with
        // GetComponent, and without it would stay null and make another copy on each read.
        GameStateViewFactory factory = root.AddComponent<GameStateViewFactory>();
        Transform t = root.Transform;

        // The levels run upwards here, but SortByShowLevel turns the list round, so Frozen at 10
        // comes first and Heal at 1 last.
        factory.resources!.Add(new StateDef
        {
            gameState = GameState.Heal,
            showLevel = 1,
            desc = "UI_State_Heal",
            prefab = Sparks(t, "State_Heal", new Color(0.4f, 1f, 0.45f), rate: 20),
            offset = new Vector3(0, 0.2f, 0),
        });
        factory.resources.Add(new StateDef
        {
            gameState = GameState.MoveSlow,
            showLevel = 2,
            desc = "UI_State_MoveSlow",
            prefab = Part(t, "State_MoveSlow", PrimitiveShape.Cylinder, new Vector3(1.5f, 0.03f, 1.5f), new Vector4(0.35f, 0.55f, 1f, 0.6f)),
            offset = new Vector3(0, 0.03f, 0),
        });
        // The tint is given along with its switch; states that leave it out keep the neutral
        // values, add zero and multiply by one.
        factory.resources.Add(new StateDef
        {
            gameState = GameState.Poisoning,
            showLevel = 4,
            desc = "UI_State_Poisoning",
            prefab = Sparks(t, "State_Poisoning", new Color(0.55f, 0.9f, 0.2f), rate: 30),
            offset = new Vector3(0, 0.8f, 0),
            enableColor = true,
            _addColor = new Vector4(0.05f, 0.2f, 0f, 0f),
            _mulColor = new Vector4(0.75f, 1f, 0.6f, 1f),
        });
        factory.resources.Add(new StateDef
        {
            gameState = GameState.Invincible,
            showLevel = 6,
            desc = "UI_State_Invincible",
            prefab = Part(t, "State_Invincible", PrimitiveShape.Sphere, new Vector3(2f), new Vector4(1f, 0.85f, 0.3f, 0.3f)),
            offset = new Vector3(0, 0.9f, 0),
        });
        factory.resources.Add(new StateDef
        {
            gameState = GameState.Paralysis,
            showLevel = 8,
            desc = "UI_State_Paralysis",
            prefab = Part(t, "State_Paralysis", PrimitiveShape.Cylinder, new Vector3(0.9f, 0.08f, 0.9f), new Vector4(1f, 0.95f, 0.2f, 1f)),
            offset = new Vector3(0, 2.2f, 0),
        });
        factory.resources.Add(new StateDef
        {
            gameState = GameState.Frozen,
            showLevel = 10,
            desc = "UI_State_Frozen",
            prefab = Part(t, "State_Frozen", PrimitiveShape.Box, new Vector3(1.4f, 2f, 1.4f), new Vector4(0.6f, 0.85f, 1f, 0.45f)),
            offset = new Vector3(0, 1f, 0),
            enableColor = true,
            _addColor = new Vector4(0.1f, 0.2f, 0.35f, 0f),
            _mulColor = new Vector4(0.6f, 0.8f, 1f, 1f),
        });
        factory.buffTypeResources.Add(new GameStateBuffTypeDef
        {
            function = GameBuffType.Health,
            prefab = Cross(t, "Buff_Health"),
            offset = new Vector3(0, 2.4f, 0),
        });
        // Unlike StateDef, this definition leaves prefabParticleLoop false, so the copied emitter
        // plays through once instead of looping.
        factory.passiveAbilityResources.Add(new PassiveAbilityDef
        {
            passiveID = 3001,
            prefab = Sparks(t, "Passive_3001", new Color(0.3f, 0.8f, 0.3f), rate: 60),
            offset = new Vector3(0, 0.5f, 0),
        });
        return root;
    }

    static GameObject Template(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // IsShown and Show both go by this flag, so a template left active would give effects that
        // appear as soon as they are copied.
        go.SetActive(false);
        return go;
    }

    static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 size, Vector4 color)
    {
        GameObject go = Template(parent, name);
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Shape = shape;
        r.Size = size;
        r.CastShadows = false;
        // Blending follows the alpha: Frozen at 0.45 is transparent, Paralysis at 1 is opaque.
        r.SharedMaterial = new Material3D(name, color) { Transparent = color.W < 1f };
        return go;
    }

    static GameObject Cross(Transform parent, string name)
    {
        GameObject go = Template(parent, name);
        var green = new Material3D(name, new Vector4(0.3f, 1f, 0.4f, 1f));
        // The two sizes swap x and y, so a flat bar and an upright one, each 0.5 long, cross at
        // the parent's origin. As children they show and hide with the parent.
        foreach (Vector3 size in new[] { new Vector3(0.5f, 0.15f, 0.15f), new Vector3(0.15f, 0.5f, 0.15f) })
        {
            var bar = new GameObject("Bar");
            bar.Transform.SetParent(go.Transform, false);
            Renderer3D r = bar.AddComponent<Renderer3D>();
            r.Size = size;
            r.SharedMaterial = green;
        }
        return go;
    }

    /// <summary>
    /// Loop is not set here because InstantiateObject overwrites it on each copy from the
    /// definition. At speed 1.2 for 0.8 seconds a particle travels about 0.96 units if nothing
    /// slows it.
    /// </summary>
    static GameObject Sparks(Transform parent, string name, Color color, float rate)
    {
        GameObject go = Template(parent, name);
        ParticleEmitter p = go.AddComponent<ParticleEmitter>();
        p.TextureName = Client.Battle.View.Effects.EffectPictures.Soft;
        p.StartColor = color;
        p.Rate = rate;
        p.Duration = 1f;
        p.Lifetime = 0.8f;
        p.StartSpeed = 1.2f;
        return go;
    }
}
