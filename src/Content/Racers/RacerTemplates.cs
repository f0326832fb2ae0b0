using System.Numerics;
using ModeRush.Content.Effects;
using ModeRush.Content.Track;
using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Racers;

/// <summary>
/// The two racer templates the level manager clones: the player's and the computer's. Both are the
/// procedural humanoid on a rigid body with the racer's colliders, the road-tag table shared with the
/// track builder, the effect templates, a floating name and the tuning values of the race.
/// </summary>
public static class RacerTemplates
{
    /// <summary>Base running speed, units per second at road factor 1.</summary>
    public const float RunSpeed = 5.2f;

    /// <summary>Enough friction that gravity does not slide a racer down the ramps it runs up.</summary>
    public const float Friction = 1.5f;

    public const float CapsuleRadius = 0.35f, CapsuleHeight = 1.7f;

    static readonly Lazy<Template> s_player = new(() => new Template("Player", scene => Build(scene, isPlayer: true)));
    static readonly Lazy<Template> s_ai = new(() => new Template("AI", scene => Build(scene, isPlayer: false)));

    public static Template Player => s_player.Value;
    public static Template AI => s_ai.Value;

    /// <summary>The computer racers' rim colour: a warm red glow that tells them from the player.</summary>
    public static readonly Color Outline = Color.FromHex("#FF3B5C");

    static SceneObject Build(Scene scene, bool isPlayer)
    {
        var root = scene.CreateObject(isPlayer ? "Player" : "AI");
        root.Tag = isPlayer ? LevelTags.Player : SceneObject.Untagged;
        root.Layer = Layers.Character;
        Character racer = isPlayer ? root.AddComponent<Player>() : root.AddComponent<AI>(Tune);

        // The body first: the model root must be the racer node's first child.
        // Every racer, the player's too, draws its skin tone here and the rest of its look when it wakes,
        // from a source of its own: a computer racer's is seeded by one draw of the game's (as it always
        // was), the player's by the run's seed and the level, so the looks never shift the race's draws.
        var looks = isPlayer
            ? new RandomSource(unchecked(Rand.CurrentSeed * 7919 + (GameData.Main?.LevelIdx ?? 0)))
            : new RandomSource(Rand.Range(0, int.MaxValue));
        var look = HumanoidLook.Draw(looks);
        var body = HumanoidBuilder.Build(scene, root.Node, look, looks: looks);
        body.ApplyTo(racer);

        var rb = root.AddComponent<RigidBody>(b =>
        {
            b.UseGravity = true;
            b.Friction = Friction;
            b.FreezeRotation = true;
        });
        racer.RB = rb;
        racer.CapsuleCol = root.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0, CapsuleHeight / 2f, 0);
            c.Radius = CapsuleRadius;
            c.Height = CapsuleHeight;
        });
        racer.BoxCol = root.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, CapsuleHeight / 2f, 0);
            c.Size = new Vector3(0.6f, CapsuleHeight, 0.45f);
        });

        racer.AnimationInfo = RoadKinds.AnimationTable();
        racer.RunSpeed = RunSpeed;
        racer.SwitchFX = EffectTemplates.SwitchFX;
        racer.WinFX = EffectTemplates.WinFX;
        racer.ExplosionFX = EffectTemplates.ExplosionFX;
        racer.ConvettiExplosionFX = EffectTemplates.ConvettiExplosionFX;
        racer.SplashFX = EffectTemplates.SplashFX;

        // Puffs of frustration while the racer's mode does not suit the road.
        var wrong = scene.CreateObject("WrongParticle", root.Node);
        wrong.Node.LocalPosition = new Vector3(0, 1.9f, 0);
        wrong.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        racer.WrongParticle = new List<ParticleEffect>
        {
            wrong.AddComponent<ParticleEffect>(p =>
            {
                p.PlayOnEnable = false;
                p.Settings = new ParticleEmitterSettings
                {
                    Loop = true,
                    EmissionRate = 9f,
                    MaxParticles = 30,
                    StartColor = new Color(0.55f, 0.6f, 0.75f, 0.8f),
                    StartSpeed = new(0.8f, 1.5f),
                    StartSize = new(0.12f, 0.22f),
                    StartLifetime = new(0.5f, 0.8f),
                    Shape = ParticleShape.Cone,
                    ShapeRadius = 0.2f,
                    ConeAngle = 35f,
                    EndSizeFactor = 1.8f,
                };
            }),
        };

        // A floating name over the head.
        var tag = scene.CreateObject("NameTag", root.Node);
        tag.Node.LocalPosition = new Vector3(0, 2.35f, 0);
        racer.NameTag = tag.AddComponent<Text>(t =>
        {
            t.Value = isPlayer ? "YOU" : "";
            t.FontSize = 0.42f;
            t.Color = Color.White;
            t.OutlineColor = Color.FromHex("#2B2340");
            // World units, as the size: a tenth of the glyph height.
            t.OutlineWidth = 0.04f;
            t.LabelGroup = WorldLabels.RacerNames;
        });
        return root;
    }

    static void Tune(AI ai)
    {
        ai.OutlineColor = Outline;
        ai.ForceUpdateMask = (1 << Layers.Default) | (1 << Layers.Robots) | (1 << Layers.RoadBlocker);
        ai.ControlTime = 0.5f;
        // A rival that falls behind catches up hard, so a race stays a race even after its wrong gate.
        ai.rubberbandSystem = new AI.RubberbandSystem
        {
            // Close by, a little quicker than the player (1.08 with the first level's scaler of 0.9, 1.26 once
            // the player keeps winning): a rival who took the right roads can pass. The first level's rows lead
            // to full-width roads, so there a rival's wrong gate costs it the race and a new player wins.
            IsClose = new AI.RubberbandSystem.Config { SpeedScaler = 1.25f },
            IsLosing = new AI.RubberbandSystem.Config { IsInvincible = true, IsEnableObstacleCollision = false, SpeedScaler = 2.0f },
            IsWinning = new AI.RubberbandSystem.Config { SpeedScaler = 0.95f },
        };
    }
}
