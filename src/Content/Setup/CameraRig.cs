using System.Numerics;
using ModeRush.Game.Camera;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Setup;

/// <summary>The two camera controllers and the eight preset views of a level, tuned for a portrait runner.</summary>
public sealed record CameraRigParts(
    CameraController MainCamera, CameraController AICamera, RenderTexture AICameraRT,
    CameraView IdleCamera, CameraView NormalCamera, CameraView TurningCamera, CameraView PathCamera,
    CameraView CoinRushCamera, CameraView FinishCamera, CameraView AICameraView, CameraView AICameraViewDeath);

/// <summary>
/// Builds the camera rig. Every view is authored facing +z (the way a fresh level runs); callers
/// turn the presets towards the track by setting a view's direction before they switch to it.
/// </summary>
public static class CameraRig
{
    /// <summary>Vertical field of view: wide enough that the whole road fits a portrait window.</summary>
    public const float FieldOfView = 68f;

    /// <summary>Side of the square picture the computer-racer camera draws into.</summary>
    public const int InsetSize = 360;

    public static CameraRigParts Build(Scene scene, Node? parent = null)
    {
        var rig = scene.CreateObject("Camera Rig", parent);

        // Views first: each controller gathers the views that exist when it is created.
        // Views that turn with the track's direction rather than the racer's keep their authored
        // pitch instead of looking at a point: their look point would not turn with the track.
        var idle = View(scene, rig, "IdleCamera", offset: new(0, 4.2f, -6.2f), look: new(0, 1.4f, 3.5f), v =>
        {
            v.LookAt = false;
            v.SmoothFollow = true;
            v.SmoothFollowSpeed = 1.5f;
            v.UseNoise = true;
            v.NoiseStrength = 1f;
            v.NoiseX = NoiseType.Sin; v.NoiseXAmplitude = 0.25f; v.NoiseXFrequency = 1.6f;
            v.NoiseY = NoiseType.Cos; v.NoiseYAmplitude = 0.12f; v.NoiseYFrequency = 1.1f;
        });
        var normal = View(scene, rig, "NormalCamera", offset: new(0, 7.2f, -8.6f), look: new(0, 0.8f, 5.5f), v =>
        {
            v.LookAt = false;
            v.SmoothFollow = true;
            v.SmoothFollowSpeed = 2.2f;
        });
        var turning = View(scene, rig, "TurningCamera", offset: new(0, 10.5f, -7.5f), look: new(0, 0f, 3f), v =>
        {
            v.AlignTargetDirection = true;
            v.SmoothFollow = true;
            v.SmoothFollowSpeed = 1.2f;
            v.SmoothLookAt = true;
            v.LookAtSpeed = 0.6f;
        });
        var path = View(scene, rig, "PathCamera", offset: new(0, 8.5f, -9f), look: new(0, 0.5f, 4f), v =>
        {
            v.AlignTargetDirection = true;
            v.SmoothFollow = true;
            v.SmoothLookAt = true;
            v.LookAtSpeed = 0.5f;
        });
        // Inside the row of catwalk spotlights and above their heads, so the walk is never filmed through a lamp.
        var coinRush = View(scene, rig, "CoinRushCamera", offset: new(2.4f, 4.0f, 6.5f), look: new(0, 1.3f, 0f), v =>
        {
            v.LookAt = false;
            v.SmoothFollow = true;
            v.SmoothFollowSpeed = 1.5f;
            v.SmoothLookAt = true;
            StopsAtCameraWalls(v);
        });
        var finish = View(scene, rig, "FinishCamera", offset: new(0.6f, 2.2f, 4.6f), look: new(0, 1.25f, 0f), v =>
        {
            v.AlignTargetDirection = true;
            v.SmoothFollow = true;
            v.SmoothLookAt = true;
            v.LookAtSpeed = 0.4f;
            v.UseNoise = true;
            v.NoiseStrength = 1f;
            v.NoiseX = NoiseType.Sin; v.NoiseXAmplitude = 0.35f; v.NoiseXFrequency = 1.4f;
            StopsAtCameraWalls(v);
        });
        // The inset camera stands on a finish spot and looks the way the spot looks: the spot is its
        // target, so any offset or look point would carry it off the spot (into the sky).
        var aiView = View(scene, rig, "AICameraView", offset: Vector3.Zero, look: new(0, 0, 1f), v =>
        {
            v.AlignTargetDirection = true;
            v.LookAt = false;
        });
        var aiDeath = View(scene, rig, "AICameraViewDeath", offset: new(0, 6f, 2f), look: new(0, 0.5f, 0f), v => v.AlignTargetDirection = true);

        var main = Controller(scene, rig, "MainCamera", null, out _);
        main.Node.GetChild(0).Object.Tag = Camera.MainCameraTag;
        var inset = new RenderTexture(InsetSize, InsetSize, "AICameraRT");
        var ai = Controller(scene, rig, "AICamera", inset, out var insetLens);
        insetLens.Object.AddComponent<InsetDetail>();
        return new CameraRigParts(main, ai, inset, idle, normal, turning, path, coinRush, finish, aiView, aiDeath);
    }

