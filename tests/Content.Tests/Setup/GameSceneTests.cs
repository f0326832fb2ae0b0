/*
 * Builds the whole game scene through its fixture and checks the wiring: the order of the root
 * objects, the effect pools, the camera effects, the sound fields and the theme colours. Each test
 * makes and disposes its own fixture, so a change to the save data in one does not reach another.
 * Apart from the first test, which runs 60 frames, they call no step and look at the scene as the
 * fixture hands it over.
 */
using System.Reflection;
using ModeRush.Content.Setup;
using ModeRush.Content.Tests.Interface;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Audio;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Tests.Setup;

public class GameSceneTests
{
    [Fact]
    public void The_game_scene_builds_its_first_level_and_runs_60_frames_without_errors()
    {
        using var f = new GameSceneFixture();
        f.Step(60);
        f.NoErrors();
        Assert.NotNull(f.Lm.CurrentLevelObject);
        Assert.NotNull(f.Lm.CurrentPlayer);
        Assert.Single(f.Lm.CurrentAIs);
        Assert.Equal("static-01", f.Lm.CurrentLevelTemplate!.Name);
        // The effect pools were filled when the manager was created.
        Assert.Equal(LevelManager.EffectPoolSize, f.Lm.DollarFXPool!.ChildCount);
        Assert.Equal(LevelManager.EffectPoolSize, f.Lm.BigDollarFXPool!.ChildCount);
        Assert.NotNull(f.Scene.FindFirstWithTag(LevelTags.ParticlesParent));
    }

    [Fact]
    public void The_level_manager_comes_last_and_everything_it_reaches_exists_before_it()
    {
        using var f = new GameSceneFixture();
        var roots = f.Scene.Roots.Select(o => o.Name).ToList();
        Assert.Equal("GameManager", roots[0]);
        Assert.Equal("ZoningManager", roots[1]);
        int manager = roots.IndexOf("LevelManager");
        // The range starts at 2 because roots 0 and 1 are the two managers checked above. A
        // missing name gives index -1 and so fails too.
        foreach (var name in new[] { "Background", "Interface", "ParticlesParent", "SoundPlayer", "Camera Rig", "DollarFXPool", "BigDollarFXPool", "CharacterPosition" })
            Assert.InRange(roots.IndexOf(name), 2, manager - 1);
    }

    [Fact]
    public void Camera_effects_wait_to_be_played_and_ride_on_the_player_camera()
    {
        using var f = new GameSceneFixture();
        var lens = f.Parts.Cameras.MainCamera.Node.GetChild(0);
        foreach (var fx in new[] { f.Lm.CameraSpeedFX!, f.Lm.CameraShutterFX! })
        {
            Assert.False(fx.PlayOnEnable);
            Assert.False(fx.IsPlaying);
            // Being a child of the lens node is what makes an effect move with the camera.
            Assert.Same(lens, fx.Node.Parent);
        }
    }

    [Fact]
    public void Every_sound_field_is_filled_and_every_loop_has_its_own_looping_source()
    {
        using var f = new GameSceneFixture();
        var player = f.Parts.Sound;
        Assert.Same(player, SoundPlayer.Main);
        var sources = new HashSet<AudioSource>();
        // Fields are found by reflection from the Sound_ prefix, so a new one is checked without
        // an edit here, while a field named otherwise is passed over.
        foreach (var field in typeof(SoundPlayer).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(x => x.Name.StartsWith("Sound_")))
        {
            var value = field.GetValue(player);
            Assert.True(value != null, field.Name);
            if (value is List<AudioClip> list) Assert.NotEmpty(list);
            if (value is AudioSource source)
            {
                Assert.True(source.Loop && source.Clip != null, field.Name);
                // Add returns false for a source already in the set, which catches two fields
                // holding the same one.
                Assert.True(sources.Add(source), $"{field.Name} shares its source");
            }
        }
        // Pins the number of loop fields, and keeps the test from passing when the name filter
        // finds nothing. Adding or removing a loop means changing this number.
        Assert.Equal(17, sources.Count);
    }

    [Fact]
    public void Themes_are_bright_distinct_and_reach_the_background_and_the_fog()
    {
        using var f = new GameSceneFixture(d => d.LevelIdx = 6);
        var zoning = f.Parts.Zoning;
        Assert.True(zoning.ZoningConfigs!.Length >= 3);
        // Distinctness is asked of the first gradient colour alone; two themes may share the
        // second.
        Assert.Equal(zoning.ZoningConfigs.Length, zoning.ZoningConfigs.Select(c => c.BackgroundGradiant1).Distinct().Count());
        foreach (var c in zoning.ZoningConfigs)
        {
            Assert.True(c.BackgroundGradiant1.A == 1 && c.BackgroundGradiant2.A == 1 && c.FogColor.A == 1);
            Assert.True(Brightness(c.BackgroundGradiant2) > 0.8f && Brightness(c.BackgroundGradiant1) > 0.5f, "a bright sky");
        }
        // The zoning holds the interface's own gradient object, so the colours read from it below
        // are those the zoning works on.
        Assert.Same(f.Ui.Gradient, zoning.Gradient);
        // Level 6 is the second theme's first level.
        var theme = zoning.ZoningConfigs[1];
        Assert.Equal(theme.BackgroundGradiant1, f.Ui.Gradient.Color1);
        Assert.Equal(theme.BackgroundGradiant2, f.Ui.Gradient.Color2);
        Assert.Equal(theme.FogColor, RenderWorld.Of(f.Scene).Settings.FogColor);
    }

    /// <summary>
    /// A plain mean of the three channels, with alpha left out: (1, 0.5, 0) gives 0.5, which would
    /// not pass the "above 0.5" check.
    /// </summary>
    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
