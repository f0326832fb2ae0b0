using System.Diagnostics;

namespace ModeRush.Platform.Services;

/// <summary>
/// The desktop application: quitting raises <see cref="QuitRequested"/> for the host loop; the store page
/// is a fixed https address from configuration, checked once here and handed to the system's opener as
/// one argument (no shell, nothing built from input).
/// </summary>
public sealed class DesktopAppServices : IAppServices
{
    public const string DefaultStoreUrl = "https://moderush.example/store";

    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="storeUrl">An absolute https address without user information; anything else is refused.</param>
    public DesktopAppServices(string storeUrl = DefaultStoreUrl) : this(storeUrl, StartDetached)
    {
    }

    internal DesktopAppServices(string storeUrl, Func<ProcessStartInfo, bool> start)
    {
        StoreUrl = ValidateStoreUrl(storeUrl);
        _start = start;
    }

    public Uri StoreUrl { get; }

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenStorePage()
    {
        string? opener = SystemOpener();
        if (opener is null)
            return false;
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            // The opener's chatter must not mix into our standard output (a report may be going there).
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(StoreUrl.AbsoluteUri);
        try
        {
            return _start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No opener installed (or it cannot run): the button simply does nothing.
            return false;
        }
    }

    public static Uri ValidateStoreUrl(string storeUrl)
    {
        ArgumentNullException.ThrowIfNull(storeUrl);
        if (!Uri.TryCreate(storeUrl, UriKind.Absolute, out Uri? uri)
            || uri.Scheme != Uri.UriSchemeHttps
            || string.IsNullOrEmpty(uri.Host)
            || !string.IsNullOrEmpty(uri.UserInfo))
            throw new ArgumentException($"the store page must be an absolute https address without user information: \"{storeUrl}\"", nameof(storeUrl));
        return uri;
    }

    internal static string? SystemOpener()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            return "xdg-open";
        if (OperatingSystem.IsMacOS())
            return "open";
        return null;
    }

    private static bool StartDetached(ProcessStartInfo info)
    {
        Process? process = Process.Start(info);
        if (process is null)
            return false;
        // Drain and drop its output (a browser it starts may keep the pipes); nobody waits for it.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return true;
    }
}
