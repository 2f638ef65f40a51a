using System;
using System.Linq;
using System.Numerics;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;

namespace App.Tests;

/// <summary>What the window tests read off a model view's picture: the shown cat's fur under the view's light.</summary>
internal static class ModelLooks
{
    /// <summary>The colour of the shown cat's head, its fur.</summary>
    public static Vector4 Fur(UI3DModelCtrl view)
    {
        GameObject model = view.MyModel!.MainObject!;
        Renderer3D head = model.GetComponentsInChildren<Renderer3D>(true).First(r => r.GameObject.Name == "Head");
        return head.SharedMaterial!.DrawnColor(head.PropertyBlock);
    }

    /// <summary>Whether a pixel is the fur colour under some light: the world shader scales a colour by 0.6 to 1.</summary>
    public static bool IsShadeOf((byte R, byte G, byte B) p, Vector4 fur)
    {
        var f = new Vector3(fur.X, fur.Y, fur.Z) * 255f;
        var c = new Vector3(p.R, p.G, p.B);
        float k = Vector3.Dot(c, f) / MathF.Max(Vector3.Dot(f, f), 1f);
        return k is > 0.5f and < 1.1f && Vector3.Distance(c, f * k) < 18f;
    }

    /// <summary>The share of <paramref name="rect"/>'s pixels on the picture that pass <paramref name="test"/>.</summary>
    public static double Share(Screenshot shot, Rect rect, Func<(byte R, byte G, byte B), bool> test)
    {
        int hits = 0, all = 0;
        for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(shot.Height, (int)rect.YMax); y++)
        {
            for (int x = Math.Max(0, (int)rect.X); x < Math.Min(shot.Width, (int)rect.XMax); x++)
            {
                (byte r, byte g, byte b, _) = shot[x, y];
                all++;
                if (test((r, g, b))) hits++;
            }
        }
        return all == 0 ? 0 : hits / (double)all;
    }
}
