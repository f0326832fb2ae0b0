namespace ModeRush.Platform.Services;

/// <summary>
/// The services the game reaches. Safe defaults until the host installs its own: the desktop publisher
/// kit keeping its reports in memory, the frame jolt for vibration, and an application that does nothing.
/// (Not named "Services": inside ModeRush.Platform that name is the namespace.)
/// </summary>
public static class GameServices
{
    private static IPublisherKit _publisherKit = new LocalPublisherKit();
    private static IVibrationService _vibration = new JoltVibration();
    private static IAppServices _app = new NullAppServices();

    public static IPublisherKit PublisherKit
    {
        get => _publisherKit;
        set => _publisherKit = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IVibrationService Vibration
    {
        get => _vibration;
        set => _vibration = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IAppServices App
    {
        get => _app;
        set => _app = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Puts fresh defaults back (between tests, or when a host shuts down).</summary>
    public static void Reset()
    {
        _publisherKit = new LocalPublisherKit();
        _vibration = new JoltVibration();
        _app = new NullAppServices();
    }
}
