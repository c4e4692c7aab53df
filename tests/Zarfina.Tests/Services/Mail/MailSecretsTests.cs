/*
 * Checks where MailSecrets looks for the mail password and where it expects the secrets file.
 * Environment lookups are passed in as functions and the file lies in a temporary folder, so the
 * results do not depend on the machine's own settings.
 */
using Zarfina.Desktop.Services.Mail;

namespace Zarfina.Tests.Services.Mail;

public sealed class MailSecretsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("zarfina-secrets-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// An empty variable counts as unset, so the file is used. The file's key may be flat or nested
    /// and in any letter case. A number, broken JSON or a missing file gives null and no exception.
    /// </summary>
    public static TheoryData<string?, string?, string?> Sources => new()
    {
        // environment variable, secrets.json content, expected password
        { "from-env", """{ "Mail:SenderPassword": "from-file" }""", "from-env" },
        { null, """{ "Mail:SenderPassword": "from-file" }""", "from-file" },
        { "", """{ "mail:senderpassword": "any-case" }""", "any-case" },
        { null, """{ "Mail": { "SenderPassword": "nested" } }""", "nested" },
        { null, """{ "Mail": { "SmtpHost": "smtp.example.com" } }""", null },
        { null, """{ "Mail:SenderPassword": 1234 }""", null },
        { null, "{ not json", null },
        { null, null, null },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_password_comes_from_the_environment_first_then_the_user_secrets_file(string? variable, string? secretsJson, string? expected)
    {
        var file = Path.Combine(folder, "secrets.json");
        if (secretsJson is not null)
        {
            File.WriteAllText(file, secretsJson);
        }

        var password = MailSecrets.FindPassword(name => name == MailSecrets.PasswordVariable ? variable : null, file);

        Assert.Equal(expected, password);
    }

    [Fact]
    public void The_secrets_file_is_the_per_user_one_of_the_user_secrets_tool()
    {
        // The variable that has a value decides the layout, whatever system runs the test: HOME
        // leads to the lower-case folders, APPDATA to the Windows ones.
        var unix = MailSecrets.SecretsFilePath(name => name == "HOME" ? "/home/player" : null);
        var windows = MailSecrets.SecretsFilePath(name => name == "APPDATA" ? @"C:\Users\player\AppData\Roaming" : null);

        Assert.Equal(Path.Combine("/home/player", ".microsoft", "usersecrets", MailSecrets.UserSecretsId, "secrets.json"), unix);
        Assert.Equal(Path.Combine(@"C:\Users\player\AppData\Roaming", "Microsoft", "UserSecrets", MailSecrets.UserSecretsId, "secrets.json"), windows);
    }
}
