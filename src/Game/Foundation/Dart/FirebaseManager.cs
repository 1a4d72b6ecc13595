using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// Sets up the push messages and the redeem-code database's offline behaviour. The desktop has no push
/// service, so nothing ever arrives; the hooks stay so a future service can report through them.
/// A registration token is a credential and is never written to the log in full.
/// </summary>
public class FirebaseManager : Component
{
    /// <summary>Whether the redeem-code database may answer from a local cache; switched off at start so codes always go to the store.</summary>
    public static bool OfflinePersistence { get; private set; } = true;

    /// <summary>Raised by a push service when it hands out a registration token.</summary>
    public static event Action<string>? TokenReceived;
    /// <summary>Raised by a push service when a message arrives; the argument is its sender.</summary>
    public static event Action<string>? MessageReceived;

    bool _subscribed;

    static FirebaseManager() => ResetList.Join(() =>
    {
        OfflinePersistence = true;
        TokenReceived = null;
        MessageReceived = null;
    });

    protected override void Start()
    {
        OfflinePersistence = false;
        if (_subscribed) return;
        TokenReceived += OnTokenReceived;
        MessageReceived += OnMessageReceived;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        TokenReceived -= OnTokenReceived;
        MessageReceived -= OnMessageReceived;
        _subscribed = false;
    }

    /// <summary>For a push service (or a test) to deliver a token.</summary>
    public static void DeliverToken(string token) => TokenReceived?.Invoke(token ?? "");

    /// <summary>For a push service (or a test) to deliver a message from a sender.</summary>
    public static void DeliverMessage(string sender) => MessageReceived?.Invoke(sender ?? "");

    void OnTokenReceived(string token) => Debug.Log("Received Registration Token: " + Mask(token));

    void OnMessageReceived(string sender) => Debug.Log("Received a new message from: " + sender);

    /// <summary>Shows only the last four characters of a secret.</summary>
    public static string Mask(string secret)
    {
        if (string.IsNullOrEmpty(secret)) return "(kosong)";
        return secret.Length <= 4 ? new string('*', secret.Length) : new string('*', 4) + secret[^4..];
    }
}
