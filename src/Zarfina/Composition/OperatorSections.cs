using Microsoft.Extensions.Configuration;
using Zarfina.Desktop.Services.Ads;
using Zarfina.Desktop.Services.GameServices;
using Zarfina.Desktop.Services.Purchases;
using Zarfina.Game.Platform;
using Zarfina.Game.Profile;
using Zarfina.Game.Services;

namespace Zarfina.Composition;

/// <summary>
/// Every settings section the game reads, bound to its type; a section left out takes the type's defaults. Each call
/// names its type, so the binding is code made when the program is built, the same in a native build as under the JIT.
/// </summary>
public sealed record OperatorSections
{
    public required int WindowWidth { get; init; }

    public required int WindowHeight { get; init; }

    public required OperatorIds Ids { get; init; }

    public required AdsSettings Ads { get; init; }

    public required PurchaseSettings Purchases { get; init; }

    public required GameServicesSettings GameServices { get; init; }

    public required MailSettings Mail { get; init; }

    public required CashOutSettings CashOut { get; init; }

    public required CountryLookupSettings CountryLookup { get; init; }

    public required SocialLinks Links { get; init; }

    public required DeveloperOptions Developer { get; init; }

    /// <summary>Binds every section; a value its type cannot take stops the start naming the setting.</summary>
    public static OperatorSections From(IConfiguration config) => new()
    {
        WindowWidth = OperatorSettings.GetInt(config, "Window:Width", 540),
        WindowHeight = OperatorSettings.GetInt(config, "Window:Height", 960),
        Ids = OperatorSettings.Bind(config, OperatorSettings.IdsSection, s => s.Get<OperatorIds>()) ?? OperatorIds.Placeholders,
        Ads = OperatorSettings.Bind(config, AdsSettings.SectionName, s => s.Get<AdsSettings>()) ?? new AdsSettings(),
        Purchases = OperatorSettings.Bind(config, PurchaseSettings.SectionName, s => s.Get<PurchaseSettings>()) ?? new PurchaseSettings(),
        GameServices = OperatorSettings.Bind(config, GameServicesSettings.SectionName, s => s.Get<GameServicesSettings>()) ?? new GameServicesSettings(),
        Mail = OperatorSettings.Bind(config, MailSettings.SectionName, s => s.Get<MailSettings>()) ?? new MailSettings(),
        CashOut = OperatorSettings.Bind(config, CashOutSettings.SectionName, s => s.Get<CashOutSettings>()) ?? new CashOutSettings(),
        CountryLookup = OperatorSettings.Bind(config, CountryLookupSettings.SectionName, s => s.Get<CountryLookupSettings>()) ?? new CountryLookupSettings(),
        Links = OperatorSettings.Bind(config, SocialLinks.SectionName, s => s.Get<SocialLinks>()) ?? new SocialLinks(),
        Developer = OperatorSettings.Bind(config, DeveloperOptions.SectionName, s => s.Get<DeveloperOptions>()) ?? new DeveloperOptions(),
    };
}
