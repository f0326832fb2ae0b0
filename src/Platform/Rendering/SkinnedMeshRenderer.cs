using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// A mesh renderer whose mesh morphs by blend-shape weights (0 to 100 each; for a racer's body shape 0
/// is the fat body and shape 1 the muscular one). When the mesh carries blend shapes the renderer draws
/// a private copy blended from them; in every case <see cref="WeightsChanged"/> lets a body made of
/// separate parts deform itself (thicker limbs, a wider torso) from the same weights.
/// Weights are not clamped; weights of shapes the mesh lacks are kept and have no geometric effect.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    float[] _weights = Array.Empty<float>();
    Mesh? _deformed;
    bool _dirty;

    /// <summary>The base (undeformed) mesh; same as <see cref="MeshRenderer.Mesh"/>.</summary>
    public Mesh? SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }

    /// <summary>
    /// The skeleton the mesh is bound to: its root and its bones. Binding data for authoring tools and
    /// the content; the renderer draws at its own node, which the content hangs on the bone it follows.
    /// </summary>
    public Node? RootBone { get; set; }
    public Node[] Bones { get; set; } = Array.Empty<Node>();

    /// <summary>Called after a weight changed, with this renderer (the deform hook).</summary>
    public event Action<SkinnedMeshRenderer>? WeightsChanged;

    public int BlendShapeCount => Math.Max(Mesh?.BlendShapes.Count ?? 0, _weights.Length);

    public float GetBlendShapeWeight(int index) => index >= 0 && index < _weights.Length ? _weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), $"blend shape {index}");
        if (index >= _weights.Length) Array.Resize(ref _weights, index + 1);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        _dirty = true;
        WeightsChanged?.Invoke(this);
    }

    /// <summary>The weights, for deformers (index = blend shape).</summary>
    public ReadOnlySpan<float> Weights => _weights;

    protected override Mesh? DrawnMesh
    {
        get
        {
            Mesh? baseMesh = Mesh;
            if (baseMesh == null || baseMesh.BlendShapes.Count == 0 || !AnyWeight(baseMesh)) return baseMesh;
            if (_deformed == null || _deformed.VertexCount != baseMesh.VertexCount || _deformedFrom != baseMesh)
            {
                _deformed = baseMesh.Clone(baseMesh.Name + " (morphed)");
                _deformedFrom = baseMesh;
                _dirty = true;
            }
            if (_dirty) Blend(baseMesh, _deformed);
            return _deformed;
        }
    }

    Mesh? _deformedFrom;

    bool AnyWeight(Mesh mesh)
    {
        int n = Math.Min(mesh.BlendShapes.Count, _weights.Length);
        for (int i = 0; i < n; i++)
            if (_weights[i] != 0) return true;
        return false;
    }

    Vector3[]? _pos, _nrm;

    void Blend(Mesh baseMesh, Mesh target)
    {
        int n = baseMesh.VertexCount;
        if (_pos == null || _pos.Length != n)
        {
            _pos = new Vector3[n];
            _nrm = new Vector3[n];
        }
        baseMesh.Positions.CopyTo(_pos);
        baseMesh.Normals.CopyTo(_nrm);
        int shapes = Math.Min(baseMesh.BlendShapes.Count, _weights.Length);
        for (int s = 0; s < shapes; s++)
        {
            float w = _weights[s] / BlendShape.FullWeight;
            if (w == 0) continue;
            var shape = baseMesh.BlendShapes[s];
            for (int i = 0; i < n; i++)
            {
                _pos[i] += shape.DeltaPositions[i] * w;
                _nrm![i] += shape.DeltaNormals[i] * w;
            }
        }
        for (int i = 0; i < n; i++)
        {
            float len = _nrm![i].Length();
            if (len > 1e-9f) _nrm[i] /= len;
        }
        target.SetVertices(_pos, _nrm);
        _dirty = false;
    }
}
