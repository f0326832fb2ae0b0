namespace ModeRush.Rendering;

/// <summary>
/// The one world shader: instanced, half-Lambert sun plus ambient, a rim band, linear distance fog,
/// optional stripe texture; the unlit switch serves particles and effects.
/// Per-instance attributes follow <see cref="ModeRush.Platform.Rendering.InstanceData"/>.
/// </summary>
static class ShaderSource
{
    public const int Position = 0, Normal = 1, Uv = 2, Model0 = 3, Color = 7, ScaleOffset = 8, Fresnel = 9, Params = 10;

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

        out vec3 v_worldPos;
        out vec3 v_normal;
        out vec2 v_uv;
        // Constant over an object: flat, so the rasteriser sets up no interpolation for them.
        flat out vec4 v_color;
        flat out vec4 v_fresnel;
        flat out float v_bias;

        void main()
        {
            mat4 model = mat4(i_model0, i_model1, i_model2, i_model3);
            vec4 world = model * vec4(a_position, 1.0);
            // Normals under non-uniform scale: the cofactor matrix is the inverse transpose up to a
            // factor, which the fragment shader's normalize removes; three cross products are far
            // cheaper than an inverse on a software rasteriser.
            vec3 c0 = model[0].xyz, c1 = model[1].xyz, c2 = model[2].xyz;
            vec3 x12 = cross(c1, c2);
            // A mirroring placement (negative determinant) would turn the cofactor normals inside out.
            float handed = dot(c0, x12) < 0.0 ? -1.0 : 1.0;
            v_normal = handed * (mat3(x12, cross(c2, c0), cross(c0, c1)) * a_normal);
            v_worldPos = world.xyz;
            v_uv = a_uv * i_scaleOffset.xy + i_scaleOffset.zw;
            v_color = i_color;
            v_fresnel = i_fresnel;
            v_bias = i_params.x;
            gl_Position = u_viewProj * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 v_worldPos;
        in vec3 v_normal;
        in vec2 v_uv;
        flat in vec4 v_color;
        flat in vec4 v_fresnel;
        flat in float v_bias;

        uniform sampler2D u_texture;
        uniform int u_unlit;
        uniform int u_flipV;
        uniform int u_textured;
        uniform vec3 u_cameraPos;
        uniform vec3 u_sunDir;
        uniform vec3 u_sunColor;
        uniform vec3 u_ambient;
        uniform vec3 u_fogColor;
        uniform vec3 u_fog;   // start, end, enabled

        out vec4 fragColor;

        void main()
        {
            // Pixel textures are stored top row first; render textures bottom row first.
            vec2 uv = u_flipV == 1 ? vec2(v_uv.x, 1.0 - v_uv.y) : v_uv;
            // Most surfaces are plain colour: skip the sampler, the dearest step on a software rasteriser.
            vec4 base = u_textured == 1 ? v_color * texture(u_texture, uv) : v_color;
            vec3 col = base.rgb;
            if (u_unlit == 0)
            {
                // The world is left-handed, so its front faces wind clockwise on screen: GL's notion is reversed.
                vec3 n = normalize(v_normal);
                if (gl_FrontFacing) n = -n;
                float wrap = dot(n, -u_sunDir) * 0.5 + 0.5;
                col *= u_ambient + u_sunColor * (wrap * wrap);

                vec3 toEye = normalize(u_cameraPos - v_worldPos);
                float facing = clamp(dot(n, toEye), 0.0, 1.0);
                float rim = clamp((1.0 - facing + v_bias) / max(1.0 + v_bias, 0.05), 0.0, 1.0);
                col = mix(col, v_fresnel.rgb, rim * v_fresnel.a);
            }
            if (u_fog.z > 0.5)
            {
                float d = length(v_worldPos - u_cameraPos);
                float f = clamp((d - u_fog.x) / max(u_fog.y - u_fog.x, 0.001), 0.0, 1.0);
                col = mix(col, u_fogColor, f);
            }
            fragColor = vec4(col, base.a);
        }
        """;
}
