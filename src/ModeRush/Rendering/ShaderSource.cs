/*
 * Holds the GLSL for two programs: Vertex with Fragment draws the instanced world, and SkyVertex
 * with SkyFragment fills the background behind it. GpuMesh feeds locations 0 to 2 from the mesh,
 * and InstanceBuffer feeds 3 to 10 from the instance records; the sky reads only the position at
 * location 0. The numbers in the constants and in the shader text are separate copies, so a moved
 * attribute must be changed in both.
 */
namespace ModeRush.Rendering;

/// <summary>
/// The one world shader: instanced, half-Lambert sun plus ambient and a rim band (both per vertex),
/// linear fog by distance in front of the camera, an optional stripe texture; the unlit switch serves
/// particles and effects.
/// Per-instance attributes follow <see cref="ModeRush.Platform.Rendering.InstanceData"/>.
/// </summary>
static class ShaderSource
{
    /// <summary>
    /// Model0 covers four locations, 3 to 6, one for each matrix row, which is why Color starts at
    /// 7. InstanceBuffer.Bind counts up from Model0 without using the later names, so these
    /// locations must stay consecutive and in the order of the record's fields: colour at byte 64,
    /// then 80, 96 and 112.
    /// </summary>
    public const int Position = 0, Normal = 1, Uv = 2, Model0 = 3, Color = 7, ScaleOffset = 8, Fresnel = 9, Params = 10;

    /// <summary>
    /// u_sunDir points the way the light travels, hence the minus sign. Squaring the wrapped value
    /// gives full sun on a face towards the light, a quarter on one side-on to it and none on one
    /// facing away. The rim grows as the surface turns from the eye: with bias 0.5 and facing 0.5
    /// it is 1.0 / 1.5, about 0.67, times the fresnel alpha. The floor of 0.05 keeps the divisor
    /// positive as bias nears -1. Depth is set before the unlit return, so unlit objects still take
    /// fog.
    /// </summary>
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 a_position;
        layout(location = 1) in vec3 a_normal;
        layout(location = 2) in vec2 a_uv;
        // The model matrix arrives as the four rows of a row-vector matrix; as columns they form
        // its transpose, which is the matrix for column vectors.
        layout(location = 3) in vec4 i_model0;
        layout(location = 4) in vec4 i_model1;
        layout(location = 5) in vec4 i_model2;
        layout(location = 6) in vec4 i_model3;
        layout(location = 7) in vec4 i_color;
        layout(location = 8) in vec4 i_scaleOffset;
        layout(location = 9) in vec4 i_fresnel;
        layout(location = 10) in vec4 i_params;

        uniform mat4 u_viewProj;
        uniform vec3 u_cameraPos;
        uniform vec3 u_sunDir;
        uniform vec3 u_sunColor;
        uniform vec3 u_ambient;
        uniform int u_unlit;
        uniform int u_doubleSided;

        out vec2 v_uv;
        // Light and rim per vertex: the low-poly look has flat faces or gentle curves, where this is
        // all but exact, and a software rasteriser pays for every instruction of the fragment stage.
        out vec3 v_light;
        out float v_rim;
        out float v_depth;
        // Constant over an object: flat, so the rasteriser sets up no interpolation for them.
        flat out vec4 v_color;
        flat out vec3 v_fresnel;

        void main()
        {
            mat4 model = mat4(i_model0, i_model1, i_model2, i_model3);
            vec4 world = model * vec4(a_position, 1.0);
            v_uv = a_uv * i_scaleOffset.xy + i_scaleOffset.zw;
            v_color = i_color;
            v_fresnel = i_fresnel.rgb;
            gl_Position = u_viewProj * world;
            // The projection puts the distance in front of the camera into w: linear along a face,
            // so fog from it stays right across a long road of four vertices.
            v_depth = gl_Position.w;
            if (u_unlit == 1)
            {
                v_light = vec3(1.0);
                v_rim = 0.0;
                return;
            }
            // Normals under non-uniform scale: the cofactor matrix is the inverse transpose up to a
            // factor, which normalize removes.
            vec3 c0 = model[0].xyz, c1 = model[1].xyz, c2 = model[2].xyz;
            vec3 x12 = cross(c1, c2);
            // A mirroring placement (negative determinant) would turn the cofactor normals inside out.
            float handed = dot(c0, x12) < 0.0 ? -1.0 : 1.0;
            vec3 n = normalize(handed * (mat3(x12, cross(c2, c0), cross(c0, c1)) * a_normal));
            vec3 toEye = normalize(u_cameraPos - world.xyz);
            float facing = dot(n, toEye);
            // The back of a two-sided surface is lit as its own front.
            if (u_doubleSided == 1 && facing < 0.0) { n = -n; facing = -facing; }
            float wrap = dot(n, -u_sunDir) * 0.5 + 0.5;
            v_light = u_ambient + u_sunColor * (wrap * wrap);
            float bias = i_params.x;
            v_rim = clamp((1.0 - clamp(facing, 0.0, 1.0) + bias) / max(1.0 + bias, 0.05), 0.0, 1.0) * i_fresnel.a;
        }
        """;

    /// <summary>
    /// The rim blends towards the fresnel colour rather than adding to it, so a rim of 1 replaces
    /// the lit colour. Fog comes last and covers the rim too: with start 60 and end 220, a depth of
    /// 140 is half fogged. The 0.001 floor avoids dividing by zero when start and end coincide.
    /// Alpha is the instance colour's, times the texture's if there is one; light and fog leave it
    /// alone.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 v_uv;
        in vec3 v_light;
        in float v_rim;
        in float v_depth;
        flat in vec4 v_color;
        flat in vec3 v_fresnel;

        uniform sampler2D u_texture;
        uniform int u_flipV;
        uniform int u_textured;
        uniform vec3 u_fogColor;
        uniform vec3 u_fog;   // start, end, enabled

        out vec4 fragColor;

        void main()
        {
            // Most surfaces are plain colour: skip the sampler, the dearest step on a software rasteriser.
            vec4 base = v_color;
            if (u_textured == 1)
            {
                // Pixel textures are stored top row first; render textures bottom row first.
                vec2 uv = u_flipV == 1 ? vec2(v_uv.x, 1.0 - v_uv.y) : v_uv;
                base *= texture(u_texture, uv);
            }
            vec3 col = mix(base.rgb * v_light, v_fresnel, v_rim);
            if (u_fog.z > 0.5)
                col = mix(col, u_fogColor, clamp((v_depth - u_fog.x) / max(u_fog.y - u_fog.x, 0.001), 0.0, 1.0));
            fragColor = vec4(col, base.a);
        }
        """;

    /// <summary>
    /// The background gradient as a quad on the far plane: drawn after the opaque world with the depth
    /// test, it fills only the pixels no surface covers (a software rasteriser skips the rest early).
    /// </summary>
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 a_position;
        out float v_height;

        void main()
        {
            // The unit quad spans -0.5..0.5: doubled it covers the target, at depth 1 (the far plane).
            v_height = a_position.y + 0.5;
            gl_Position = vec4(a_position.xy * 2.0, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// v_height runs from 0 at the bottom edge to 1 at the top, so halfway up the two colours mix
    /// equally. The quad lies at depth 1, the usual clear value, so the depth test must accept
    /// equal depths for it to show.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in float v_height;
        uniform vec3 u_top;
        uniform vec3 u_bottom;
        out vec4 fragColor;

        void main()
        {
            fragColor = vec4(mix(u_bottom, u_top, v_height), 1.0);
        }
        """;
}
