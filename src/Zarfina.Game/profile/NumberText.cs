using System.Globalization;

namespace Zarfina.Game.Profile;

/// <summary>
/// Numbers as the labels show them, the same on every system language: ints as plain digits, money as "$" and the
/// number in general format with at most 7 significant digits.
/// </summary>
public static class NumberText
{
    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Money(float dollars) => "$" + dollars.ToString("G7", CultureInfo.InvariantCulture);
}
