using System.Globalization;

namespace Kavsak.Game.Services;

/// <summary>
/// Reads a version strictly: two to four runs of the digits 0 to 9 joined by dots, each at most
/// 2,147,483,647, with nothing else (no signs, no blanks). The order is <see cref="Version"/>'s: part by
/// part as numbers, a missing build or revision counting as −1, so 1.0 is older than 1.0.0.
/// </summary>
public static class StrictVersion
{
    /// <summary>The version in <paramref name="text"/>, or false with why not in <paramref name="error"/>.</summary>
    public static bool TryParse(string? text, out Version version, out string error)
    {
        version = new Version();
        if (string.IsNullOrEmpty(text))
        {
            error = "sürüm boş";
            return false;
        }

        var parts = text.Split('.');
        if (parts.Length is < 2 or > 4)
        {
            error = $"'{text}' iki ile dört arası noktalı parçadan oluşmalı";
            return false;
        }

        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length == 0 || !parts[i].All(char.IsAsciiDigit))
            {
                error = $"'{text}' yalnızca rakamlardan oluşan parçalar içermeli";
                return false;
            }

            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                error = $"'{text}' içinde {int.MaxValue}'den büyük bir parça var";
                return false;
            }
        }

        version = numbers.Length switch
        {
            2 => new Version(numbers[0], numbers[1]),
            3 => new Version(numbers[0], numbers[1], numbers[2]),
            _ => new Version(numbers[0], numbers[1], numbers[2], numbers[3]),
        };
        error = string.Empty;
        return true;
    }
}
