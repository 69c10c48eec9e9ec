using System;
using System.Globalization;

namespace Korvana;

/// <summary>Short amount texts: 999, 1K, 1.05K, 12.3K, 123K, 1.23M, 2.15B.</summary>
public static class CurrenciesHelper
{
    /// <summary>Suffix per number of thousands divisions.</summary>
    public static readonly string[] DIGITS = { "", "K", "M", "B", "T", "Qa" };

    /// <summary>
    /// Below 1000 the plain number (negative ones too). From 1000 on the number is divided by 1000
    /// until it is below 1000 and written with three significant digits at most, trailing zeros
    /// of the decimals dropped, followed by the suffix of the divisions made.
    /// </summary>
    public static string Format(int value)
    {
        if (value < 1000)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        float v = value;
        var k = 0;
        do
        {
            v /= 1000f;
            k++;
        }
        while (v >= 1000f);

        string text;
        if (v >= 100f)
        {
            text = MathF.Floor(v).ToString("F0", CultureInfo.InvariantCulture);
        }
        else if (v >= 10f)
        {
            text = v.ToString("F1", CultureInfo.InvariantCulture);
            if (text.EndsWith('0'))
            {
                text = text[..^2];
            }
        }
        else
        {
            text = v.ToString("F2", CultureInfo.InvariantCulture);
            if (text.EndsWith('0'))
            {
                text = text[..^1];
                if (text.EndsWith('0'))
                {
                    text = text[..^2];
                }
            }
        }

        return text + GetDigits(k);
    }

    /// <summary>The suffix for <paramref name="index"/> thousands divisions; empty outside the table.</summary>
    public static string GetDigits(int index) => index >= 0 && index < DIGITS.Length ? DIGITS[index] : string.Empty;
}
