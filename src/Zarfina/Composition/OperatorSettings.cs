using System.Text.Json;
using Microsoft.Extensions.Configuration;
using Zarfina.Engine.Diagnostics;

namespace Zarfina.Composition;

/// <summary>
/// The operator's configuration: appsettings.json beside the program, then environment variables with the prefix
/// ZARFINA_ (sections joined by a double underscore, e.g. ZARFINA_Window__Width=720). Secrets are never in the file.
/// </summary>
public static class OperatorSettings
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "ZARFINA_";

    public static IConfiguration Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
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
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException)
        {
            throw new StartupFailure($"Cannot read {path}: {e.Message} Fix the file or restore the one shipped with the game.", e);
        }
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
            : throw new StartupFailure($"The setting {key} must be a whole number, not \"{text}\" (appsettings.json or ZARFINA_{key.Replace(":", "__", StringComparison.Ordinal)}).");
    }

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
        catch (IOException e)
        {
            throw new StartupFailure($"Cannot read {path}: {e.Message}", e);
        }
    }
}
