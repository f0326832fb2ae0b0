namespace ModeRush.Platform.Rendering;

/// <summary>Materials a renderer falls back on when content gives none.</summary>
public static class DefaultMaterials
{
    static readonly Lazy<Material> s_lit = new(() => new Material("Default", Color.White));
    static readonly Lazy<Material> s_sprite = new(() => new Material("Sprite", Color.White) { Unlit = true, Transparent = true, DoubleSided = true });
    static readonly Lazy<Material> s_particle = new(() => new Material("Particle", Color.White)
    {
        Unlit = true, Transparent = true, DoubleSided = true, MainTexture = Textures.ParticleDisc,
    });

    /// <summary>Plain white, lit.</summary>
    public static Material Lit => s_lit.Value;

    /// <summary>Unlit, alpha-blended, both sides: pictures in the world.</summary>
    public static Material Sprite => s_sprite.Value;

    /// <summary>Unlit, alpha-blended soft discs.</summary>
    public static Material Particle => s_particle.Value;
}
