/*
 * Checks that each kind of vibration request reaches the platform's vibrator with the right
 * length, and that none does once the setting is off. A recorder stands in the scene's vibration
 * service and writes each length to a list.
 */
using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Services;

namespace ModeRush.Game.Tests.Presentation;

public class VibrationTests
{
    private readonly List<long> _requests = new();
    private readonly Scene _scene = new();
    private readonly GameData _data;

    public VibrationTests()
    {
        _data = new GameData(_scene);
        _scene.Services.Vibration = new Recorder(_requests);
    }

    public static TheoryData<Action<Scene>, long> Requests => new()
    {
        { Vibration.Vibrate, 30 },
        { Vibration.SmoothVibrate, 15 },
        { s => Vibration.Vibrate(s, 250L), 250 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_reaches_the_vibrator_with_its_length_only_while_vibration_is_on(Action<Scene> request, long milliseconds)
    {
        request(_scene);
        Assert.Equal([milliseconds], _requests);

        _data.UseVibrate = false;
        // The same request is repeated with the setting off; the list must still hold just the
        // first entry, which shows that nothing was added.
        request(_scene);
        Assert.Equal([milliseconds], _requests);
    }

    private sealed class Recorder(List<long> requests) : IVibrationService
    {
        public void Vibrate(long milliseconds) => requests.Add(milliseconds);
    }
}
