namespace Zarfina.Game.Services;

/// <summary>The country lookup, from the "CountryLookup" section: on unless turned off, and only with a URL.</summary>
public sealed record CountryLookupSettings
{
    public const string SectionName = "CountryLookup";

    public bool Enabled { get; set; } = true;

    /// <summary>An https URL that answers a GET with one JSON object about the caller's public address.</summary>
    public string countryLookupUrl { get; set; } = "";
}
