using System.Numerics;
using ModeRush.Rendering;

namespace ModeRush.Window;

/// <summary>What an overlay gets each frame: the window size, the frame's jolt and the GPU textures.</summary>
public readonly record struct OverlayContext(int Width, int Height, Vector2 Offset, GpuResources Resources);

/// <summary>
/// Draws on top of the 3D picture (the interface canvas). The window host calls every overlay after
/// the world is drawn, in list order, inside the frame's raylib drawing block, in window pixels.
/// Mind the axes: the engine's screen points have their origin at the bottom-left with y up, raylib's
/// 2D calls at the top-left with y down (raylib y = Height − y). <see cref="OverlayContext.Offset"/> is
/// the frame's jolt (x right, y up) that the 3D picture was shifted by; overlays add it too.
/// Textures for interface images come from <see cref="OverlayContext.Resources"/>
/// (<see cref="GpuResources.GetTexture"/>; render textures are stored upside down).
/// An overlay that holds GPU resources is disposed by the host before the window closes.
/// </summary>
public interface IOverlayRenderer
{
    void DrawOverlay(in OverlayContext context);
}

/// <summary>
/// An overlay that also draws behind the world (the interface's background canvases), in the place of the
/// window's background gradient: called after the opaque part of the 3D picture and before the
/// transparent part, with the depth test on, so that it fills only what no surface covers (over the
/// clear colour; raylib's 2D shapes lie at the far plane). Without a camera it is called after the gradient.
/// </summary>
public interface IBackgroundRenderer
{
    /// <summary>Whether there is anything to draw behind the world this frame.</summary>
    bool HasBackground { get; }

    void DrawBackground(in OverlayContext context);
}

/// <summary>
/// An overlay that draws pictures into textures of its own: called each frame inside the drawing block
/// before any camera is drawn, so that its target switches come before the world and not in the middle
/// of the frame's picture (a software rasteriser finishes what it has before switching).
/// </summary>
public interface IPreparingRenderer
{
    void Prepare(in OverlayContext context);
}
