using System.Globalization;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Engine.Time;
using Zarfina.Engine.UI;
using Zarfina.Game.Platform;

namespace Zarfina.Game.Services;

/// <summary>
/// Asks the operator's geolocation service, once per start of the menu, which country the player is in, and writes
/// the name into the profile's location label. Only a whole, successful reply is used; anything else leaves the
/// label as it was, with one log line.
/// </summary>
public sealed class Location : Component
{
    /// <summary>A country reply is a few hundred bytes; anything much larger is not one.</summary>
    public const int MaxReplyLength = 16 * 1024;

    private const int MaxCountryLength = 60;

    public Label textCountry = null!;

    /// <summary>Raised on the main thread with the new name, after the label shows it.</summary>
    public event Action<string>? CountryChanged;

    public override void Start()
    {
        var settings = Runtime.Services.TryGet<CountryLookupSettings>() ?? new CountryLookupSettings();
        if (!settings.Enabled || string.IsNullOrWhiteSpace(settings.countryLookupUrl))
        {
            return;
        }

        if (WebAddress.RefusalForData(settings.countryLookupUrl) is { } refusal)
        {
            Runtime.Log.Log($"Country lookup not sent: {refusal} (setting {CountryLookupSettings.SectionName}:countryLookupUrl)");
            return;
        }

        StartRoutine(DetectCountry(settings.countryLookupUrl.Trim()));
    }

    // Dies with the scene, so a late reply changes nothing.
    private IEnumerable<Wait> DetectCountry(string url)
    {
        var request = Runtime.Services.Get<IWebClient>().Get(url);
        yield return Wait.For(request);
        if (Read(request, out var name) is { } problem)
        {
            Runtime.Log.Log($"Country lookup: {problem}; the location is left as it was");
            yield break;
        }

        textCountry.SetShaped(name, Runtime.Services.Get<IArabicShaper>());
        CountryChanged?.Invoke(name);
    }

    /// <summary>Why the reply is not used, or null with the country's name.</summary>
    private string? Read(IWebRequest request, out string name)
    {
        name = "";
        if (request.Error is not null || request.StatusCode is < 200 or >= 300)
        {
            return request.Error ?? $"HTTP {request.StatusCode.ToString(CultureInfo.InvariantCulture)}";
        }

        if (request.Text.Length > MaxReplyLength)
        {
            return $"the reply is larger than {(MaxReplyLength / 1024).ToString(CultureInfo.InvariantCulture)} KiB";
        }

        var country = new Country();
        if (!Runtime.Services.Get<IJsonReader>().TryFill(request.Text, country))
        {
            return "the reply is not a JSON object";
        }

        if (country.status != Country.SuccessStatus)
        {
            return $"the service reports the status \"{LogLine.Of(country.status)}\"";
        }

        name = Clean(country.country);
        return name.Length == 0 ? "the reply names no country" : null;
    }

    private static string Clean(string text)
    {
        var name = new string([.. text.Where(c => !char.IsControl(c))]).Trim();
        return name.Length > MaxCountryLength ? name[..MaxCountryLength] : name;
    }
}
