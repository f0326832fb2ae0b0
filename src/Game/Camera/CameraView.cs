using System.Numerics;
using ModeRush.Platform;

namespace ModeRush.Game.Camera;

/// <summary>
/// One preset way of filming a target: every frame the view's node moves to where a camera would
/// stand and turns to where it would look. A controller copies the placement of its current view.
/// A view that has been activated once keeps following its target for good, current or not;
/// clearing <see cref="Target"/> freezes it. All timing uses the smoothed frame time.
/// </summary>
public sealed class CameraView : Component
{
    private const int ProbeRayCount = 24;
    private const float ProbeStepDegrees = 15f;
    private const float SmoothFollowRate = 5f;
    private const float SmoothLookRate = 15f;

    /// <summary>The node being filmed; set by <see cref="Activate"/>.</summary>
    public Node? Target;

    /// <summary>The view is carried by a parent node and does not move by itself.</summary>
    public bool isChild;

    /// <summary>Offsets turn with the target's rotation.</summary>
    public bool AlignTargetDirection;

    /// <summary>Which world axes of the target's position the view follows.</summary>
    public bool FollowX = true, FollowY = true, FollowZ = true;

    public bool SmoothFollow;
    public float SmoothFollowSpeed = 1f;

    /// <summary>Turn the view towards a look point on the target.</summary>
    public bool LookAt;
    public bool SmoothLookAt;

    /// <summary>Which world axes of the target's position the look point uses.</summary>
    public bool LookAtX = true, LookAtY = true, LookAtZ = true;

    /// <summary>Look point relative to the target.</summary>
    public Vector3 LookAtOffset;
    public float LookAtSpeed = 1f;

    public bool UseNoise;
    public float NoiseStrength;
    public NoiseType NoiseX = NoiseType.None, NoiseY = NoiseType.None, NoiseZ = NoiseType.None;
    public float NoiseXAmplitude, NoiseYAmplitude, NoiseZAmplitude;

    /// <summary>Time divisors: each phase grows by the smoothed frame time divided by its value.</summary>
    public float NoiseXFrequency, NoiseYFrequency, NoiseZFrequency;

    /// <summary>Running phase of each axis, in radians.</summary>
    public float NoiseXTime, NoiseYTime, NoiseZTime;

    /// <summary>Camera position relative to the target.</summary>
    public Vector3 Offset;

    /// <summary>Factor on the offset and the noise.</summary>
    public float Zoom = 1f;

    /// <summary>Reference direction of travel; callers set it to the racer's direction before switching here.</summary>
    public Vector3 DirectionMultiplier = new(0, 0, 1);

    /// <summary>Pull the camera in front of obstacles.</summary>
    public bool UseCollision;

    /// <summary>Layers that block the camera (bit n = layer n).</summary>
    public int CollisionMask;

    /// <summary>Centre of the collision probe relative to the target.</summary>
    public Vector3 CollisionOffset;

    /// <summary>Radius of the ring of probe rays.</summary>
    public float CollisionAreaRadius = 1f;

    private Vector3 CurrentNoisePos;
    private Vector3 DefaultDir;
    // Kept with DefaultDir so that a view authored looking straight down keeps its roll when turned.
    private Vector3 _defaultUp = Vector3.UnitY;
    private bool IsActiveCam;
    private ICameraRayCaster? _physicsCaster;
    private bool Initialized;

    /// <summary>Makes the view follow <paramref name="target"/> and places it once, without noise, collision or smoothing.</summary>
    public void Activate(Node? target)
    {
        if (!Initialized)
        {
            DefaultDir = Node.Forward;
            _defaultUp = Node.Up;
            Initialized = true;
        }
        if (target == null) return;

        var turn = MathX.LookRotation(DirectionMultiplier, Vector3.UnitY);
        Node.Rotation = LookFrom(Vector3.Transform(DefaultDir, turn), Vector3.Transform(_defaultUp, turn));

        Target = target;

        var r = AlignTargetDirection ? target.Rotation : Quaternion.Identity;
        var p = target.Position + Vector3.Transform(Offset, r) * Zoom;
        Node.Position = Mask(p, FollowX, FollowY, FollowZ);

        if (LookAt)
        {
            var l = Mask(target.Position + Vector3.Transform(LookAtOffset, r), LookAtX, LookAtY, LookAtZ);
            var d = l - Node.Position;
            if (d.LengthSquared() > 1e-12f) Node.Rotation = LookFrom(d, Node.Up);
        }

        IsActiveCam = true;
    }

