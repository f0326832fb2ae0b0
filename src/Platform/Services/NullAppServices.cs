namespace ModeRush.Platform.Services;

/// <summary>Does nothing but remember what was asked: the default until a host installs its own, and for tests.</summary>
public sealed class NullAppServices : IAppServices
{
    public bool QuitRequested { get; private set; }

    public int StorePageRequests { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenStorePage()
    {
        StorePageRequests++;
        return false;
    }
}
