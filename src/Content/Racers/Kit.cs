using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Racers;

/// <summary>
/// A piece or prop: one shared mesh (built on first use) with a colour per sub-mesh, worn on a bone
/// (or on the ground under the feet when <see cref="On"/> is null). Each racer gets its own renderer and its own
/// material list, resolved for its skin and hair; the materials themselves are shared per colour.
/// </summary>
internal sealed class Kit
{
    private readonly Lazy<(Mesh Mesh, Color[] Colors)> _built;

    /// <summary>
    /// A kit built by <paramref name="shape"/>. A hand-held prop is easiest drawn upright, as it should
    /// look in the world while held; <paramref name="hold"/> is then the forearm's pitch in the clip that
    /// holds it (degrees forward from hanging), and the drawing is turned into the hand's space about the grip.
    /// </summary>
    public Kit(string name, Bone? on, Action<MeshKit> shape, Func<Mesh, Mesh>? finish = null, float hold = 0)
    {
        Name = name;
        On = on;
        _built = new Lazy<(Mesh, Color[])>(() =>
        {
            var k = new MeshKit();
            shape(k);
            var mesh = k.BuildWritable(name);
            if (hold != 0)
            {
                var b = new MeshBuilder();
                var turn = Matrix4x4.CreateTranslation(-Props.Grip) * Matrix4x4.CreateRotationX(hold * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(Props.Grip);
                b.Append(mesh, turn, 0);
                mesh = b.Build(name);
            }
            mesh = finish?.Invoke(mesh) ?? mesh;
            return (mesh.MakeReadOnly(), k.Colors.ToArray());
        });
    }

    public string Name { get; }
    public Bone? On { get; }
    public Mesh Mesh => _built.Value.Mesh;
    public IReadOnlyList<Color> Colors => _built.Value.Colors;

    /// <summary>Makes this racer's renderer for the kit, hidden until an outfit or the game shows it.</summary>
    public SceneObject Create(Scene scene, Node[] bones, Node ground, HumanoidLook look, bool skinned = false)
    {
        var o = scene.CreateObject(Name, On is { } b ? bones[(int)b] : ground);
        o.SetActive(false);
        var mats = new Material?[Colors.Count];
        for (int i = 0; i < mats.Length; i++) mats[i] = RacerPalette.Of(LookColors.Resolve(Colors[i], look));
        if (skinned) o.AddComponent<SkinnedMeshRenderer>(r => { r.SharedMesh = Mesh; r.Materials = mats; });
        else o.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh; r.Materials = mats; });
        return o;
    }
}