    /// <summary>Starts the noise from phase 0 on every axis.</summary>
    public void StartNoise()
    {
        UseNoise = true;
        NoiseXTime = 0;
        NoiseYTime = 0;
        NoiseZTime = 0;
    }

    /// <summary>Stops the noise; the displacement fades out rather than cutting off.</summary>
    public void StopNoise() => UseNoise = false;

    // LateUpdate: the racers have moved in this frame's Update.
    public override void LateUpdate()
    {
        if (!IsActiveCam || isChild || Target == null || !Initialized) return;
        float dt = Time.SmoothDeltaTime;

        StepNoise(dt);

        var target = Target;
        var t = Mask(target.Position, FollowX, FollowY, FollowZ);
        var r = AlignTargetDirection ? target.Rotation : MathX.LookRotation(DirectionMultiplier, Vector3.UnitY);
        var wanted = t + Vector3.Transform(Offset + CurrentNoisePos, r) * Zoom;

        if (UseCollision) wanted = Probe(target.Position + CollisionOffset, wanted);

        Node.Position = SmoothFollow ? MathX.Lerp(Node.Position, wanted, dt * SmoothFollowRate * SmoothFollowSpeed) : wanted;

        if (LookAt)
        {
            var r2 = AlignTargetDirection ? target.Rotation : Quaternion.Identity;
            var l = Mask(target.Position, LookAtX, LookAtY, LookAtZ) + Vector3.Transform(LookAtOffset, r2);
            var d = l - Node.Position;
            // Standing on the look point gives no direction: keep the present rotation.
            if (d.LengthSquared() > 1e-12f)
            {
                var look = LookFrom(d, Node.Up);
                Node.Rotation = SmoothLookAt ? MathX.Nlerp(Node.Rotation, look, dt * SmoothLookRate * LookAtSpeed) : look;
            }
        }
    }

    private void StepNoise(float dt)
    {
        if (!UseNoise)
        {
            CurrentNoisePos = MathX.Lerp(CurrentNoisePos, Vector3.Zero, dt);
            return;
        }
        var n = CurrentNoisePos;
        if (NoiseX != NoiseType.None) n.X = Wave(NoiseX, ref NoiseXTime, NoiseXFrequency, NoiseXAmplitude, dt);
        if (NoiseY != NoiseType.None) n.Y = Wave(NoiseY, ref NoiseYTime, NoiseYFrequency, NoiseYAmplitude, dt);
        if (NoiseZ != NoiseType.None) n.Z = Wave(NoiseZ, ref NoiseZTime, NoiseZFrequency, NoiseZAmplitude, dt);
        CurrentNoisePos = n;
    }

    private float Wave(NoiseType type, ref float phase, float frequency, float amplitude, float dt)
    {
        // A zero divisor would make the phase infinite and the camera NaN for good: hold the phase instead.
        if (frequency != 0) phase += dt / frequency;
        float wave = type == NoiseType.Sin ? MathF.Sin(phase) : MathF.Cos(phase);
        return wave * amplitude * NoiseStrength;
    }

    // The ring of rays from around the target towards the wanted position, tried in order of angle;
    // the first that hits puts the camera on the hit point.
    private Vector3 Probe(Vector3 centre, Vector3 wanted)
    {
        var caster = Scene.GetSystem<ICameraRayCaster>() ?? (_physicsCaster ??= PhysicsCameraRayCaster.For(Scene));
        var right = Node.Right * CollisionAreaRadius;
        var forward = Node.Forward;
        for (int k = 0; k < ProbeRayCount; k++)
        {
            var turn = Quaternion.CreateFromAxisAngle(forward, k * ProbeStepDegrees * MathX.Deg2Rad);
            var origin = centre + Vector3.Transform(right, turn);
            var toWanted = wanted - origin;
            float length = toWanted.Length();
            if (length < 1e-6f) continue;
            if (caster.RayCast(origin, toWanted / length, length, CollisionMask, out var hit)) return hit;
        }
        return wanted;
    }

    private static Vector3 Mask(Vector3 v, bool x, bool y, bool z) => new(x ? v.X : 0, y ? v.Y : 0, z ? v.Z : 0);

    // Looks along forward with world up; straight up or down, world up says nothing about the roll,
    // so the given up decides it.
    private static Quaternion LookFrom(Vector3 forward, Vector3 fallbackUp)
    {
        var f = Vector3.Normalize(forward);
        var up = Vector3.Cross(Vector3.UnitY, f).LengthSquared() < 1e-8f ? fallbackUp : Vector3.UnitY;
        return MathX.LookRotation(f, up);
    }
}
