using System.Collections;
using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using PlatformCamera = ModeRush.Platform.Rendering.Camera;

namespace ModeRush.Game.Camera;

/// <summary>
/// The camera rig: its node copies the placement of one view at a time, blending there over
/// <see cref="TransitionDuration"/> seconds (<see cref="SwitchView(CameraView?)"/>) or jumping
/// (<see cref="SnapView"/>). Child 0 of the rig's node holds the camera itself; only the shake moves it.
/// Nothing moves while <see cref="Target"/> is missing, so clearing it freezes the camera.
/// The rig steps after every view has followed its target for the frame.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>The node being filmed; every view this rig activates gets it as its target.</summary>
    public Node? Target;

    /// <summary>Length of a blend in seconds of smoothed frame time; must be above 0.</summary>
    public float TransitionDuration = 1f;

    /// <summary>The view being followed; may be preset as the first view.</summary>
    public CameraView? CurrentView;

    /// <summary>Every view found in the scene when the rig was created (or at the last <see cref="UpdateViews"/>).</summary>
    public List<CameraView> Views = new();

    /// <summary>The lens under the rig, which a <see cref="Shake"/> jolts (set by the rig's builder).</summary>
    public Node? Lens;

    private bool Initialized;

    /// <summary>Height over the target of the point the lens films (a racer's chest).</summary>
    public const float FocusHeight = 1f;

    private PlatformCamera? _lens;
    // Blend progress: 1 when a blend starts, counting down to 0.
    private float TransitionTime;
    // Kept relative to the target, so the start placement travels with it during the blend.
    private Vector3 TransitionStartPos;
    private Quaternion TransitionStartDir = Quaternion.Identity;

    public override void Awake() => Init();

    public override void OnEnable() => CameraRigStep.For(Scene).Add(this);

    public override void OnDisable() => CameraRigStep.For(Scene).Remove(this);

    /// <summary>Finds the scene's views and switches to the preset view, else to the first one found.</summary>
    public void Init()
    {
        UpdateViews();
        if (CurrentView != null) SwitchView(CurrentView);
        else SwitchView(0);
        Initialized = true;
    }

    /// <summary>Fills <see cref="Views"/> again with every active view in the scene.</summary>
    public void UpdateViews()
    {
        Views.Clear();
        Views.AddRange(Scene.FindAll<CameraView>());
    }

    /// <summary>Starts a blend from where the camera stands to <paramref name="newView"/>.</summary>
    public void SwitchView(CameraView? newView)
    {
        if (Target == null || newView == null) return;
        newView.Activate(Target);
        TransitionStartPos = Node.Position - Target.Position;
        TransitionStartDir = Node.Rotation;
        TransitionTime = 1f;
        CurrentView = newView;
    }

    /// <summary>Blends to the entry <paramref name="Idx"/> of <see cref="Views"/>; does nothing past the end.</summary>
    public void SwitchView(int Idx)
    {
        if (Idx >= 0 && Idx < Views.Count) SwitchView(Views[Idx]);
    }

    /// <summary>
    /// Puts the camera on <paramref name="newView"/> at the rig's next step, without a blend. Like a
    /// switch, it does nothing without a view or a target (a running blend goes on undisturbed).
    /// </summary>
    public void SnapView(CameraView? newView)
    {
        if (Target == null || newView == null) return;
        SwitchView(newView);
        TransitionTime = 0f;
    }

    /// <summary>
    /// Jolts the rig's lens <paramref name="Duration"/> / <paramref name="Frequency"/> times (whole jolts),
    /// <paramref name="Frequency"/> seconds apart, each to a random point at most <paramref name="Amplitude"/>
    /// away, then puts it back at rest. Returns at once.
    /// </summary>
    public void Shake(float Duration, float Frequency, float Amplitude) =>
        StartSequence(ShakeSequence(Duration, Frequency, Amplitude));

    /// <summary>The timed sequence behind <see cref="Shake"/>.</summary>
    public IEnumerator ShakeSequence(float Duration, float Frequency, float Amplitude)
    {
        if (Lens == null) yield break;
        var camera = Lens;
        // A zero spacing would mean endless jolts in no time at all: no jolt then.
        int shakeCount = Frequency > 0 ? (int)(Duration / Frequency) : 0;
        for (int i = 0; i < shakeCount; i++)
        {
            camera.LocalPosition = Rand.InsideUnitSphere * Amplitude;
            yield return Wait.Seconds(Frequency);
        }
        camera.LocalPosition = Vector3.Zero;
    }

    /// <summary>The blend curve of every transition: t² / (2(t² − t) + 1).</summary>
    public static float ParametricBlend(float t) => MathX.ParametricBlend(t);

    /// <summary>An alternative ease curve, t²(3 − 2t); transitions do not use it.</summary>
    public static float BezierBlend(float t) => t * t * (3f - 2f * t);

    // One frame of the rig, run by the scene's CameraRigStep after LateUpdate.
    internal void Step()
    {
        if (!Initialized || Target == null) return;

        // Developer key: cycle the views. Only a real keyboard ever reports it; a letter typed into the
        // name field is the name's. (C, not the space bar: Space taps, as Enter does.)
        if (GameInput.Current.KeyPressed(Key.C) && Views.Count > 0 && !Platform.Ui.UiSystem.Of(Scene).IsTextInputFocused)
        {
            int current = CurrentView == null ? -1 : Views.IndexOf(CurrentView);
            SwitchView((current + 1) % Views.Count);
        }

        var view = CurrentView;
        if (view == null) return;

        // What the lens films: props that would hide it fade (those flagged to, see the renderers).
        _lens ??= Object.GetComponentInChildren<PlatformCamera>(includeInactive: true);
        if (_lens != null) _lens.Focus = Target.Position + Vector3.UnitY * FocusHeight;

        if (TransitionTime > 0)
        {
            TransitionTime -= Time.SmoothDeltaTime / TransitionDuration;
            // The last blending frame may overshoot below 0, where the curve rises again (t² on top):
            // held at 0 it lands on the view instead of stepping back towards the start.
            float b = ParametricBlend(MathF.Max(TransitionTime, 0f));
            Node.SetPositionAndRotation(
                MathX.Lerp(view.Node.Position, Target.Position + TransitionStartPos, b),
                MathX.Nlerp(view.Node.Rotation, TransitionStartDir, b));
        }
        else
        {
            Node.SetPositionAndRotation(view.Node.Position, view.Node.Rotation);
        }
    }
}
