using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>Draws a mesh at its node's placement with its materials.</summary>
public class MeshRenderer : Renderer
{
    Bounds _worldBounds;
    int _boundsNodeVersion = -1;
    int _boundsMeshId, _boundsMeshVersion = -1;

    /// <summary>The shared mesh drawn (a primitive from <see cref="Meshes"/> or a built one).</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The mesh actually drawn this frame (a skinned renderer draws its deformed copy).</summary>
    protected virtual Mesh? DrawnMesh => Mesh;

    public override Bounds WorldBounds
    {
        get
        {
            Mesh? mesh = DrawnMesh;
            if (mesh == null) return new Bounds(Node.Position, Vector3.Zero);
            int nodeVersion = Node.Version;
            if (nodeVersion != _boundsNodeVersion || mesh.Id != _boundsMeshId || mesh.Version != _boundsMeshVersion)
            {
                _worldBounds = mesh.Bounds.Transform(Node.LocalToWorld);
                _boundsNodeVersion = nodeVersion;
                _boundsMeshId = mesh.Id;
                _boundsMeshVersion = mesh.Version;
            }
            return _worldBounds;
        }
    }

    internal override void Collect(RenderList list, in Frustum frustum)
    {
        list.Considered++;
        Mesh? mesh = DrawnMesh;
        if (mesh == null || _materials.Count == 0) return;
        Bounds bounds = WorldBounds;
        if (!frustum.Intersects(bounds)) return;
        if (IsFadedFor(list.View, list.Focus)) return;
        float pixels = list.View.ProjectedRadius(bounds.Center, bounds.Extents.Length()) * list.DetailScale;
        // Smaller than a pixel: nothing to see, and a software rasteriser still pays for its triangles.
        if (pixels < RenderList.MinimumPixels) return;
        if (mesh.Simplified != null) mesh = mesh.ForScreenSize(pixels);

        var d = new InstanceData { Model = Node.LocalToWorld };
        int lastSub = mesh.SubMeshCount - 1;
        for (int slot = 0; slot < _materials.Count; slot++)
        {
            Material? m = _materials[slot];
            if (m == null) continue;
            ShadeInstance(ref d, m, slot, Vector4.One);
            list.Add(mesh, Math.Min(slot, lastSub), m.MainTexture, FlagsOf(m), d);
        }
    }
}
