using System;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;
using Engine.Resources;

namespace Client.Battle.AI.Tasks;

/// <summary>
/// The ground guide's built-in templates: a stripe of chevrons pointing along its own x axis, drawn repeating so
/// that scrolling its texture walks the chevrons toward the goal, and the arrow laid at the goal.
/// </summary>
public static class GuideStripeTemplates
{
    public const string StripeName = "GuideStripe";
    public const string ArrowName = "GuideArrow";

    /// <summary>The chevrons' colour, which a window check looks for on the ground.</summary>
    public static readonly Color StripeColor = Color.FromBytes(90, 230, 120);

    const int Size = 32;

    /// <summary>Registers both templates in the built-in store once; what the store already holds wins.</summary>
    public static void Register(ResourceStore store)
    {
        if (!store.Contains(StripeName)) store.AddTemplate(StripeName, BuildStripe);
        if (!store.Contains(ArrowName)) store.AddTemplate(ArrowName, BuildArrow);
    }

    public static GameObject BuildStripe() => Quad(StripeName, Paint((x, y) => Math.Abs(((x + Math.Abs(y - (Size / 2))) % Size) - (Size / 2)) < Size / 6));

    public static GameObject BuildArrow() => Quad(ArrowName, Paint((x, y) => Math.Abs(y - (Size / 2)) * 2 < Size - x));

    static GameObject Quad(string name, Texture2D texture)
    {
        var o = new GameObject(name);
        Renderer3D r = o.AddComponent<Renderer3D>();
        r.Shape = PrimitiveShape.Quad;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        r.SharedMaterial = new Material3D(name, Vector4.One) { Transparent = true, MainTexture = texture };
        return o;
    }

    /// <summary>The stripe colour where <paramref name="inside"/> holds, clear elsewhere; x runs along the stripe.</summary>
    static Texture2D Paint(Func<int, int, bool> inside)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int i = ((y * Size) + x) * 4;
                bool on = inside(x, y);
                rgba[i] = StripeColor.R8;
                rgba[i + 1] = StripeColor.G8;
                rgba[i + 2] = StripeColor.B8;
                rgba[i + 3] = on ? (byte)255 : (byte)0;
            }
        }
        return new Texture2D("GuideStripe", Size, Size, rgba);
    }
}
