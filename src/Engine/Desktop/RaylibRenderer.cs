using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui.Meshes;
using RImage = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RPixelFormat = Raylib_cs.PixelFormat;
using RRect = Raylib_cs.Rectangle;
using RShader = Raylib_cs.Shader;
using RTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>Draws the UI with raylib: rectangles, textures (uploaded on first use), text and scissor clipping.</summary>
public sealed unsafe class RaylibRenderer : IScreenPainter, IDisposable
{
    const string GreyShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float y = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(y, y, y, c.a);
        }
        """;

    /// <summary>The largest side of a picture copied into a shared page.</summary>
    const int PagedSide = 512;

    readonly RaylibFonts _fonts;
    readonly DrawCalls _calls;
    readonly TexturePages _pages;
    readonly List<RTexture> _uploaded = new();
    RShader _grey;
    bool _greyLoaded;
    bool _clipping;

    public RaylibRenderer(RaylibFonts fonts, DrawCalls calls, TexturePages pages)
    {
        _fonts = fonts;
        _calls = calls;
        _pages = pages;
    }

    public ITextMeasurer Measurer => _fonts;

    public void SetClip(Rect? screenRect)
    {
        MainThread.Check();
        if (_clipping || screenRect is not null)
        {
            // the scissor flushes raylib's batch
            _calls.Flush();
        }
        if (_clipping)
        {
            RL.EndScissorMode();
            _clipping = false;
        }
        if (screenRect is { } r)
        {
            RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            _clipping = true;
        }
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        MainThread.Check();
        RL.DrawLineEx(from, to, thickness, ToRaylib(color));
    }

    public void Circle(Vector2 centre, float radius, Color color)
    {
        MainThread.Check();
        RL.DrawCircleV(centre, radius, ToRaylib(color));
    }

    public void CircleOutline(Vector2 centre, float radius, Color color)
    {
        MainThread.Check();
        RL.DrawCircleLinesV(centre, radius, ToRaylib(color));
    }

    public void FillRect(Rect screenRect, Color color)
    {
        MainThread.Check();
        _fonts.UseLastAtlasForShapes();
        RL.DrawRectangleRec(new RRect(screenRect.X, screenRect.Y, screenRect.Width, screenRect.Height), ToRaylib(color));
    }

    /// <summary>A clear costs the software rasteriser next to nothing; a screen-sized quad is shaded pixel by pixel.</summary>
    public void Cover(Rect screenRect, Color color)
    {
        MainThread.Check();
        // what is batched so far was drawn before the cover: out first, so the clear is not drawn over
        _calls.Flush();
        RL.ClearBackground(ToRaylib(color));
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect screenRect, Color color, bool greyed)
    {
        MainThread.Check();
        (RTexture tex, int ox, int oy) = Upload(texture);
        bool shade = greyed && Grey() is not null;
        if (shade)
        {
            _calls.Flush();
            RL.BeginShaderMode(_grey);
        }
        // a render target's rows run bottom up: the part's rows counted from the bottom, read top down by a negative height
        RRect src = texture.FlipY
            ? new RRect(source.X, texture.Height - source.Y - source.Height, source.Width, -source.Height)
            : new RRect(ox + source.X, oy + source.Y, source.Width, source.Height);
        RL.DrawTexturePro(tex,
            src,
            new RRect(screenRect.X, screenRect.Y, screenRect.Width, screenRect.Height),
            Vector2.Zero, 0f, ToRaylib(color));
        if (shade)
        {
            _calls.Flush();
            RL.EndShaderMode();
        }
    }

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices, Texture2D? texture, bool grey)
    {
        MainThread.Check();
        if (indices.Length < 3)
        {
            return;
        }
        uint textureId = Rlgl.GetTextureIdDefault();
        // a mesh's coordinates span its own picture; on a shared page they span the picture's place there
        float u0 = 0f, v0 = 0f, du = 1f, dv = 1f;
        if (texture is not null)
        {
            (RTexture tex, int ox, int oy) = Upload(texture);
            textureId = tex.Id;
            if (ox != 0 || oy != 0 || tex.Width != texture.Width || tex.Height != texture.Height)
            {
                u0 = ox / (float)tex.Width;
                v0 = oy / (float)tex.Height;
                du = texture.Width / (float)tex.Width;
                dv = texture.Height / (float)tex.Height;
            }
        }
        bool shade = grey && Grey() is not null;
        // what is batched so far goes first: the mesh changes texture and culling
        _calls.Flush();
        if (shade)
        {
            RL.BeginShaderMode(_grey);
        }
        // a mesh's winding is whatever its builder chose; both faces are drawn
        Rlgl.DisableBackfaceCulling();
        // beginning another mode gives the batch's run the default texture: the mesh's own goes on after it
        Rlgl.Begin(Raylib_cs.DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                UiVertex v = vertices[indices[i + k]];
                Rlgl.Color4ub(v.Color.R8, v.Color.G8, v.Color.B8, v.Color.A8);
                Rlgl.TexCoord2f(u0 + v.Uv.X * du, v0 + (1f - v.Uv.Y) * dv);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
        }
        Rlgl.End();
        _calls.Flush();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        if (shade)
        {
            RL.EndShaderMode();
        }
    }

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color) => _fonts.Draw(font, text, topLeft, size, ToRaylib(color));

    /// <summary>The GPU texture a picture is drawn from and where its pixels start there.</summary>
    /// <remarks>
    /// A small picture is copied into a shared page, so neighbouring pictures, frames and labels are one draw; a large
    /// one, a render target (already on the GPU) or one the pages have no room for keeps a texture of its own.
    /// </remarks>
    (RTexture Texture, int X, int Y) Upload(Texture2D texture)
    {
        switch (texture.Native)
        {
            case RTexture done:
                return (done, 0, 0);
            case TexturePages.Slot slot:
                return (slot.Texture, slot.X, slot.Y);
        }
        bool small = !texture.FlipY && texture.Width <= PagedSide && texture.Height <= PagedSide;
        RTexture tex;
        if (texture.FilePath is { } path)
        {
            if (!File.Exists(path))
            {
                throw new FileNotFoundException($"Texture file not found: {path}", path);
            }
            RImage img = RL.LoadImage(path);
            try
            {
                if (small && img.Width == texture.Width && img.Height == texture.Height)
                {
                    RL.ImageFormat(ref img, RPixelFormat.UncompressedR8G8B8A8);
                    if (_pages.Place(img.Width, img.Height, new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4)) is { } placed)
                    {
                        texture.Native = placed;
                        return (placed.Texture, placed.X, placed.Y);
                    }
                }
                tex = RL.LoadTextureFromImage(img);
            }
            finally
            {
                RL.UnloadImage(img);
            }
        }
        else
        {
            byte[] rgba = texture.Rgba ?? Filled(texture.Width, texture.Height);
            if (small && _pages.Place(texture.Width, texture.Height, rgba) is { } placed)
            {
                texture.Native = placed;
                return (placed.Texture, placed.X, placed.Y);
            }
            fixed (byte* p = rgba)
            {
                var img = new RImage { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = RPixelFormat.UncompressedR8G8B8A8 };
                tex = RL.LoadTextureFromImage(img);
            }
        }
        RL.SetTextureFilter(tex, Raylib_cs.TextureFilter.Bilinear);
        texture.Native = tex;
        _uploaded.Add(tex);
        return (tex, 0, 0);
    }

    static byte[] Filled(int w, int h)
    {
        var data = new byte[w * h * 4];
        Array.Fill(data, (byte)255);
        return data;
    }

    RShader? Grey()
    {
        if (!_greyLoaded)
        {
            _greyLoaded = true;
            _grey = RL.LoadShaderFromMemory(null, GreyShader);
        }
        return RL.IsShaderValid(_grey) ? _grey : null;
    }

    internal static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        MainThread.Check();
        foreach (RTexture t in _uploaded)
        {
            RL.UnloadTexture(t);
        }
        _uploaded.Clear();
        if (_greyLoaded && RL.IsShaderValid(_grey))
        {
            RL.UnloadShader(_grey);
        }
    }
}
