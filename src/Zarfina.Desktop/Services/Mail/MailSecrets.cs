using System.Text.Json;

namespace Zarfina.Desktop.Services.Mail;

/// <summary>
/// Where the SMTP password comes from: the environment variable ZARFINA_SMTP_PASSWORD, else the key
/// "Mail:SenderPassword" of the user secrets file (the per-user secrets.json of the .NET user-secrets tool, with the
/// id <see cref="UserSecretsId"/>). Never from the repository or the settings file beside the program.
/// </summary>
public static class MailSecrets
{
    public const string PasswordVariable = "ZARFINA_SMTP_PASSWORD";
    public const string PasswordKey = "Mail:SenderPassword";
    public const string UserSecretsId = "zarfina";

    /// <summary>The password, or null when neither source has one (an unreadable secrets file counts as none).</summary>
    public static string? FindPassword(Func<string, string?>? environment = null, string? secretsFile = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var fromEnvironment = environment(PasswordVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return fromEnvironment;
        }

        var path = secretsFile ?? SecretsFilePath(environment);
        return path is null ? null : ReadKey(path, PasswordKey);
    }

    /// <summary>The per-user secrets file: %APPDATA%\Microsoft\UserSecrets\ID\secrets.json on Windows,
    /// ~/.microsoft/usersecrets/ID/secrets.json elsewhere.</summary>
    public static string? SecretsFilePath(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var appData = environment("APPDATA");
        if (!string.IsNullOrEmpty(appData))
        {
            return Path.Combine(appData, "Microsoft", "UserSecrets", UserSecretsId, "secrets.json");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".microsoft", "usersecrets", UserSecretsId, "secrets.json");
    }

    // The tool writes flat keys ("Mail:SenderPassword"); a hand-written file may nest them. Keys ignore case, as in
    // the rest of the configuration.
    private static string? ReadKey(string path, string key)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var stream = File.OpenRead(path);
            using var doc = JsonDocument.Parse(stream, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return Find(doc.RootElement, key.Split(':'), 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    private static string? Find(JsonElement element, string[] parts, int from)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        foreach (var member in element.EnumerateObject())
        {
            for (var to = from + 1; to <= parts.Length; to++)
            {
                if (!string.Equals(member.Name, string.Join(':', parts[from..to]), StringComparison.OrdinalIgnoreCase))
                {
                    continue;
                }

                if (to == parts.Length)
                {
                    return member.Value.ValueKind == JsonValueKind.String && member.Value.GetString() is { Length: > 0 } s ? s : null;
                }

                if (Find(member.Value, parts, to) is { } nested)
                {
                    return nested;
                }
            }
        }

        return null;
    }
}
