/*
 * Checks that collected coins fly as pooled images from the pick-up point to the counter, and that
 * a coin is added to the saved count when it lands. Each test calls CollectCoin or
 * CollectMultipleCoin and steps the fixture through a flight of about one second. Taking an image
 * from the pool moves it to the last child, so the newest coin is found at PoolSize - 1 and the
 * longest idle one at index 0.
 */
using System.Numerics;

namespace ModeRush.Game.Tests.Screens;

public class CoinFlightTests
{
    private static readonly Vector3 PickUp = new(1, 1, 12);

    [Fact]
    public void A_coin_starts_at_its_pick_up_point_on_the_screen_and_counts_when_it_reaches_the_counter()
    {
        using var f = new ScreensFixture();
        f.Data.CoinCount = 5;
        var expected = f.MainCamera.WorldToScreenPoint(PickUp);

        f.Lm.CollectCoin(PickUp);
        var coin = f.CoinPool.Node.GetChild(ScreensFixture.PoolSize - 1).Object;
        Assert.True(coin.ActiveSelf);
        Assert.Equal(expected.X, coin.Node.Position.X, 3);
        Assert.Equal(expected.Y, coin.Node.Position.Y, 3);

        // The two waits bracket the landing: nothing is counted at 0.9 seconds, and the coin is in
        // at 1.1.
        f.Seconds(0.9f);
        Assert.Equal(5, f.Data.CoinCount);
        f.Seconds(0.2f);
        Assert.Equal(6, f.Data.CoinCount);
        Assert.Equal("6", f.CoinText.Value);
        Assert.False(coin.ActiveSelf);
        var icon = f.CoinIcon.Node.Position;
        Assert.True(Vector2.Distance(new Vector2(icon.X, icon.Y), new Vector2(coin.Node.Position.X, coin.Node.Position.Y)) < 1f);
    }

    [Fact]
    public void A_bundle_launches_one_coin_after_another_around_the_pick_up_point_and_all_of_them_count()
    {
        using var f = new ScreensFixture();
        var s = f.MainCamera.WorldToScreenPoint(PickUp);
        var centre = new Vector2(s.X, s.Y);

        f.Lm.CollectMultipleCoin(PickUp, 20, 50);
        var starts = new List<Vector2>();
        int launched = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            // The newest coin has not moved yet: it was placed after this frame's flight step.
            int active = Enumerable.Range(0, ScreensFixture.PoolSize).Count(i => f.CoinPool.Node.GetChild(i).Object.ActiveSelf);
            // At most one start is recorded per frame. Two launches in one frame would leave the
            // list short of 20, so the count below also proves the pace.
            if (active > launched)
            {
                var p = f.CoinPool.Node.GetChild(ScreensFixture.PoolSize - 1).Position;
                starts.Add(new Vector2(p.X, p.Y));
                launched = active;
            }
            f.Step();
        }
        // The waits of 0.01 s are shorter than a frame: one coin a frame.
        Assert.Equal(20, starts.Count);
        Assert.All(starts, p => Assert.True(Vector2.Distance(p, centre) <= 50.001f, $"{p} is too far from {centre}"));
        // The offsets are random, so a few equal starts are tolerated, but coins all launched from
        // one point would fail.
        Assert.True(starts.Distinct().Count() > 15);

        f.Seconds(1.2f);
        Assert.Equal(20, f.Data.CoinCount);
    }

    [Fact]
    public void More_coins_than_pooled_images_reuse_the_oldest_image_and_every_one_still_counts()
    {
        using var f = new ScreensFixture();
        var first = f.CoinPool.Node.GetChild(0);
        for (int i = 0; i < ScreensFixture.PoolSize + 1; i++) f.Lm.CollectCoin(PickUp);
        // The 61st took the image idle longest: the one the first coin flies.
        Assert.Same(first, f.CoinPool.Node.GetChild(ScreensFixture.PoolSize - 1));
        f.Seconds(1.2f);
        Assert.Equal(ScreensFixture.PoolSize + 1, f.Data.CoinCount);
        f.NoErrors();
    }

    [Fact]
    public void Without_any_coin_image_the_coin_counts_at_once()
    {
        using var f = new ScreensFixture();
        // The rising index relies on Destroy leaving the child list intact until the next Step; if
        // images left it at once, every other one would be skipped.
        for (int i = 0; i < f.CoinPool.Node.ChildCount; i++) f.Scene.Destroy(f.CoinPool.Node.GetChild(i).Object);
        f.Step();
        f.Lm.CollectCoin(PickUp);
        f.Lm.CollectMultipleCoin(PickUp, 3, 50);
        // This is far shorter than a flight but covers the bundle's 0.01 second waits, so 1 + 3
        // coins can only have been counted without flying.
        f.Seconds(0.3f);
        Assert.Equal(4, f.Data.CoinCount);
        Assert.Equal("4", f.CoinText.Value);
    }
}
