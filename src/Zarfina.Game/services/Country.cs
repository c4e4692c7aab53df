namespace Zarfina.Game.Services;

/// <summary>The geolocation service's reply: each member from the JSON member of the same name; absent ones stay empty.</summary>
public sealed class Country
{
    public const string SuccessStatus = "success";

    public string businessName = "";
    public string businessWebsite = "";
    public string city = "";
    public string continent = "";
    public string country = "";
    public string countryCode = "";
    public string ipName = "";
    public string ipType = "";
    public string isp = "";
    public string lat = "";
    public string lon = "";
    public string org = "";
    public string query = "";
    public string region = "";
    public string status = "";
}
