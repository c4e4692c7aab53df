namespace Zarfina.Game.Services;

/// <summary>Outside text (a server's reply) cut to one short printable line before it goes into the log.</summary>
public static class LogLine
{
    public const int MaxLength = 200;

    public static string Of(string? text)
    {
        var line = (text ?? "").Trim();
        var end = line.IndexOfAny(['\r', '\n']);
        if (end >= 0)
        {
            line = line[..end].TrimEnd() + " ...";
        }

        if (line.Length > MaxLength)
        {
            line = line[..MaxLength] + "...";
        }

        return new string([.. line.Select(c => char.IsControl(c) ? '?' : c)]);
    }
}
