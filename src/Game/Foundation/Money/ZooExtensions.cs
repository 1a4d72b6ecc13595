namespace Zoo.Game.Foundation;

/// <summary>
/// Money formatting for every screen. Amounts are written with "." between thousands (the
/// Indonesian way) whatever the machine's locale, and without any culture data.
/// </summary>
public static class ZooExtensions
{
    public const string CurrencyIdentifier = " Tm";
    const char GroupSeparator = '.';

    /// <summary>The amount with thousands separators and no decimals, then " Tm": 75000000 → "75.000.000 Tm".</summary>
    public static string ToRupiah(this int value) => ToRupiah((long)value);

    public static string ToRupiah(this long value) => Digits(value, grouped: true) + CurrencyIdentifier;

    /// <summary>The number with thousands separators and no decimals: 45000 → "45.000".</summary>
    public static string ToGrouped(this long value) => Digits(value, grouped: true);

    /// <summary>
    /// Short form where space is short: below a thousand the plain number, then whole thousands ("k"),
    /// millions ("jt") and billions ("M"), the quotient grouped: 1500000 → "1jt Tm", 1234000000000 → "1.234M Tm".
    /// </summary>
    public static string ToShortRupiah(this int value) => ToShortRupiah((long)value);

    public static string ToShortRupiah(this long value) => ToShortNumber(value) + CurrencyIdentifier;

    /// <summary>The short form without the currency (gold, counts): 1500000 → "1jt", 2147483647 → "2M".</summary>
    public static string ToShortNumber(this long value)
    {
        ulong size = Magnitude(value);
        if (size < 1_000UL) return Digits(value, grouped: false);
        if (size < 1_000_000UL) return Digits(value / 1_000L, grouped: true) + "k";
        if (size < 1_000_000_000UL) return Digits(value / 1_000_000L, grouped: true) + "jt";
        return Digits(value / 1_000_000_000L, grouped: true) + "M";
    }

    /// <summary>Absolute value without overflow (long.MinValue included).</summary>
    static ulong Magnitude(long value) => value < 0 ? (ulong)(-(value + 1)) + 1UL : (ulong)value;

    static string Digits(long value, bool grouped)
    {
        Span<char> buf = stackalloc char[32];
        int pos = buf.Length;
        ulong rest = Magnitude(value);
        int count = 0;
        do
        {
            if (grouped && count > 0 && count % 3 == 0) buf[--pos] = GroupSeparator;
            buf[--pos] = (char)('0' + (int)(rest % 10UL));
            rest /= 10UL;
            count++;
        } while (rest > 0);
        if (value < 0) buf[--pos] = '-';
        return new string(buf[pos..]);
    }
}
