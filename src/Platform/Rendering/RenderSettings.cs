using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// Scene-wide look: background gradient, fog, sun and ambient light. One per scene, in its
/// <see cref="RenderWorld"/>.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>Colour at the top of the background behind the world.</summary>
    public Color BackgroundTop { get; set; } = new(0.45f, 0.72f, 0.98f);

    /// <summary>Colour at the bottom of the background.</summary>
    public Color BackgroundBottom { get; set; } = new(0.86f, 0.94f, 1f);

    public bool FogEnabled { get; set; } = true;
    public Color FogColor { get; set; } = new(0.86f, 0.94f, 1f);

    /// <summary>Linear fog: none nearer than this distance from the camera…</summary>
    public float FogStart { get; set; } = 25f;

    /// <summary>…full fog colour at this distance and beyond.</summary>
    public float FogEnd { get; set; } = 110f;

    Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    /// <summary>The direction the sunlight travels (towards the ground), normalised on set.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : _sunDirection;
    }

    public Color SunColor { get; set; } = new(0.56f, 0.54f, 0.5f);
    public Color AmbientColor { get; set; } = new(0.47f, 0.5f, 0.57f);
}
