using ModeRush.Rendering;
using ModeRush.Window;

namespace ModeRush.EndToEnd.Tests.Backends;

public class FramePaceTests
{
    [Fact]
    public void Late_frames_are_counted_by_their_work_once_the_first_second_has_passed()
    {
        // Start-up's dear frames before 1 s are not counted; a frame of exactly one slot is on time.
        double[] start = { 0.0, 0.2, 0.99, 1.0, 1.5, 2.0, 2.5, 3.0 };
        double[] work = { 240, 90, 50, 16.0, 1000.0 / 60.0, 20, 34, 8 };

        var late = LateFrames.Of(start, work);

        Assert.Equal(new LateFrames(Over16: 2, Over33: 1, WorstMs: 34, Counted: 5), late);
        Assert.Equal("late frames after the first second: 2 over 16.7 ms, 1 over 33 ms, worst 34.0 ms", late.ToString());
        Assert.Equal(new LateFrames(0, 0, 0, 0), LateFrames.Of([0.1], [500]));
        Assert.Throws<ArgumentException>(() => LateFrames.Of([0, 1], [5]));
    }

    [Fact]
    public void A_mip_chain_goes_down_to_one_pixel_and_averages_colour_by_coverage()
    {
        // 4×2: left half one red pixel among clear black ones, right half opaque green and blue.
        byte[] px =
        {
            255, 0, 0, 255,   0, 0, 0, 0,     0, 255, 0, 255,   0, 0, 255, 255,
            0, 0, 0, 0,       0, 0, 0, 0,     0, 255, 0, 255,   0, 0, 255, 255,
        };

        byte[] chain = MipChain.Build(px, 4, 2);

        Assert.Equal(3, MipChain.LevelCount(4, 2));
        Assert.Equal((4 * 2 + 2 * 1 + 1 * 1) * 4, chain.Length);
        Assert.Equal(px, chain[..32]);
        // The red pixel keeps its colour at a quarter coverage rather than darkening towards black.
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, chain[32..36]);
        Assert.Equal(new byte[] { 0, 128, 128, 255 }, chain[36..40]);
        Assert.Equal(160, chain[43]);

        // Odd sizes halve downwards, as GL's levels do: 5×3, 2×1, 1×1.
        Assert.Equal(3, MipChain.LevelCount(5, 3));
        Assert.Equal((15 + 2 + 1) * 4, MipChain.Build(new byte[5 * 3 * 4], 5, 3).Length);
        Assert.Equal(1, MipChain.LevelCount(1, 1));
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[12], 2, 2));
    }

    [Fact]
    public async Task The_code_warm_up_gets_through_every_assembly_of_the_game()
    {
        // No method of the game may stop it (natives, runtime bodies, generic ones are passed over).
        var warm = CodeWarmup.Start(typeof(GameHost).Assembly, typeof(ModeRush.Content.Setup.GameScene).Assembly,
            typeof(ModeRush.Game.Level.LevelManager).Assembly, typeof(ModeRush.Platform.Scene).Assembly, typeof(Jitter2.World).Assembly);

        int compiled = await warm.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(compiled > 5000, $"only {compiled} methods compiled");
    }
}
