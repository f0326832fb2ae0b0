using System.Numerics;
using ModeRush.Platform.Rendering;
using Raylib_cs;
using PColor = ModeRush.Platform.Color;
using PRenderTexture = ModeRush.Platform.Rendering.RenderTexture;

namespace ModeRush.Rendering;

/// <summary>
/// Draws engine render lists with the one world shader: the background gradient, then every batch of the
/// list (opaque grouped by mesh, texture and state, then transparent far to near) as one instanced draw
/// call each, the per-object colour, texture tiling and rim travelling in the instance stream.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    const int CullFaceFront = 0, CullFaceBack = 1;

    readonly GpuResources _resources;
    readonly List<InstanceBuffer> _instanceBuffers = new();
    int _listsThisFrame;
    Shader _shader, _sky;
    int _locSkyTop, _locSkyBottom;
    int _locViewProj, _locTexture, _locUnlit, _locDoubleSided, _locFlipV, _locTextured, _locCameraPos, _locSunDir, _locSunColor, _locAmbient, _locFogColor, _locFog;

    public WorldRenderer(GpuResources resources)
    {
        _resources = resources;
        _shader = Raylib.LoadShaderFromMemory(ShaderSource.Vertex, ShaderSource.Fragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the world shader did not compile (see the log above)");
        _locViewProj = Raylib.GetShaderLocation(_shader, "u_viewProj");
        _locTexture = Raylib.GetShaderLocation(_shader, "u_texture");
        _locUnlit = Raylib.GetShaderLocation(_shader, "u_unlit");
        _locDoubleSided = Raylib.GetShaderLocation(_shader, "u_doubleSided");
        _locFlipV = Raylib.GetShaderLocation(_shader, "u_flipV");
        _locTextured = Raylib.GetShaderLocation(_shader, "u_textured");
        _locCameraPos = Raylib.GetShaderLocation(_shader, "u_cameraPos");
        _locSunDir = Raylib.GetShaderLocation(_shader, "u_sunDir");
        _locSunColor = Raylib.GetShaderLocation(_shader, "u_sunColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "u_ambient");
        _locFogColor = Raylib.GetShaderLocation(_shader, "u_fogColor");
        _locFog = Raylib.GetShaderLocation(_shader, "u_fog");

        _sky = Raylib.LoadShaderFromMemory(ShaderSource.SkyVertex, ShaderSource.SkyFragment);
        if (_sky.Id == 0 || _sky.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the background shader did not compile (see the log above)");
        _locSkyTop = Raylib.GetShaderLocation(_sky, "u_top");
        _locSkyBottom = Raylib.GetShaderLocation(_sky, "u_bottom");
    }

    /// <summary>Draw calls issued in the last frame (diagnostics).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Instances drawn in the last frame (diagnostics).</summary>
    public int Instances { get; private set; }

    /// <summary>Triangles drawn in the last frame (diagnostics).</summary>
    public long Triangles { get; private set; }

    int _drawCallsThisFrame, _instancesThisFrame;
    long _trianglesThisFrame;

    public void BeginFrame()
    {
        _listsThisFrame = 0;
        _drawCallsThisFrame = 0;
        _instancesThisFrame = 0;
        _trianglesThisFrame = 0;
    }

    public void EndFrame()
    {
        DrawCalls = _drawCallsThisFrame;
        Instances = _instancesThisFrame;
        Triangles = _trianglesThisFrame;
    }

    /// <summary>
    /// Draws one camera's list into a render texture: background and world. Must run between
    /// BeginDrawing and EndDrawing.
    /// </summary>
    public void DrawToTexture(RenderList list)
    {
        PRenderTexture target = list.Target ?? throw new ArgumentException("the list draws into the window", nameof(list));
        Raylib.BeginTextureMode(_resources.GetTarget(target));
        Raylib.ClearBackground(ToRay(list.Settings.BackgroundBottom));
        DrawScene(list, target.Width, target.Height, skyBehind: true);
        FinishTarget();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Makes the driver finish the picture of the bound target now, by reading one pixel back. A texture
    /// drawn this frame and shown later in it (the inset view, a text picture) otherwise makes a software
    /// driver finish the window's whole picture so far at the moment it is first shown, in the middle of
    /// the interface: the world's rasterising then no longer overlaps with the interface's drawing.
    /// </summary>
    public static void FinishTarget()
    {
        Rlgl.DrawRenderBatchActive();
        byte* pixel = Rlgl.ReadScreenPixels(1, 1);
        Raylib.MemFree(pixel);
    }

    /// <summary>Clears colour and depth of the current target and fills it with the scene's two-colour gradient.</summary>
    public static void DrawBackground(RenderSettings s, int width, int height)
    {
        Raylib.ClearBackground(ToRay(s.BackgroundBottom));
        Raylib.DrawRectangleGradientV(0, 0, width, height, ToRay(s.BackgroundTop), ToRay(s.BackgroundBottom));
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Draws the world of one list, shifted by <paramref name="pixelShift"/> (x right, y up: the frame's
    /// jolt). With <paramref name="skyBehind"/> the target has just been cleared and the background
    /// gradient goes in after the opaque surfaces, where none covers the far plane; without it the
    /// world is drawn over what the target holds (a background painted before). With
    /// <paramref name="behind"/> as well, that draws the background in the gradient's place: raylib's 2D
    /// drawing, at the far plane with the depth test on, so it fills only the pixels no surface covers.
    /// </summary>
    public void DrawScene(RenderList list, int width, int height, Vector2 pixelShift = default, bool skyBehind = false, Action? behind = null)
    {
        if (list.Count == 0)
        {
            if (skyBehind && behind != null) behind();
            else if (skyBehind) DrawBackground(list.Settings, width, height);
            return;
        }
        DrawWorld(list, new Vector2(2f * pixelShift.X / width, 2f * pixelShift.Y / height), skyBehind, behind);
    }

    void DrawWorld(RenderList list, Vector2 clipShift, bool skyBehind, Action? behind)
    {
        if (_instanceBuffers.Count <= _listsThisFrame) _instanceBuffers.Add(new InstanceBuffer());
        InstanceBuffer instances = _instanceBuffers[_listsThisFrame++];
        instances.Upload(list.Instances);

        var s = list.Settings;
        var view = list.View;
        Rlgl.EnableShader(_shader.Id);
        Matrix4x4 viewProj = view.ViewProjectionMatrix;
        if (clipShift != Vector2.Zero)
        {
            // Shift the whole picture (the frame jolt) in clip space: x' = x + shift·w.
            var shift = Matrix4x4.Identity;
            shift.M41 = clipShift.X;
            shift.M42 = clipShift.Y;
            viewProj *= shift;
        }
        Rlgl.SetUniformMatrix(_locViewProj, Matrix4x4.Transpose(viewProj));
        SetVec3(_locCameraPos, view.Position);
        SetVec3(_locSunDir, s.SunDirection);
        SetVec3(_locSunColor, Rgb(s.SunColor));
        SetVec3(_locAmbient, Rgb(s.AmbientColor));
        SetVec3(_locFogColor, Rgb(s.FogColor));
        SetVec3(_locFog, new Vector3(s.FogStart, s.FogEnd, s.FogEnabled ? 1 : 0));
        int unit = 0;
        Rlgl.SetUniform(_locTexture, &unit, (int)ShaderUniformDataType.Int, 1);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The world is left-handed, so its front faces wind clockwise on screen: what GL calls back faces.
        Rlgl.SetCullFace(CullFaceFront);
        Rlgl.ActiveTextureSlot(0);

        // Uploads first: changing buffers between draws can make a software driver wait for the picture so far.
        IReadOnlyList<DrawBatch> batches = list.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch b = batches[i];
            _resources.GetMesh(b.Mesh);
            _resources.GetTexture(b.Texture ?? Textures.White, out _);
        }

        DrawFlags state = (DrawFlags)0xFF;
        int lastUnlit = -1, lastFlip = -1, lastTextured = -1, lastDoubleSided = -1;
        uint lastTexture = uint.MaxValue;
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch b = batches[i];
            if (skyBehind && (b.Flags & DrawFlags.Transparent) != 0)
            {
                // Opaque surfaces are down: the sky goes behind them, before anything blends over it.
                if (behind != null)
                {
                    DrawBehind(behind);
                    lastTexture = uint.MaxValue;
                }
                else DrawSky(s);
                skyBehind = false;
                state = (DrawFlags)0xFF;
            }
            GpuMesh gpu = _resources.GetMesh(b.Mesh);
            int sub = Math.Min(b.SubMesh, gpu.SubMeshCount - 1);
            int count = gpu.IndexCount(sub);
            if (count == 0 || b.InstanceCount == 0) continue;

            if (b.Flags != state)
            {
                SetState(b.Flags, state);
                state = b.Flags;
            }
            int unlit = (b.Flags & DrawFlags.Unlit) != 0 ? 1 : 0;
            if (unlit != lastUnlit)
            {
                Rlgl.SetUniform(_locUnlit, &unlit, (int)ShaderUniformDataType.Int, 1);
                lastUnlit = unlit;
            }
            int doubleSided = (b.Flags & DrawFlags.DoubleSided) != 0 ? 1 : 0;
            if (doubleSided != lastDoubleSided)
            {
                Rlgl.SetUniform(_locDoubleSided, &doubleSided, (int)ShaderUniformDataType.Int, 1);
                lastDoubleSided = doubleSided;
            }
            int textured = b.Texture != null ? 1 : 0;
            if (textured != lastTextured)
            {
                Rlgl.SetUniform(_locTextured, &textured, (int)ShaderUniformDataType.Int, 1);
                lastTextured = textured;
            }
            Texture2D tex = _resources.GetTexture(b.Texture ?? Textures.White, out bool bottomFirst);
            int flip = bottomFirst ? 0 : 1;
            if (flip != lastFlip)
            {
                Rlgl.SetUniform(_locFlipV, &flip, (int)ShaderUniformDataType.Int, 1);
                lastFlip = flip;
            }
            if (tex.Id != lastTexture)
            {
                Rlgl.EnableTexture(tex.Id);
                lastTexture = tex.Id;
            }

            Rlgl.EnableVertexArray(gpu.Vao);
            instances.Bind(b.FirstInstance);
            Rlgl.DrawVertexArrayElementsInstanced(gpu.IndexOffset(sub), count, null, b.InstanceCount);
            _drawCallsThisFrame++;
            _instancesThisFrame += b.InstanceCount;
            _trianglesThisFrame += (long)count / 3 * b.InstanceCount;
        }

        if (skyBehind && behind != null) DrawBehind(behind);
        else if (skyBehind) DrawSky(s);

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.EnableBackfaceCulling();
    }

    // Leaves the world shader bound again, its uniforms as they were.
    void DrawSky(RenderSettings s)
    {
        GpuMesh quad = _resources.GetMesh(Meshes.Quad);
        Rlgl.EnableShader(_sky.Id);
        SetVec3(_locSkyTop, Rgb(s.BackgroundTop));
        SetVec3(_locSkyBottom, Rgb(s.BackgroundBottom));
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(quad.Vao);
        Rlgl.DrawVertexArrayElements(quad.IndexOffset(0), quad.IndexCount(0), null);
        _drawCallsThisFrame++;
        Rlgl.EnableDepthMask();
        Rlgl.EnableShader(_shader.Id);
    }

    // raylib's 2D drawing puts a batch's first shapes at the far plane of its projection and each later
    // one a step nearer (by a twenty-thousandth of the range): with the depth test on and the world's depth
    // kept, a background drawn there shows only where no surface is. Leaves the world shader bound again.
    void DrawBehind(Action behind)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceBack);
        behind();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceFront);
        Rlgl.EnableShader(_shader.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    static void SetState(DrawFlags flags, DrawFlags previous)
    {
        if ((flags & DrawFlags.Transparent) != 0)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
        }
        if ((flags & DrawFlags.DoubleSided) != 0) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    static Vector3 Rgb(PColor c) => new(c.R, c.G, c.B);

    internal static Raylib_cs.Color ToRay(PColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        foreach (var b in _instanceBuffers) b.Dispose();
        _instanceBuffers.Clear();
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        if (_sky.Id != 0) Raylib.UnloadShader(_sky);
        _shader = _sky = default;
    }
}
