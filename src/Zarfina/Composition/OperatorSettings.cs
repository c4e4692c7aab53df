using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Configuration;
using Zarfina.Desktop.Services.Mail;
using Zarfina.Engine.Diagnostics;
using Zarfina.Game.Platform;

namespace Zarfina.Composition;

/// <summary>
/// The operator's configuration: appsettings.json beside the program, then environment variables with the prefix
/// ZARFINA_ (sections joined by a double underscore, e.g. ZARFINA_Window__Width=720). Secrets are never in the file.
/// </summary>
public static partial class OperatorSettings
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "ZARFINA_";

    public const string IdsSection = "Ids";

    // The choices the settings offer, named in full when a value is not one of them.
    private static readonly Type[] SettingEnums = [typeof(InitializationFailureReason), typeof(ProductType)];

    /// <summary>
    /// Loads the configuration and binds every section the game reads, so a value of the wrong type stops the start
    /// here, naming the setting, before a window or a file is opened.
    /// </summary>
    public static IConfiguration LoadChecked(string folder) => LoadChecked(folder, out _);

    /// <summary>As <see cref="LoadChecked(string)"/>, handing over the sections as bound, so they are bound once.</summary>
    public static IConfiguration LoadChecked(string folder, out OperatorSections sections)
    {
        var config = Load(folder);
        sections = OperatorSections.From(config);
        return config;
    }

    public static IConfiguration Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
        {
            throw new StartupFailure($"{path} is a folder, not a settings file. Move it away or restore the file shipped with the game.");
        }

        if (File.Exists(path))
        {
            CheckJson(path);
        }

        try
        {
            return new ConfigurationBuilder()
                .AddJsonFile(path, optional: true, reloadOnChange: false)
                .AddEnvironmentVariables(EnvironmentPrefix)
                .Build();
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException or UnauthorizedAccessException)
        {
            throw new StartupFailure($"Cannot read {path}: {e.Message} Fix the file or restore the one shipped with the game.", e);
        }
    }

    /// <summary>A section bound to its settings type; a value the type cannot take stops the start naming the setting.</summary>
    public static T? Bind<T>(IConfiguration config, string section, Func<IConfigurationSection, T?> get)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(get);
        try
        {
            return get(config.GetSection(section));
        }
        catch (InvalidOperationException e)
        {
            var match = BinderFailure().Match(e.Message);
            var key = match.Success ? match.Groups["key"].Value : section;
            var wanted = match.Success ? Describe(match.Groups["type"].Value) : "a value of its type";
            throw new StartupFailure($"The setting {key} must be {wanted}, not \"{config[key]}\" ({FileName} or {VariableName(key)}).", e);
        }
    }

    /// <summary>
    /// Hands the SMTP password to the mail sender and drops every copy the configuration and the environment hold,
    /// so nothing that reads them later (a dump of the settings, a child process) can see it.
    /// </summary>
    public static string? TakeMailPassword(IConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var password = MailSecrets.FindPassword();
        config[MailSecrets.PasswordVariable[EnvironmentPrefix.Length..]] = null;
        config[MailSecrets.PasswordKey] = null;
        Environment.SetEnvironmentVariable(MailSecrets.PasswordVariable, null);
        Environment.SetEnvironmentVariable(VariableName(MailSecrets.PasswordKey), null);
        return password;
    }

    /// <summary>An int setting; a value that is not a number is an operator error worth stopping for.</summary>
    public static int GetInt(IConfiguration config, string key, int fallback)
    {
        ArgumentNullException.ThrowIfNull(config);
        var text = config[key];
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        return int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new StartupFailure($"The setting {key} must be a whole number, not \"{text}\" ({FileName} or {VariableName(key)}).");
    }

    private static string VariableName(string key) => EnvironmentPrefix + key.Replace(":", "__", StringComparison.Ordinal);

    private static string Describe(string typeName) => typeName switch
    {
        "System.Int32" or "System.Int64" => "a whole number",
        "System.Double" or "System.Single" or "System.Decimal" => "a number",
        "System.Boolean" => "true or false",
        _ when SettingEnums.FirstOrDefault(t => t.FullName == typeName) is { } e => "one of " + string.Join(", ", Enum.GetNames(e)),
        _ => "a value of type " + typeName.Split('.')[^1],
    };

    // The binder names the setting and the type it wanted: "... at 'Mail:Port' to type 'System.Int32'."
    [GeneratedRegex(@"at '(?<key>[^']+)' to type '(?<type>[^']+)'", RegexOptions.CultureInvariant)]
    private static partial Regex BinderFailure();

    private static void CheckJson(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            using var doc = JsonDocument.Parse(stream, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new StartupFailure($"{path} must hold one JSON object of settings. Fix the file or restore the one shipped with the game.");
            }
        }
        catch (JsonException e)
        {
            throw new StartupFailure($"{path} is not valid JSON (line {e.LineNumber + 1}): {e.Message.Split('.')[0]}. Fix the file or restore the one shipped with the game.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupFailure($"Cannot read {path}: {e.Message} Make it readable for this user or restore the one shipped with the game.", e);
        }
    }
}
