/*
 * Selects whether CanvasScaler returns its set factor or computes one from screen size.
 */
namespace Engine.Ui;

public enum CanvasScalerMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}
