/*
 * Turns the program's arguments into one checked set of options. Parse walks the list once,
 * storing each accepted value in a new instance, and stops at the first bad argument with a
 * message in Indonesian for the player. Only after the whole list has passed does it settle the
 * data folder, asking DefaultDataDir when none was given. The setters are private, so outside code
 * can read the options but not change them.
 */
using System.Globalization;

namespace Zoo.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Added only to the default locations; a folder given with --data-dir is used as it stands.
    /// </summary>
    public const string FolderName = "zoo-nusantara";

    /// <summary>
    /// An absolute path once Parse has succeeded.
    /// </summary>
    public string DataDir { get; private set; } = "";
    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    /// <summary>
    /// Null when no picture was asked for, otherwise an absolute path ending in .png.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>Where to write the run's frame figures at quit (see <see cref="FrameStats"/>).</summary>
    public string? StatsPath { get; private set; }
    /// <summary>Drawing detail chosen on the command line (until the settings screen offers it).</summary>
    public Zoo.Engine.Rendering.DetailLevel? Detail { get; private set; }
    /// <summary>
    /// Null when not given, otherwise above 0 and at most 100.
    /// </summary>
    public float? TimeScale { get; private set; }
    /// <summary>
    /// Setting this does not end the parsing, so a bad argument after --help still gives an error.
    /// </summary>
    public bool Help { get; private set; }
    /// <summary>Builds a small test scene over the start scene (renderer checks).</summary>
    public bool Demo { get; private set; }

    /// <summary>
    /// The folder name, limits and detail levels are written out by hand here, so keep them in step
    /// with FolderName and the checks in Parse.
    /// </summary>
    public const string Usage =
        "Kebun Binatang Nusantara\n" +
        "\n" +
        "Pemakaian: ZooNusantara [pilihan]\n" +
        "\n" +
        "  --data-dir FOLDER     folder simpanan dan pengaturan\n" +
        "                        (bawaan: $XDG_DATA_HOME/zoo-nusantara atau ~/.local/share/zoo-nusantara)\n" +
        "  --frames N            keluar dengan rapi setelah N frame (menyimpan seperti biasa)\n" +
        "  --screenshot FILE.png simpan gambar frame terakhir sebelum keluar\n" +
        "  --time-scale X        percepat atau perlambat waktu permainan (di atas 0 sampai 100)\n" +
        "  --stats FILE          tulis angka frame (waktu, panggilan gambar, segitiga) ke FILE saat keluar\n" +
        "  --detail TINGKAT      tingkat detail gambar: rendah, sedang (bawaan) atau tinggi\n" +
        "  --help                tampilkan bantuan ini\n";

    /// <summary>Reads the arguments; on a bad one answers null and a message saying what is wrong.</summary>
    public static (DesktopOptions? options, string? error) Parse(IReadOnlyList<string> args, Func<string, string?>? env = null)
    {
        // Passing a function lets a caller supply its own variables instead of the process's.
        env ??= Environment.GetEnvironmentVariable;
        var o = new DesktopOptions();
        string? dataDir = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=', so "--data-dir=a=b" keeps "a=b" as its value. Requiring eq
            // > 2 means there is a name after the dashes; "--=x" stays whole and ends up as an
            // unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Takes the text after '=' if there is one, otherwise the next argument, moving i past
            // it so the loop does not read it as an option. An argument starting with "--" is not
            // taken: "--frames --demo" reports a missing number. Call it once per option, since a
            // second call could swallow another argument. The result may be empty, as in
            // "--stats=".
            string? Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (name)
            {
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                case "--demo":
                    o.Demo = true;
                    break;
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("Pilihan --data-dir memerlukan nama folder.");
                    dataDir = v;
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (v is null) return Fail("Pilihan --frames memerlukan jumlah frame.");
                    // NumberStyles.None allows digits only, so "-5", "+5" and " 5" fail, as does a
                    // number too large for int. Zero is refused too, which leaves Frames at 0 only
                    // when the option is absent.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                        return Fail($"Jumlah frame untuk --frames harus bilangan bulat positif, bukan '{v}'.");
                    o.Frames = n;
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("Pilihan --screenshot memerlukan nama file .png.");
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"File untuk --screenshot harus berakhiran .png, bukan '{v}'.");
                    // Resolved now, so a later change of the working directory cannot move the
                    // file.
                    o.ScreenshotPath = Path.GetFullPath(v);
                    break;
                }
                case "--stats":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("Pilihan --stats memerlukan nama file.");
                    o.StatsPath = Path.GetFullPath(v);
                    break;
                }
                case "--detail":
                {
                    var v = Value();
                    if (v is null) return Fail("Pilihan --detail memerlukan tingkat: rendah, sedang atau tinggi.");
                    // QualitySettings decides which names are accepted; the messages here list
                    // them separately and must follow any change there.
                    if (!Zoo.Engine.Rendering.QualitySettings.TryParse(v, out var level))
                        return Fail($"Tingkat untuk --detail harus rendah, sedang atau tinggi, bukan '{v}'.");
                    o.Detail = level;
                    break;
                }
                case "--time-scale":
                {
                    // The number is read with a decimal point whatever the system language: "0.5"
                    // and "1e2" pass, "0,5" does not. The finite check is there because "NaN"
                    // parses as a float yet fails neither range comparison.
                    var v = Value();
                    if (v is null) return Fail("Pilihan --time-scale memerlukan angka.");
                    // Zero would stop game time for good: the splash waits on it and never hands over.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x) || x <= 0f || x > 100f)
                        return Fail($"Angka untuk --time-scale harus lebih dari 0 dan paling besar 100, bukan '{v}'.");
                    o.TimeScale = x;
                    break;
                }
                default:
                    // Stray words that no option took as a value also end here. The message shows
                    // the whole argument, including any part after '='.
                    return Fail($"Pilihan tidak dikenal: '{arg}'.");
            }
        }
        // The environment is consulted only when no folder was named. A relative folder is
        // resolved against the working directory.
        o.DataDir = Path.GetFullPath(dataDir ?? DefaultDataDir(env));
        return (o, null);

        // Returns null in place of the partly filled options, so a caller cannot start with half
        // of them.
        static (DesktopOptions?, string?) Fail(string message) => (null, message);
    }

    /// <summary>$XDG_DATA_HOME/zoo-nusantara when that is an absolute path, else ~/.local/share/zoo-nusantara.</summary>
    public static string DefaultDataDir(Func<string, string?> env)
    {
        var xdg = env("XDG_DATA_HOME");
        // A relative value is ignored, since the saves would otherwise land in a different place
        // depending on where the program was started.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = env("HOME");
        // Falls back to the system's own record of the user's folder when HOME is unset or blank.
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
