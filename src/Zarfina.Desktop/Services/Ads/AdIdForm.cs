using System.Text;
using System.Text.RegularExpressions;

namespace Zarfina.Desktop.Services.Ads;

/// <summary>The forms of the primary network's ids: "ca-app-pub-" + 16 digits, then "~" (app) or "/" (unit) + 10 digits.</summary>
public static partial class AdIdForm
{
    public const string AppIdShape = "ca-app-pub-<16 digits>~<10 digits>";
    public const string AdUnitIdShape = "ca-app-pub-<16 digits>/<10 digits>";

    public static bool IsAppId(string? id) => id is not null && AppId().IsMatch(id);

    public static bool IsAdUnitId(string? id) => id is not null && AdUnitId().IsMatch(id);

    /// <summary>An id as it may go into a log line: quoted, printable, at most 80 characters.</summary>
    public static string Quote(string? id)
    {
        if (id is null)
        {
            return "(none)";
        }

        var text = new StringBuilder(id.Length + 2).Append('"');
        foreach (var c in id.Take(80))
        {
            text.Append(char.IsControl(c) ? '?' : c);
        }

        return text.Append(id.Length > 80 ? "...\"" : "\"").ToString();
    }

    [GeneratedRegex(@"\Aca-app-pub-[0-9]{16}~[0-9]{10}\z", RegexOptions.CultureInvariant)]
    private static partial Regex AppId();

    [GeneratedRegex(@"\Aca-app-pub-[0-9]{16}/[0-9]{10}\z", RegexOptions.CultureInvariant)]
    private static partial Regex AdUnitId();
}