    // The finish views probe the walls laid for the camera alone (the end of the catwalk), from about
    // the walker's chest, so they stay on the walker's side of them.
    static void StopsAtCameraWalls(CameraView v)
    {
        v.UseCollision = true;
        v.CollisionMask = 1 << Track.CameraFading.BlockerLayer;
        v.CollisionOffset = new Vector3(0, 1.2f, 0);
        v.CollisionAreaRadius = 0.3f;
    }

    static CameraView View(Scene scene, SceneObject rig, string name, Vector3 offset, Vector3 look, Action<CameraView> tune)
    {
        var o = scene.CreateObject(name, rig.Node);
        // Authored facing down the track, as a fresh level runs.
        o.Node.Rotation = MathX.LookRotation(Vector3.Normalize(look - offset));
        return o.AddComponent<CameraView>(v =>
        {
            v.Offset = offset;
            v.LookAt = true;
            v.LookAtOffset = look;
            tune(v);
        });
    }

    static CameraController Controller(Scene scene, SceneObject rig, string name, RenderTexture? target, out Camera camera)
    {
        var o = scene.CreateObject(name, rig.Node);
        var lens = scene.CreateObject(name + " Lens", o.Node);
        camera = lens.AddComponent<Camera>(c =>
        {
            c.FieldOfView = target == null ? FieldOfView : 45f;
            // Nothing past the fog can be seen: culling there saves the rasteriser the hidden work.
            c.FarClip = target == null ? Themes.Themes.FogEnd + 10f : 120f;
            c.TargetTexture = target;
            c.Depth = target == null ? 0f : -1f;
        });
        return o.AddComponent<CameraController>(c => { c.TransitionDuration = 0.8f; c.Lens = lens.Node; });
    }
}

/// <summary>
/// The rival's inset is shown 306 interface units tall (153 pixels in the default window): its picture
/// is drawn at about that size, in steps of 16 pixels and at most <see cref="CameraRig.InsetSize"/>,
/// rather than at 360 pixels and shrunk (five times the pixels for a software rasteriser, for a picture
/// no sharper on screen), and its camera leaves out and coarsens what is too small to see at the size
/// shown.
/// </summary>
public sealed class InsetDetail : Component
{
    /// <summary>The rival panel's picture at the reference height, interface units.</summary>
    public const float ShownSize = 306f;

    /// <summary>The smallest side the picture is drawn at, pixels.</summary>
    public const int MinimumSide = 64;

    public override void LateUpdate()
    {
        var camera = Object.GetComponent<Camera>();
        if (camera?.TargetTexture is not { } target) return;
        float shown = ShownSize * Screen.Height / ModeRush.Platform.Ui.Canvas.ReferenceResolution.Y;
        int side = SideFor(shown);
        target.SetSize(side, side);
        camera.DetailScale = Math.Clamp(shown / target.Height, 0.1f, 1f);
    }

    /// <summary>The picture's side for an inset shown <paramref name="shownPixels"/> tall.</summary>
    public static int SideFor(float shownPixels)
    {
        if (!(shownPixels > 0)) return MinimumSide;
        int side = (int)MathF.Ceiling(MathF.Min(shownPixels, CameraRig.InsetSize) / 16f) * 16;
        return Math.Clamp(side, MinimumSide, CameraRig.InsetSize);
    }
}
