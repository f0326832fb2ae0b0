using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// A camera at its node: it looks along the node's +z with +x to the right and +y up. Draws into the
/// window, or into <see cref="TargetTexture"/> when one is set (the inset view of a computer racer).
/// <see cref="MainOf"/> a scene is its live camera tagged "MainCamera" (else the first live camera that draws
/// into the window). Screen points are pixels from the bottom-left of the camera's target, viewport
/// points run 0..1 over it, and the z of both is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    float? _aspect;
    RenderWorld? _world;

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// The point the camera films (a racer's chest), when it follows one: renderers that fade near the
    /// camera (<see cref="Renderer.CameraClearance"/>) also fade while they stand between it and this point.
    /// </summary>
    public Vector3? Focus { get; set; }
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw in ascending depth; those with a target texture before the window's.</summary>
    public float Depth { get; set; }

    /// <summary>Layers drawn (bit i = layer i).</summary>
    public int CullingMask { get; set; } = -1;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// On-screen pixels per pixel of this camera's picture (below 1 for an inset shown smaller than its
    /// texture): objects too small to see and the choice of coarser meshes go by the size as seen.
    /// </summary>
    public float DetailScale { get; set; } = 1f;

    /// <summary>Width over height: the target's own, unless set (then kept until <see cref="ResetAspect"/>).</summary>
    public float Aspect
    {
        get => _aspect ?? (float)PixelWidth / PixelHeight;
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    public int PixelWidth => TargetTexture?.Width ?? Scene.Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Scene.Screen.Height;

    /// <summary>The main camera of a scene, or null.</summary>
    public static Camera? MainOf(Scene scene) => RenderWorld.Of(scene).MainCamera;

    public ViewProjection ViewProjection =>
        new(Node.Position, Node.Rotation, FieldOfView, Aspect, NearClip, FarClip, PixelWidth, PixelHeight);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewProjection.WorldToScreenPoint(world);
    public Vector3 WorldToViewportPoint(Vector3 world) => ViewProjection.WorldToViewportPoint(world);
    public Vector3 ScreenToViewportPoint(Vector3 screen) => ViewProjection.ScreenToViewportPoint(screen);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ViewProjection.ViewportToWorldPoint(viewport);
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewProjection.ScreenToWorldPoint(screen);
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport) => ViewProjection.ViewportPointToRay(viewport);

    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen) =>
        ViewProjection.ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    /// <summary>Whether a world box is inside this camera's view volume (what culling keeps).</summary>
    public bool CanSee(in Bounds worldBounds) => ViewProjection.Frustum.Intersects(worldBounds);

    public override void OnEnable()
    {
        _world = RenderWorld.Of(Scene);
        _world.Add(this);
    }

    public override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
