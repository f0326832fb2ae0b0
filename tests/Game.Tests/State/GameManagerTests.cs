/*
 * Checks the game manager against an in-memory settings store: its start, its sound switch, its
 * single instance and its calls to the platform. xUnit builds a new object of this class for each
 * test, so the constructor and Dispose put a fresh store around every run. Tests that need stored
 * text or a recording service put it in place before they call Setup, then read the outcome from
 * static state such as GameData.Main and from the button's children.
 */
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Services;
using ModeRush.Platform.Storage;

namespace ModeRush.Game.Tests.State;

public class GameManagerTests : IDisposable
{
    public GameManagerTests() => GameSettings.Store = SettingsStore.InMemory();
    public void Dispose()
    {
        GameSettings.Store = SettingsStore.InMemory();
        GameServices.Reset();
    }

    /// <summary>
    /// On becomes child 0 and Off child 1, and the tests tell the icons apart by these indexes, so
    /// the creation order matters. Init is left to the caller.
    /// </summary>
    private static (Platform.Scene scene, GameManager gm, Node sound) Setup()
    {
        var scene = new Platform.Scene();
        var button = scene.CreateObject("SoundButton");
        var on = scene.CreateObject("On", button.Node);
        var off = scene.CreateObject("Off", button.Node);
        button.AddComponent<SwitchLooks>(l => { l.On = on; l.Off = off; });
        var gm = scene.CreateObject("GameManager").AddComponent<GameManager>(g => g.SoundToggle = button.Node);
        return (scene, gm, button.Node);
    }

    [Fact]
    public void Pressing_the_sound_button_twice_stores_twice_and_shows_the_on_icon_again()
    {
        var (_, gm, sound) = Setup();
        gm.Init();
        var writes = new List<string>();
        gm.ToggleSound();
        Assert.False(GameData.Main!.UseSound);
        Assert.False(sound.GetChild(0).Object.ActiveSelf);
        Assert.True(sound.GetChild(1).Object.ActiveSelf);
        // Both presses write under the same key, so the text is copied after each one; read at the
        // end, the store would give just the second.
        writes.Add(GameSettings.Store.GetString(GameData.DataName));
        gm.ToggleSound();
        writes.Add(GameSettings.Store.GetString(GameData.DataName));
        Assert.True(GameData.Main.UseSound);
        Assert.True(sound.GetChild(0).Object.ActiveSelf);
        Assert.False(sound.GetChild(1).Object.ActiveSelf);
        Assert.Contains("\"UseSound\":false", writes[0]);
        Assert.Contains("\"UseSound\":true", writes[1]);
    }

    [Fact]
    public void Init_twice_neither_replaces_nor_reloads_the_main_record()
    {
        var (_, gm, _) = Setup();
        gm.Init();
        var first = GameData.Main;
        first!.CoinCount = 55; // changed in memory, not stored
        gm.Init();
        // Same fails if the second Init makes a new record; the 55 below is lost if it reloads
        // stored values into the old one.
        Assert.Same(first, GameData.Main);
        Assert.Same(first, gm.Data);
        Assert.Equal(55, GameData.Main!.CoinCount);
    }

    [Fact]
    public void Init_shows_the_stored_switch_on_the_button()
    {
        // False is the telling value: with an empty store the switch starts on, as the first press
        // in the toggle test turns it off.
        GameSettings.Store.SetString(GameData.DataName, "{\"UseSound\": false}");
        var (_, gm, sound) = Setup();
        gm.Init();
        Assert.False(sound.GetChild(0).Object.ActiveSelf);
        Assert.True(sound.GetChild(1).Object.ActiveSelf);
    }

    [Fact]
    public void A_second_game_manager_removes_itself_and_instance_keeps_the_first()
    {
        var (scene, first, _) = Setup();
        var second = scene.CreateObject("Another").AddComponent<GameManager>();
        // The check below asks for a finished removal, not a pending one, so a frame has to run
        // first.
        scene.Step(1 / 60f);
        Assert.True(second.Object.IsDestroyed);
        Assert.Same(first, GameManager.Instance);

        // Once the first is gone, the lookup finds nothing rather than a dead one.
        scene.Destroy(first.Object);
        scene.Step(1 / 60f);
        Assert.Null(GameManager.Instance);
    }

    [Fact]
    public void Quit_and_rate_go_to_the_platform()
    {
        var app = new NullAppServices();
        GameServices.App = app;
        var (_, gm, _) = Setup();
        gm.ExitGame();
        gm.RateGame();
        Assert.True(app.QuitRequested);
        Assert.Equal(1, app.StorePageRequests);
    }
}
