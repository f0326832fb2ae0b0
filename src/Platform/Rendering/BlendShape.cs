using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// One morph target of a mesh: per-vertex offsets of position and normal reached at weight 100.
/// </summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] deltaPositions, Vector3[] deltaNormals)
    {
        Name = name;
        DeltaPositions = deltaPositions;
        DeltaNormals = deltaNormals;
    }

    public string Name { get; }
    public Vector3[] DeltaPositions { get; }
    public Vector3[] DeltaNormals { get; }

    public const float FullWeight = 100f;

    /// <summary>
    /// Builds a shape from a function of each base vertex (position, normal) giving its target position;
    /// target normals are re-derived from the moved triangles, so bulges shade correctly.
    /// </summary>
    public static BlendShape FromFunction(Mesh mesh, string name, Func<Vector3, Vector3, Vector3> target)
    {
        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        var moved = new Vector3[pos.Length];
        for (int i = 0; i < pos.Length; i++) moved[i] = target(pos[i], nrm[i]);

        Vector3[] movedNormals = MeshBuilder.SmoothNormals(mesh, moved);
        var dp = new Vector3[pos.Length];
        var dn = new Vector3[pos.Length];
        for (int i = 0; i < pos.Length; i++)
        {
            dp[i] = moved[i] - pos[i];
            dn[i] = movedNormals[i] - nrm[i];
        }
        return new BlendShape(name, dp, dn);
    }
}
