namespace ModeRush.Platform.Services;

/// <summary>
/// The services the game of one scene reaches (<see cref="Scene.Services"/>). Safe defaults until the
/// host installs its own: the desktop publisher kit keeping its reports in memory, the frame jolt for
/// vibration, and an application that does nothing.
/// (Not named "Services": inside ModeRush.Platform that name is the namespace.)
/// </summary>
public sealed class GameServices
{
    private IPublisherKit _publisherKit = new LocalPublisherKit();
    private IVibrationService _vibration = new JoltVibration();
    private IAppServices _app = new NullAppServices();

    public IPublisherKit PublisherKit
    {
        get => _publisherKit;
        set => _publisherKit = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IVibrationService Vibration
    {
        get => _vibration;
        set => _vibration = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAppServices App
    {
        get => _app;
        set => _app = value ?? throw new ArgumentNullException(nameof(value));
    }
}
