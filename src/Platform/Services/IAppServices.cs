namespace ModeRush.Platform.Services;

/// <summary>What the game asks of the application around it.</summary>
public interface IAppServices
{
    /// <summary>Asks the application to close; the host ends its loop after the current frame.</summary>
    void Quit();

    /// <summary>Opens the game's store page; false when it could not be opened.</summary>
    bool OpenStorePage();
}
