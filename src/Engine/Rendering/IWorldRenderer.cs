using System;

namespace Engine.Rendering;

/// <summary>Draws the 3D world of a frame: every camera, with its hooks, on its target or on the screen.</summary>
public interface IWorldRenderer
{
    void Draw(int screenWidth, int screenHeight);

    /// <summary>
    /// Whether every camera would draw exactly what it drew last, so a frame may be left undrawn; false when that
    /// cannot be told. <paramref name="pictureSame"/> tells whether the 2D draws over the world are those of the frame
    /// shown, without which a camera on the screen need not be looked into; <paramref name="shown"/> whether they show a
    /// picture, as an off-screen camera whose picture nothing shows need not draw. When not, <paramref name="redrawn"/> is given the pictures of the off-screen cameras that will
    /// draw, and <paramref name="onScreen"/> tells whether any camera draws on the screen itself.
    /// </summary>
    bool HoldsStill(int screenWidth, int screenHeight, bool pictureSame, Predicate<Texture2D> shown, System.Collections.Generic.List<Texture2D> redrawn, out bool onScreen)
    {
        onScreen = true;
        return false;
    }
}
