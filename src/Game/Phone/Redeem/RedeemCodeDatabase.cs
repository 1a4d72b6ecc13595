using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// The database the redeem app asks: by default the local stand-in, seeded from the shipped codes, its
/// changes (copies used) kept in the data folder. Tests hand in their own.
/// </summary>
public static class RedeemCodeDatabase
{
    public const string StoreFileName = "redeem_codes_db.json";

    static LocalRealtimeDatabase? _db;
    static EngineHost? _host;

    static RedeemCodeDatabase() => ResetList.Join(() => { _db = null; _host = null; });

    /// <summary>The database of the running game, opened on first use.</summary>
    public static LocalRealtimeDatabase DefaultInstance
    {
        get
        {
            if (_db is null || !ReferenceEquals(_host, EngineHost.Current))
                Use(new LocalRealtimeDatabase(RedeemCodeCatalogue.LoadSeedOrEmpty(), Path.Combine(Application.persistentDataPath, StoreFileName)));
            return _db!;
        }
    }

    public static void Use(LocalRealtimeDatabase db)
    {
        _db = db;
        _host = EngineHost.Current;
    }
}
