/*
 * Tests the static PlayerPrefs on a temporary folder of its own for each test. The constructor
 * points it at the folder, and Dispose shuts it down before the folder is deleted. Since the store
 * is static, values are checked for survival by calling Use again on the same folder.
 */
using Zoo.Engine;
using Zoo.Engine.Platform;

namespace Zoo.Game.Tests.Foundation;

public sealed class PlayerPrefsTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-prefs-" + Guid.NewGuid().ToString("N"));

    public PlayerPrefsTests() => PlayerPrefs.Use(_folder);

    public void Dispose()
    {
        PlayerPrefs.Shutdown();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_round_trip_and_survive_a_new_store_on_the_same_folder()
    {
        PlayerPrefs.SetString("Nama", "Ayu ✓");
        PlayerPrefs.SetInt("Hari", -12);
        PlayerPrefs.SetFloat("Volume", 0.35f);
        PlayerPrefs.Use(_folder);   // flushes and closes the first store

        Assert.Equal("Ayu ✓", PlayerPrefs.GetString("Nama"));
        Assert.Equal(-12, PlayerPrefs.GetInt("Hari"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("Volume"));
        Assert.Equal(7, PlayerPrefs.GetInt("Nama", 7));   // not a number: the default
        Assert.Equal("x", PlayerPrefs.GetString("Kosong", "x"));

        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("Nama"));
    }

    /// <summary>
    /// Each of the three calls uses a key with a path in it and logs one error, hence the count of
    /// 3. Reading falls back to the default, and the file check looks in the parent folder.
    /// </summary>
    [Fact]
    public void A_key_that_would_leave_the_folder_is_refused_with_a_log_line_not_an_exception()
    {
        var errors = new List<string>();
        void Listen(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        Debug.Logged += Listen;
        try
        {
            PlayerPrefs.SetString("../luar", "x");
            Assert.Equal("d", PlayerPrefs.GetString("../luar", "d"));
            Assert.False(PlayerPrefs.HasKey("a/b"));
        }
        finally
        {
            Debug.Logged -= Listen;
        }
        Assert.Equal(3, errors.Count);
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_folder)!, "luar.json")));
    }
}
