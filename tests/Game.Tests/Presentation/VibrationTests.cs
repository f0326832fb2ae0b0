/*
 * Checks that each vibration call hands its length in milliseconds to the vibration service, and
 * that nothing is sent once the save record turns vibration off.
 */
using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Platform.Services;

namespace ModeRush.Game.Tests.Presentation;

public class VibrationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so the list starts empty every time.
    /// </summary>
    private readonly List<long> _requests = new();
    /// <summary>
    /// Created as the main record, so switching its setting in the test affects the static calls.
    /// </summary>
    private readonly GameData _data = new(AsMain: true);

    public VibrationTests() => GameServices.Vibration = new Recorder(_requests);

    /// <summary>
    /// The service is static, and without this the recorder would stay in place for later tests.
    /// </summary>
    public void Dispose() => GameServices.Reset();

    public static TheoryData<Action, long> Requests => new()
    {
        { Vibration.Vibrate, 30 },
        { Vibration.SmoothVibrate, 15 },
        { () => Vibration.Vibrate(250L), 250 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_reaches_the_vibrator_with_its_length_only_while_vibration_is_on(Action request, long milliseconds)
    {
        request();
        Assert.Equal([milliseconds], _requests);

        _data.UseVibrate = false;
        request();
        Assert.Equal([milliseconds], _requests);
    }

    private sealed class Recorder(List<long> requests) : IVibrationService
    {
        public void Vibrate(long milliseconds) => requests.Add(milliseconds);
    }
}
