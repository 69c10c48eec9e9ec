using System;

namespace Korvana;

/// <summary>
/// The 64-bit form in which saved local dates are stored: bit 63 set marks a local time and the low
/// 62 bits hold the same moment in UTC as 100-nanosecond ticks since 0001-01-01 00:00. Storing UTC
/// keeps the moment right when the device's time zone changes between two runs.
/// </summary>
public static class LocalDateEncoding
{
    /// <summary>The bit that marks a local time.</summary>
    public const ulong LOCAL_FLAG = 0x8000_0000_0000_0000UL;

    /// <summary>The bits that hold the UTC ticks.</summary>
    public const long TICKS_MASK = 0x3FFF_FFFF_FFFF_FFFFL;

    /// <summary>Encodes <paramref name="date"/>; a date of unspecified kind is taken as local.</summary>
    public static long Encode(DateTime date)
    {
        var local = date.Kind == DateTimeKind.Utc ? date.ToLocalTime() : DateTime.SpecifyKind(date, DateTimeKind.Local);
        return local.ToBinary();
    }

    /// <summary>The local date of <paramref name="binary"/>; false when the value is not a valid date.</summary>
    public static bool TryDecode(long binary, out DateTime local)
    {
        try
        {
            var decoded = DateTime.FromBinary(binary);
            local = decoded.Kind == DateTimeKind.Utc ? decoded.ToLocalTime() : DateTime.SpecifyKind(decoded, DateTimeKind.Local);
            return true;
        }
        catch (ArgumentException)
        {
            local = default;
            return false;
        }
    }
}
