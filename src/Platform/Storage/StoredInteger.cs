using System.Globalization;

namespace Platform.Storage;

/// <summary>How a stored value reads under an integer key.</summary>
internal enum StoredIntegerKind
{
    /// <summary>A 32-bit integer, as the game writes it.</summary>
    Exact,
    /// <summary>Numeric text, a real or a wider integer: read as its integer, cut toward zero and held at the 32-bit edges.</summary>
    Converted,
    /// <summary>Text that is not a number, or bytes: no integer can be read from it.</summary>
    Unreadable,
}

/// <summary>Reads values that another tool or an older build left under an integer key, without ever guessing 0 for a number.</summary>
internal static class StoredInteger
{
    public static StoredIntegerKind FromWide(long value, out int result)
    {
        result = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        return result == value ? StoredIntegerKind.Exact : StoredIntegerKind.Converted;
    }

    public static StoredIntegerKind FromReal(double value, out int result)
    {
        result = 0;
        if (!double.IsFinite(value)) return StoredIntegerKind.Unreadable;
        // Math.Clamp before the cast: a double outside the int range has no defined cast.
        result = (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
        return StoredIntegerKind.Converted;
    }

    public static StoredIntegerKind FromText(string text, out int result)
    {
        string trimmed = text.Trim();
        if (long.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long wide))
        {
            FromWide(wide, out result);
            return StoredIntegerKind.Converted;
        }
        if (double.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out double real))
            return FromReal(real, out result);
        result = 0;
        return StoredIntegerKind.Unreadable;
    }
}
