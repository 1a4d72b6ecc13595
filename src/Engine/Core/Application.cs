namespace Zoo.Engine;

/// <summary>Process-wide facts and requests: the data folder, quitting, opening a link.</summary>
public static class Application
{
    /// <summary>Folder where the game keeps its saves and settings.</summary>
    public static string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "zoo-nusantara");
    /// <summary>Folder that holds the authored content.</summary>
    public static string contentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    public static bool isPlaying { get; internal set; }
    public static bool isHeadless { get; set; } = true;
    public static bool quitRequested { get; private set; }
    /// <summary>Opens a link in the desktop's browser; set by the desktop program.</summary>
    public static Action<string>? UrlOpener { get; set; }
    /// <summary>Whether the operating system reports a network connection; set by the desktop program.</summary>
    public static Func<bool> IsNetworkReachable { get; set; } = () => true;

    public static void Quit() => quitRequested = true;

    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.LogWarning("Refused to open a link that is not http(s): " + url);
            return;
        }
        if (UrlOpener is null) Debug.Log("OPEN URL: " + uri);
        else UrlOpener(uri.ToString());
    }

    internal static void Reset() => quitRequested = false;
}
